namespace Detour.Game.Audio;

/// <summary>A sound effect: its clip variations and how they are played.</summary>
public sealed class SoundData
{
    public string name = "";
    public AudioSourceData sourceData = new();
}
