using Detour.Platform.Animation;

namespace Detour.Game.Audio;

public sealed class MusicSystemSettings
{
    /// <summary>Shape of both fades, evaluated on 0..1.</summary>
    public FloatCurve? fadeCurve;

    /// <summary>Duration in seconds of a music volume fade.</summary>
    public float fadeTime;

    /// <summary>Duration in seconds of a filter fade.</summary>
    public float filterFade;

    public float maxVolume = 0.6f;
    public float minVolume;

    /// <summary>Name of the master mixer's exposed low-pass cutoff parameter.</summary>
    public string loPassFilter = "";

    /// <summary>Open filter, in hertz.</summary>
    public float filterMax = 15000f;

    /// <summary>Closed (muffled) filter, in hertz.</summary>
    public float filterMin = 1500f;
}
