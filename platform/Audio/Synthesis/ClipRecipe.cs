namespace Detour.Platform.Audio.Synthesis;

/// <summary>One clip of a recipe: tracks of notes played by instruments, summed, filtered and scaled.</summary>
public sealed class ClipRecipe
{
    public string name = "clip";

    /// <summary>Beats per minute; at 60 a beat is a second, so note lengths read as seconds.</summary>
    public float tempo = 60f;

    /// <summary>Seconds; 0 ends the clip when the last note has faded out.</summary>
    public float length;

    /// <summary>A seamless loop of exactly <see cref="length"/> seconds: sound that rings past the end wraps to the start.</summary>
    public bool loop;

    public bool stereo;

    /// <summary>Scales the mix so its loudest sample reaches this level (0 keeps the level as mixed).</summary>
    public float peak = 0.8f;

    /// <summary>Cutoff in hertz of a final low-pass filter; 0 for none.</summary>
    public float lowPass;

    public TrackRecipe[] tracks = [];
}
