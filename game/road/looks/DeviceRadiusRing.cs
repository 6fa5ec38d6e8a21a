using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Road.Looks;

/// <summary>Shows the ring of a device's bend radius while the device is dragged, fading in and out, sized to the radius.</summary>
public sealed class DeviceRadiusRing : Component
{
    public Device? device;
    public MeshRenderer? ring;
    public float shownOpacity = 0.55f;
    public float fadeSpeed = 4f;

    private float opacity = -1f;

    protected override void OnUpdate()
    {
        if (device is null || ring is null)
        {
            return;
        }

        var radius = device.deviceSettings?.bendRadius ?? 2f;
        var scale = new System.Numerics.Vector3(radius, 1f, radius);
        if (ring.node.localScale != scale)
        {
            ring.node.localScale = scale;
        }

        var target = device.dragHandler?.Dragged == true ? shownOpacity : 0f;
        var next = opacity < 0f ? target : Smoothing.MoveTowards(opacity, target, fadeSpeed * Time.deltaTime);
        if (next == opacity)
        {
            return;
        }

        opacity = next;
        ring.material?.SetFloat(ShaderHash.OPACITY, opacity);
        ring.enabled = opacity > 0f;
    }
}
