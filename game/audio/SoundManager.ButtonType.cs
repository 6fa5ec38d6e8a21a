namespace Detour.Game.Audio;

public sealed partial class SoundManager
{
    /// <summary>An interface button's sound; the value is the clip index in the buttons sound.</summary>
    public enum ButtonType
    {
        Default = 0,
        TapToStart = 1,
        Select = 2,
        Back = 3,
        Settings = 4,
        Place = 5,
    }
}
