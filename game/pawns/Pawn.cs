using Detour.Game.Audio;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>A character or vehicle made of pawn components, which it drives from its own engine moments.</summary>
public class Pawn : Component
{
    /// <summary>The pawn-wide lock; its host is the pawn itself.</summary>
    public FeatureLocker locker;

    public PawnPhysics? physics;
    public PawnRotator? rotator;
    public PawnGraphics? graphics;
    public PawnBody? body;

    protected TriggerDetector? triggerDetector;

    public Pawn()
    {
        locker = new FeatureLocker { behaviour = this };
    }

    public PawnAudioSystem? audio { get; protected set; }

    /// <summary>Every pawn component on the pawn's own object, in the engine's order; the order of every dispatch.</summary>
    public PawnComponent[] components { get; protected set; } = [];

    /// <summary>The data last given to <see cref="ApplyData"/>.</summary>
    public PawnData? data { get; protected set; }

    public PawnType type { get; protected set; } = PawnType.Enemy;

    public void ApplyData(PawnData data) => throw new NotImplementedException();
}
