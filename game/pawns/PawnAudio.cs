using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>The sound set on a pawn's model, so that different models can carry different sounds.</summary>
public sealed class PawnAudio : Component
{
    public PawnSounds sounds = new();

    /// <summary>Not used by the game's code.</summary>
    public AudioSource? feet;
}
