using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>The sound set on a pawn's model.</summary>
public sealed class PawnAudio : Component
{
    public PawnSounds sounds = new();
}
