/*
 * Checks how FeatureLocker combines a plain lock, held until Unlock, with a timed lock that a
 * routine counts down. The constructor hands the locker a Host component through Setup before any
 * lock is taken, and Frames moves time on in steps of 0.1 seconds.
 */
using Detour.Game.Pawns;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Pawns;

public sealed class FeatureLockerTests : IDisposable
{
    private const float FRAME = 0.1f;
    private readonly World world = new();
    private readonly FeatureLocker locker = new();

    public FeatureLockerTests() => locker.Setup(new SceneObject("Host").AddComponent<Host>());

    public void Dispose() => world.Dispose();

    private sealed class Host : Component
    {
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(FRAME);
        }
    }

    /// <summary>
    /// After one frame 0.4 of the 0.5 seconds is left. The request for 0.2 is shorter, so 0.4
    /// stands, and six more frames run it out.
    /// </summary>
    [Fact]
    public void A_timed_lock_keeps_the_longer_time_and_ends_by_itself()
    {
        locker.LockTime(0.5f);
        Frames(1);
        locker.LockTime(0.2f);

        Assert.True(locker.locked);
        Assert.InRange(locker.time, 0.35f, 0.45f);
        Frames(6);
        Assert.False(locker.locked);
        Assert.Equal(0f, locker.time);
        Assert.False(locker.lockRoutine.isRunning);
    }

    /// <summary>
    /// The timed call records its 1 second but starts no routine, so after 2 seconds the time has
    /// not moved and the lock still holds.
    /// </summary>
    [Fact]
    public void A_plain_lock_stays_locked_through_a_timed_lock_until_unlocked()
    {
        locker.Lock();
        locker.LockTime(1f);
        Frames(20);

        Assert.True(locker.locked);
        Assert.Equal(1f, locker.time);
        Assert.True(locker.lockRoutine.isNone);
        locker.Unlock();
        Assert.False(locker.locked);
    }

    /// <summary>
    /// Zero and negative times still lock at once; the release comes with the routine's first step,
    /// not inside LockTime.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_timed_lock_of_no_time_lasts_until_its_first_step(float time)
    {
        locker.LockTime(time);
        Assert.True(locker.locked);

        Frames(1);

        Assert.False(locker.locked);
    }

    [Fact]
    public void Unlocking_an_unlocked_locker_only_resets_the_time_and_stopping_keeps_the_lock()
    {
        locker.time = 3f;
        locker.Unlock();
        Assert.Equal(0f, locker.time);
        Assert.False(locker.locked);

        // Stopping the routine freezes the countdown without releasing anything: 3 seconds later
        // the lock and its 2 seconds remain, and such a lock needs Unlock to end.
        locker.LockTime(2f);
        locker.StopLockRoutine();
        Frames(30);
        Assert.True(locker.locked);
        Assert.Equal(2f, locker.time);
    }
}
