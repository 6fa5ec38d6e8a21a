namespace Detour.Platform.Audio.Synthesis;

/// <summary>A line of notes played by one instrument.</summary>
public sealed class TrackRecipe
{
    /// <summary>Name of an entry of <see cref="SoundRecipe.instruments"/>.</summary>
    public string instrument = "";

    /// <summary>The notes, read as one text; lines are only for readability.</summary>
    public string[] notes = [];

    public float gain = 1f;

    /// <summary>-1 left to 1 right (stereo clips only).</summary>
    public float pan;

    /// <summary>Beats before the first note.</summary>
    public float start;

    /// <summary>Semitones added to every note.</summary>
    public int transpose;

    /// <summary>How many times the notes are played one after the other.</summary>
    public int repeat = 1;

    /// <summary>Beats between the track and its echo; 0 for no echo.</summary>
    public float echoDelay;

    /// <summary>Share of each echo fed back into the next one, 0..0.9.</summary>
    public float echoFeedback = 0.35f;

    /// <summary>Level of the echoes beside the dry track, 0..1.</summary>
    public float echoMix = 0.3f;
}
