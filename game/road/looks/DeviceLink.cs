using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Road.Looks;

/// <summary>A glowing strip from an attached device to its point on the road, as opaque as the device's attachment glow; the road moves it once shaped.</summary>
public sealed class DeviceLink : Component
{
    public Device? device;
    public MeshRenderer? strip;
    public float height = 0.06f;
    public float width = 0.12f;

    private float shownOpacity = -1f;

    /// <summary>Stretches the strip from the device to its created point, found by the point's hash; called once the road is shaped.</summary>
    public void Follow()
    {
        if (device?.bendHandler is not { } handler || strip is null || device.graphics is null)
        {
            return;
        }

        var road = handler.patternRoadPath?.Spline;
        var opacity = device.graphics.currentTransparency;
        var visible = handler.Attached && road is not null && opacity > 0.01f;
        strip.enabled = visible;
        if (!visible)
        {
            return;
        }

        var from = device.node.position + new Vector3(0f, height, 0f);
        var to = road!.GetPoint(handler.patternRoadPath!.GetPointIndexFromHash(handler.CreatedPointHash)).position + new Vector3(0f, height, 0f);
        var span = to - from;
        var length = span.Length();
        if (length < 1e-4f)
        {
            strip.enabled = false;
            return;
        }

        strip.node.SetPositionAndRotation(from, Rotations.LookRotation(span, Vector3.UnitY));
        strip.node.localScale = new Vector3(width, 0.02f, length);
        if (opacity != shownOpacity)
        {
            shownOpacity = opacity;
            strip.material?.SetFloat(ShaderHash.OPACITY, opacity);
        }
    }
}
