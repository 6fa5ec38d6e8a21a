using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Pawns;

/// <summary>
/// A lock on one feature, either open-ended (<see cref="Lock"/>) or for at least a time (<see cref="LockTime"/>),
/// counted down by a sequence on the host so that it stops with the host.
/// </summary>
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

    /// <summary>Locks with no time limit.</summary>
    public void Lock() => locked = true;

    /// <summary>Locks for at least <paramref name="time"/> seconds; on a locked locker it only raises the time left.</summary>
    public void LockTime(float time)
    {
        if (time > this.time)
        {
            this.time = time;
        }

        if (locked)
        {
            return;
        }

        var host = behaviour ?? throw new InvalidOperationException("A timed lock needs its host first.");
        locked = true;
        lockRoutine = (host.sceneObject.world ?? World.Current).routines.Start(host, LockSequence());
    }

    /// <summary>Ends any lock at once.</summary>
    public void Unlock()
    {
        StopLockRoutine();
        locked = false;
        time = 0f;
    }

    /// <summary>Stops the timed-lock sequence, if any, leaving the lock and the time as they are.</summary>
    public void StopLockRoutine()
    {
        if (!lockRoutine.isNone && behaviour is not null)
        {
            (behaviour.sceneObject.world ?? World.Current).routines.Stop(lockRoutine);
        }

        lockRoutine = RoutineHandle.None;
    }

    /// <summary>One step per frame from the frame after the lock (the scheduler runs a new routine to its first wait at once).</summary>
    private IEnumerator<Wait> LockSequence()
    {
        yield return Wait.Frame;
        while (true)
        {
            if (time > 0f)
            {
                time -= Time.deltaTime;
                yield return Wait.Frame;
            }
            else
            {
                Unlock();
                yield break;
            }
        }
    }
}
