/*
 * Checks how touches reach a control scheme and what the drag scheme does with them.
 * PlayerControls sorts a release into tap, swipe or neither and forwards the frame and physics
 * ticks only while enabled; the Recording scheme logs what arrives, in order. DragControls is
 * called directly, to see which device it picks when the finger is on empty ground.
 */
using System.Numerics;
using Detour.Game.Road;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Road;

public sealed class ControlsTests : IDisposable
{
    private readonly RoadWorld scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Adds one word per call to a single list, so comparing the list catches missing, extra and
    /// misordered calls alike.
    /// </summary>
    private sealed class Recording : ControlsBase
    {
        public readonly List<string> calls = [];

        public override void Holding(TouchData touchData) => calls.Add("hold");

        /// <summary>
        /// Logged as "released", apart from the "release" of OnReleased, so a mix-up of the two
        /// shows.
        /// </summary>
        public override void Released() => calls.Add("released");

        public override void OnReleased(TouchData touchData) => calls.Add("release");

        public override void OnPressed(TouchData touchData) => calls.Add("press");

        public override void OnTapped(TouchData touchData) => calls.Add("tap");

        public override void FrameTick() => calls.Add("frame");

        public override void PhysicsTick() => calls.Add("physics");

        public override void OnSwiped(TouchData touchData, SwipeDirection direction, Vector3 direction3d) =>
            calls.Add($"swipe {direction} {direction3d.X:0.00} {direction3d.Y:0.00} {direction3d.Z:0.00}");
    }

    /// <summary>
    /// Both ends of the upper and lower ranges belong to them: 45 to 135 is Up and -135 to -45 is
    /// Down. Right and Left get only what lies strictly between, so 44.9 is Right and 135.1 is
    /// Left.
    /// </summary>
    [Theory]
    [InlineData(0f, SwipeDirection.Right)]
    [InlineData(44.9f, SwipeDirection.Right)]
    [InlineData(45f, SwipeDirection.Up)]
    [InlineData(135f, SwipeDirection.Up)]
    [InlineData(135.1f, SwipeDirection.Left)]
    [InlineData(-45f, SwipeDirection.Down)]
    [InlineData(-135f, SwipeDirection.Down)]
    [InlineData(-135.1f, SwipeDirection.Left)]
    [InlineData(180f, SwipeDirection.Left)]
    public void Swipe_angles_map_to_directions_with_the_diagonals_up_and_down(float angle, SwipeDirection expected) =>
        Assert.Equal(expected, PlayerControls.SwipeOf(angle));

    /// <summary>
    /// A short press that barely moves is a tap and a short one that moves 0.2 is a swipe, but the
    /// same movement held for 0.2 seconds is neither. The plain release comes first in each case.
    /// At 30 degrees the movement is 0.2 × cos 30 = 0.17 and 0.2 × sin 30 = 0.10, and the screen's
    /// y arrives as the world's z.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f, 0f, "release,tap")]
    [InlineData(0.1f, 0.2f, 30f, "release,swipe Right 0.17 0.00 0.10")]
    [InlineData(0.2f, 0.2f, 30f, "release")]
    public void A_release_is_a_tap_a_swipe_or_neither_by_its_time_and_distance(float heldFor, float moved, float degrees, string expected)
    {
        var player = scene.SpawnPlayer();
        scene.Frames(2);
        var scheme = new Recording();
        // Set after the frames have run, so their ticks don't get into the recorded list.
        player.controls!.controlScheme = scheme;
        var radians = degrees * MathF.PI / 180f;
        // The press time is dated back by heldFor, which gives an exact holding time without
        // running frames.
        var touch = new TouchData
        {
            initialPosition = new Vector3(0.3f, 0.3f, 0f),
            onPressededTime = Time.unscaledTime - heldFor,
        };
        touch.position = touch.initialPosition + (new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f) * moved);

        player.controls.OnReleased(touch);

        Assert.Equal(expected, string.Join(",", scheme.calls));
    }

    [Fact]
    public void Holding_on_empty_ground_brings_the_next_unattached_device_under_the_finger_keeping_its_height()
    {
        // This device is dragged to within reach of the road and placed, so the pick has to pass
        // it over and take the waiting one.
        var attached = scene.Device(new Vector3(3f, 0f, 4f));
        scene.Drag(attached, new Vector3(1.5f, 0f, 4f));
        attached.dragHandler!.Place();
        var waiting = scene.Device(new Vector3(4f, 0.25f, 10f));
        var controls = new DragControls();

        // No camera sees the drag plane here, so the finger is over the origin.
        controls.Holding(new TouchData());

        Assert.Same(waiting.dragHandler, controls.dragObject);
        // Only x and z follow the finger; y stays at the 0.25 the device was created with.
        Assert.Equal(new Vector3(0f, 0.25f, 0f), waiting.node.position);
    }

    [Fact]
    public void With_every_device_attached_holding_on_empty_ground_drags_nothing()
    {
        var device = scene.Device(new Vector3(3f, 0f, 4f));
        scene.Drag(device, new Vector3(1.5f, 0f, 4f));
        device.dragHandler!.Place();
        var before = device.node.position;
        var controls = new DragControls();

        controls.Holding(new TouchData());
        // Extra frames, so that a drag started by Holding would have time to move the device.
        scene.Frames(3);

        Assert.Null(controls.dragObject);
        Assert.Equal(before, device.node.position);
    }

    [Fact]
    public void Disabled_controls_pass_nothing_to_the_scheme()
    {
        var player = scene.SpawnPlayer(controlsEnabled: false);
        var scheme = new Recording();
        player.controls!.controlScheme = scheme;

        // The ticks are called by hand, which makes the expected list exact: one frame and one
        // physics entry once enabled, and nothing kept from the disabled calls.
        player.controls.OnUpdate();
        player.controls.OnFixedUpdate();
        Assert.Empty(scheme.calls);

        player.controls.enabled = true;
        player.controls.OnUpdate();
        player.controls.OnFixedUpdate();
        Assert.Equal(["frame", "physics"], scheme.calls);
    }
}
