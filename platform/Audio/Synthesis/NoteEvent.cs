namespace Detour.Platform.Audio.Synthesis;

/// <summary>One note of a track: when it starts and how long it is held, in beats, its MIDI pitch and velocity.</summary>
public readonly record struct NoteEvent(float start, float length, int pitch, float velocity);
