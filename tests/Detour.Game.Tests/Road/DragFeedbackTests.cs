/*
 * Checks what a device shows while it is dragged: the ring tells whether a drop would stay, the
 * strip marks where drops are allowed, and attaching makes the ring pulse. The tests find both
 * looks among the device's children, drag the device, and compare them with the device's own
 * state.
 */
using System.Numerics;
using Detour.Game.Road;
using Detour.Game.Road.Looks;

namespace Detour.Game.Tests.Road;

public sealed class DragFeedbackTests : IDisposable
{
    private readonly RoadWorld scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(-0.9f, true)] // 4.9 sideways from the start at x 4: a drop stays
    [InlineData(-1f, false)] // 5.0 sideways: a drop flies back
    [InlineData(4.4f, false)] // back on its waiting spot: a drop takes it back
    public void While_dragged_the_ring_tells_whether_a_drop_would_stay_and_the_strip_shows_where_it_may(float x, bool stays)
    {
        var device = scene.Device(new Vector3(4f, 0f, 6f));
        var ring = device.sceneObject.GetComponentInChildren<DeviceRadiusRing>()!;
        var strip = device.sceneObject.GetComponentInChildren<DeviceDropStrip>()!;

        scene.Drag(device, new Vector3(x, 0f, 6.5f), frames: 30);

        Assert.Equal(stays, ring.showsStay);
        Assert.Equal(stays, device.WouldStayIfDropped());
        Assert.True(strip.band!.enabled && strip.leftEdge!.enabled);
        // The strip is centred on the start at x 4 and not on the dragged device. With a limit of
        // 5 to each side its edges lie at -1 and 9, and a length of 16 around z 8 covers z 0 to
        // 16.
        Assert.Equal(new Vector3(4f, DeviceDropStrip.LIFT, 8f), strip.node.position);
        Assert.Equal(2f * Device.DISTANCE_LIMIT, strip.band.node.localScale.X);
        Assert.Equal(16f, strip.band.node.localScale.Z);
        Assert.Equal((-1f, 9f), (strip.leftEdge.node.position.X, strip.rightEdge!.node.position.X));

        device.dragHandler!.Place();
        scene.Frames(20);
        Assert.False(strip.band.enabled);
        // The ring's forecast must agree with what Place really did.
        Assert.Equal(stays, device.Placed);
    }

    [Fact]
    public void Attaching_pulses_the_ring_once()
    {
        var device = scene.Device(new Vector3(4f, 0f, 6f));
        var ring = device.sceneObject.GetComponentInChildren<DeviceRadiusRing>()!;
        scene.Drag(device, new Vector3(3f, 0f, 6f));
        // A negative pulseTime means no pulse is running; x 3 is still outside the bend radius.
        Assert.True(ring.pulseTime < 0f);

        // Few frames, so that the pulse started by attaching is still running and the ring is seen
        // larger than its resting size.
        scene.Drag(device, new Vector3(1.5f, 0f, 6f), frames: 5);

        Assert.True(device.bendHandler!.Attached);
        Assert.InRange(ring.pulseTime, 0f, DeviceRadiusRing.PULSE_TIME);
        Assert.True(ring.ring!.node.localScale.X > device.deviceSettings!.bendRadius);
        scene.Frames(20);
        // The device is still attached, yet the pulse has ended and not begun again, and the ring
        // is back at exactly the bend radius.
        Assert.True(ring.pulseTime < 0f);
        Assert.Equal(device.deviceSettings.bendRadius, ring.ring.node.localScale.X);
    }
}
