namespace Detour.Platform.Audio.Synthesis;

/// <summary>The oscillator shapes of an instrument.</summary>
internal enum WaveShape
{
    Sine = 0,
    Triangle = 1,
    Square = 2,
    Saw = 3,
    Noise = 4,
}
