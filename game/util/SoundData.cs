using Detour.Platform.Audio;

namespace Detour.Game.Util;

/// <summary>A sound effect: its clip variations and how they are played.</summary>
public sealed class SoundData
{
    public string name = "";

    /// <summary>The variations of the effect; at least one is expected.</summary>
    public AudioClip[] clips = [];

    public AudioSourceData sourceData = new();
}
