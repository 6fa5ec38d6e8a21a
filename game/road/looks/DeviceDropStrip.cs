using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Road.Looks;

/// <summary>
/// While its device is dragged, shows on the ground the strip it may be dropped in: the device's start ±
/// <see cref="Device.DISTANCE_LIMIT"/> sideways, along the whole road, with bright edges where a drop starts to
/// fly back. It stands still in the world while the device moves, and fades in and out.
/// </summary>
public sealed class DeviceDropStrip : Component
{
    /// <summary>Height of the strip over the device's start, so that it lies on the ground without flickering into it.</summary>
    public const float LIFT = 0.03f;

    public Device? device;
    public MeshRenderer? band;
    public MeshRenderer? leftEdge;
    public MeshRenderer? rightEdge;
    public float edgeWidth = 0.2f;
    public float fadeSpeed = 4f;

    private float opacity = -1f;
    private float shownLength = -1f;

    protected override void OnLateUpdate()
    {
        if (device is null || band is null || leftEdge is null || rightEdge is null)
        {
            return;
        }

        var target = device.dragHandler?.Dragged == true ? 1f : 0f;
        var next = opacity < 0f ? target : Smoothing.MoveTowards(opacity, target, fadeSpeed * Time.deltaTime);
        if (next != opacity)
        {
            opacity = next;
            var visible = opacity > 0f;
            band.enabled = leftEdge.enabled = rightEdge.enabled = visible;
            band.material?.SetFloat(ShaderHash.OPACITY, opacity);
            leftEdge.material?.SetFloat(ShaderHash.OPACITY, opacity);
            rightEdge.material?.SetFloat(ShaderHash.OPACITY, opacity);
        }

        if (opacity <= 0f)
        {
            return;
        }

        // The strip runs along the road from its first point to its last (the device's own length without a road).
        var road = device.road?.Spline;
        var start = device.startPosition;
        var from = road is { pointCount: > 0 } ? road.GetPoint(0).position.Z : start.Z - 1f;
        var to = road is { pointCount: > 0 } ? road.GetPoint(road.pointCount - 1).position.Z : start.Z + 1f;
        var length = MathF.Max(to - from, 0.1f);
        node.SetPositionAndRotation(new Vector3(start.X, start.Y + LIFT, (from + to) * 0.5f), Quaternion.Identity);
        if (length != shownLength)
        {
            shownLength = length;
            var limit = Device.DISTANCE_LIMIT;
            band.node.localScale = new Vector3(2f * limit, 0.01f, length);
            leftEdge.node.localPosition = new Vector3(-limit, 0.01f, 0f);
            rightEdge.node.localPosition = new Vector3(limit, 0.01f, 0f);
            leftEdge.node.localScale = rightEdge.node.localScale = new Vector3(edgeWidth, 0.01f, length);
        }
    }
}
