using Detour.Game.Util;

namespace Detour.Game.Audio;

public sealed class GameSounds
{
    /// <summary>One clip per button type, in the order of the type's values.</summary>
    public SoundData? buttons;

    /// <summary>The player's crash sound.</summary>
    public SoundData? playerInput;

    public SoundData? engineSounds;
}
