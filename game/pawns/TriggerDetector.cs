using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>On every pawn's object: tells the triggers it touches that a pawn of its kind entered or left.</summary>
public sealed class TriggerDetector : Component
{
    /// <summary>The kind of the pawn as the triggers see it.</summary>
    public PawnType compatibilityFlag;

    public Pawn? pawn { get; set; }
}
