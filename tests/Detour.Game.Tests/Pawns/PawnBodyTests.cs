/*
 * Covers the ground state of PawnBody, which changes through ToggleGround. The first test looks at
 * the surface and velocity handled on leaving and landing; the second uses CountingBody to show
 * that repeating the current state does nothing. Frames run between toggles so that time has moved
 * when a timestamp is taken.
 */
using System.Numerics;
using Detour.Game.Pawns;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Pawns;

public sealed class PawnBodyTests
{
    [Fact]
    public void Leaving_the_ground_keeps_the_surface_and_landing_stops_the_fall_only()
    {
        using var rig = new PawnRig();
        var surface = new SceneObject("Ground").AddComponent<Surface>();
        rig.body.groundSurface = surface;
        rig.Frame(0.25f);

        rig.body.ToggleGround(false);

        Assert.False(rig.body.grounded);
        Assert.Same(surface, rig.body.ungroundedSurface);
        Assert.Null(rig.body.groundSurface);

        // Only the downward part is removed on landing; the sideways 1 and 2 must survive, or a
        // pawn would stop dead when it touches down.
        rig.rigidbody.velocity = new Vector3(1f, -6f, 2f);
        rig.Frame(0.25f);
        rig.body.ToggleGround(true);

        Assert.True(rig.body.grounded);
        Assert.Equal(new Vector3(1f, 0f, 2f), rig.rigidbody.velocity);
    }

    [Fact]
    public void Toggling_to_the_state_the_body_is_in_changes_nothing()
    {
        using var rig = new PawnRig();
        var body = rig.pawn.sceneObject.AddComponent<CountingBody>();
        body.rigidbody = rig.rigidbody;
        body.Setup(rig.pawn);
        rig.rigidbody.velocity = new Vector3(0f, -4f, 0f);

        // A new body already counts as grounded, so this call raises no enter and leaves the
        // falling speed alone.
        body.ToggleGround(true);
        Assert.Equal(0, body.enters);
        Assert.Equal(new Vector3(0f, -4f, 0f), rig.rigidbody.velocity);

        rig.Frame(0.25f);
        body.ToggleGround(false);
        var leftAt = body.ungroundedAt;
        // Time moves on before the repeated call, so a timestamp wrongly taken again would differ
        // from leftAt.
        rig.Frame(0.25f);
        body.ToggleGround(false);
        Assert.Equal(1, body.exits);
        Assert.Equal(leftAt, body.ungroundedAt);
        Assert.True(leftAt > 0f);

        rig.Frame(0.25f);
        body.ToggleGround(true);
        var landedAt = body.groundedAt;
        rig.Frame(0.25f);
        body.ToggleGround(true);

        Assert.Equal(1, body.enters);
        Assert.Equal(landedAt, body.groundedAt);
        Assert.True(landedAt > 0f);
    }

    /// <summary>
    /// Counts the ground callbacks and exposes the two timestamps for comparison. Its overrides do
    /// not call the base versions.
    /// </summary>
    private sealed class CountingBody : PawnBody
    {
        public int enters;
        public int exits;

        public float groundedAt => timeWhenGrounded;

        public float ungroundedAt => timeWhenUngrounded;

        public override void OnGroundEnter() => enters++;

        public override void OnGroundExit() => exits++;
    }
}
