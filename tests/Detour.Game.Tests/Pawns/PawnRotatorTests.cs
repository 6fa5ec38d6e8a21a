/*
 * Checks how a PawnRotator turns a pawn's heading, in degrees, towards its target, and where that
 * target comes from in each look-at mode. Each test takes a PawnRig from WithTurnFactor, aims the
 * rotator and calls OnLateUpdate by hand, so one call is one step. A factor of 0 holds the
 * direction still, so that directionTarget can be read alone; 0.5 and 1 show the turn itself. The
 * rig owns the world, so each test disposes it at its end.
 */
using System.Numerics;
using Detour.Game.Pawns;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Pawns;

public sealed class PawnRotatorTests
{
    /// <summary>
    /// Frame length in seconds. The turn speed is divided by it and the frame then lasts as long,
    /// so it cancels out: a factor of 0.5 gives a speed of 25, and 25 × 0.02 is 0.5 again.
    /// </summary>
    private const float FRAME = 0.02f;

    /// <summary>A rig whose turn factor per frame (turn speed × frame delta) is <paramref name="factor"/>.</summary>
    private static PawnRig WithTurnFactor(float factor)
    {
        var profile = new PawnPhysicsProfile();
        profile.grounded.turnSpeed = factor / FRAME;
        var rig = new PawnRig(profile: profile);
        // Has to run before a test steps the rotator by hand: it sets the frame delta which those
        // later OnLateUpdate calls multiply the turn speed by.
        rig.Frame(FRAME);
        return rig;
    }

    /// <summary>
    /// The expected delta is the turn still left after the step. From 10 to 350 the short way is
    /// -20; a quarter of it is -5, so the direction becomes 5 and -15 remains. From 30 to 780 the
    /// difference of 750 is two whole turns plus 30, so a factor of 1 ends at 60 with nothing left.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 0.5f, 180f, 10f)] // the short way through 180
    [InlineData(-170f, 170f, 0.5f, -180f, -10f)]
    [InlineData(10f, 350f, 0.25f, 5f, -15f)]
    [InlineData(0f, 90f, 0.5f, 45f, 45f)]
    [InlineData(0f, 180f, 0.5f, 90f, 90f)] // a half turn goes the positive way
    [InlineData(30f, 780f, 1f, 60f, 0f)] // whole turns of the target are ignored
    [InlineData(0f, -90f, 3f, -90f, 0f)] // factor clamped to 1
    public void Each_step_covers_the_factor_of_the_shortest_remaining_turn(float direction, float target, float factor, float expectedDirection, float expectedDelta)
    {
        using var rig = WithTurnFactor(factor);
        rig.rotator.direction = direction;
        rig.rotator.directionTarget = target;

        rig.rotator.OnLateUpdate();

        Assert.Equal(expectedDirection, rig.rotator.direction, 3);
        Assert.Equal(expectedDelta, rig.rotator.turnDelta, 3);
    }

    [Fact]
    public void The_heading_is_applied_to_the_node_as_a_turn_about_the_vertical()
    {
        using var rig = WithTurnFactor(1f);
        // The node starts tilted, so the check on its up vector shows that the heading replaces
        // the whole rotation instead of being added to it. A heading of 90 faces +X.
        rig.pawn.node.rotation = Rotations.FromEulerDegrees(30f, 0f, 10f);
        rig.rotator.LookInDirection(90f);

        rig.rotator.OnLateUpdate();

        var forward = rig.pawn.node.forward;
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-5f, $"forward {forward}");
        Assert.True(Vector3.Distance(Vector3.UnitY, rig.pawn.node.up) < 1e-5f);
    }

    /// <summary>
    /// Headings are measured from +Z towards +X, so -X is -90. The last row has a height of 5,
    /// which must not change the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 5f, 0f, -90f)]
    public void Forward_vector_mode_turns_the_vector_into_a_heading(float x, float y, float z, float expected)
    {
        using var rig = WithTurnFactor(0f);
        rig.rotator.LookAtLocalPoint(new Vector3(x, y, z));

        rig.rotator.OnLateUpdate();

        Assert.Equal(expected, rig.rotator.directionTarget, 4);
    }

    [Fact]
    public void Point_node_and_pawn_modes_aim_from_the_pawn_and_follow_a_moving_target()
    {
        using var rig = WithTurnFactor(0f);
        rig.pawn.node.position = new Vector3(2f, 0f, 2f);

        // Seen from the pawn at (2, 0, 2) this point lies at (0, 7, -5): straight behind once the
        // height is ignored. Both 180 and -180 name that heading, hence the absolute value.
        rig.rotator.LookAt(new Vector3(2f, 7f, -3f));
        rig.rotator.OnLateUpdate();
        Assert.Equal(180f, MathF.Abs(rig.rotator.directionTarget), 4);

        var marker = new SceneObject("Marker").node;
        marker.position = new Vector3(5f, 0f, 2f);
        rig.rotator.LookAt(marker);
        rig.rotator.OnLateUpdate();
        Assert.Equal(90f, rig.rotator.directionTarget, 4);
        // The marker moves without a new LookAt call, so the handler has to read the node's
        // position again in each update. The offset is now (0, 0, 7), a heading of 0.
        marker.position = new Vector3(2f, 0f, 9f);
        rig.rotator.OnLateUpdate();
        Assert.Equal(0f, rig.rotator.directionTarget, 4);

        var otherPawn = new SceneObject("Other").AddComponent<Pawn>();
        // The offset from the pawn is (-3, 0, 3), halfway between -X and +Z, which gives -45.
        otherPawn.node.position = new Vector3(-1f, 0f, 5f);
        rig.rotator.LookAt(otherPawn);
        rig.rotator.OnLateUpdate();
        Assert.Equal(-45f, rig.rotator.directionTarget, 4);
        Assert.Equal(PawnRotator.LookAtMode.Pawn, rig.rotator.lookAtMode);
    }

    [Fact]
    public void While_locked_the_mode_changes_but_the_target_waits_and_the_turn_goes_on()
    {
        using var rig = WithTurnFactor(0.5f);
        rig.rotator.SnapDirection(0f);
        rig.rotator.LookInDirection(40f);
        rig.rotator.locker.locked = true;

        // Under the lock the new mode is stored at once, but the target stays at 40; half the way
        // there from 0 is 20. After unlocking, the next update aims at the point on -X and gets
        // -90.
        rig.rotator.LookAt(new Vector3(-10f, 0f, 0f));
        rig.rotator.OnLateUpdate();

        Assert.Equal(PawnRotator.LookAtMode.WorldPosition, rig.rotator.lookAtMode);
        Assert.Equal(40f, rig.rotator.directionTarget);
        Assert.Equal(20f, rig.rotator.direction, 4);

        rig.rotator.locker.locked = false;
        rig.rotator.OnLateUpdate();
        Assert.Equal(-90f, rig.rotator.directionTarget, 4);
    }

    [Fact]
    public void Setting_the_current_mode_keeps_its_handler_unless_forced()
    {
        using var rig = WithTurnFactor(0f);
        var calls = 0;
        PawnRotator.UpdateRotation custom = () => calls++;
        rig.rotator.UpdateRotationHandler = custom;

        rig.rotator.SetLookAtMode(PawnRotator.LookAtMode.Direction, false);
        Assert.Same(custom, rig.rotator.UpdateRotationHandler);

        // The value 9 is stored as the mode but brings no handler with it, so the one in place has
        // to survive.
        rig.rotator.SetLookAtMode((PawnRotator.LookAtMode)9, false);
        Assert.Equal((PawnRotator.LookAtMode)9, rig.rotator.lookAtMode);
        Assert.Same(custom, rig.rotator.UpdateRotationHandler);

        // The custom handler is dropped here, so the update that follows must leave the call count
        // at 0.
        rig.rotator.SetLookAtMode(PawnRotator.LookAtMode.Direction, true);
        Assert.NotSame(custom, rig.rotator.UpdateRotationHandler);
        rig.rotator.OnLateUpdate();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Snapping_turns_at_once()
    {
        using var rig = WithTurnFactor(0f);
        rig.rotator.LookInDirection(75f);
        // Without an argument the snap goes to the current target; with one it sets both direction
        // and target. No update runs in between, and the factor of 0 could not have turned the
        // pawn anyway.
        rig.rotator.SnapDirection();
        Assert.Equal(75f, rig.rotator.direction);

        rig.rotator.SnapDirection(-20f);
        Assert.Equal(-20f, rig.rotator.direction);
        Assert.Equal(-20f, rig.rotator.directionTarget);
    }
}
