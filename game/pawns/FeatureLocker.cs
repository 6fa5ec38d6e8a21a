using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Pawns;

/// <summary>A lock on one feature, either open-ended or for a time.</summary>
public sealed class FeatureLocker
{
    /// <summary>The host on which the timed-lock sequence runs.</summary>
    public Component? behaviour;

    /// <summary>The running timed-lock sequence, or the empty handle.</summary>
    public RoutineHandle lockRoutine;

    public bool locked { get; set; }

    /// <summary>The time in seconds that the running timed lock still has to run.</summary>
    public float time { get; set; }

    public void Setup(Component behaviour) => this.behaviour = behaviour;

    public void Lock() => throw new NotImplementedException();

    public void LockTime(float time) => throw new NotImplementedException();

    public void Unlock() => throw new NotImplementedException();

    public void StopLockRoutine() => throw new NotImplementedException();
}
