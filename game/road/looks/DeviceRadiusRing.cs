using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Road.Looks;

/// <summary>
/// Shows the ring of a device's bend radius while the device is dragged, fading in and out, sized to the radius and
/// coloured by what a drop here would do: <see cref="stayColor"/> when the device would stay, <see cref="backColor"/>
/// when it would fly back. When the device attaches to the road the ring pulses once and the place click sounds.
/// </summary>
public sealed class DeviceRadiusRing : Component
{
    /// <summary>Length of the attach pulse, in seconds.</summary>
    public const float PULSE_TIME = 0.3f;

    /// <summary>How much larger the ring swells at the top of the pulse.</summary>
    public const float PULSE_GROWTH = 0.35f;

    public Device? device;
    public MeshRenderer? ring;
    public float shownOpacity = 0.55f;
    public float fadeSpeed = 4f;
    public Color stayColor = new(0.55f, 1f, 0.6f);
    public Color backColor = new(1f, 0.35f, 0.25f);

    private float opacity = -1f;
    private bool wasAttached;
    private float pulse = -1f;
    private int shownVerdict = -1;

    /// <summary>Seconds into the running attach pulse; negative when none runs.</summary>
    public float pulseTime => pulse;

    /// <summary>Whether the ring shows the colour of a drop that stays.</summary>
    public bool showsStay => shownVerdict == 1;

    protected override void OnLateUpdate()
    {
        if (device is null || ring is null)
        {
            return;
        }

        var attached = device.bendHandler?.Attached ?? false;
        if (attached && !wasAttached)
        {
            pulse = 0f;
            GameContext.Current.Port<IInterfaceFeedback>()?.PlaceFeedback();
        }

        wasAttached = attached;
        var swell = 1f;
        if (pulse >= 0f)
        {
            pulse += Time.deltaTime;
            swell = pulse < PULSE_TIME ? 1f + (PULSE_GROWTH * MathF.Sin(MathF.PI * pulse / PULSE_TIME)) : 1f;
            if (pulse >= PULSE_TIME)
            {
                pulse = -1f;
            }
        }

        var radius = (device.deviceSettings?.bendRadius ?? 2f) * swell;
        var scale = new System.Numerics.Vector3(radius, 1f, radius);
        if (ring.node.localScale != scale)
        {
            ring.node.localScale = scale;
        }

        var verdict = device.WouldStayIfDropped() ? 1 : 0;
        if (verdict != shownVerdict && ring.material is { } material)
        {
            shownVerdict = verdict;
            material.color = verdict == 1 ? stayColor : backColor;
        }

        var target = device.dragHandler?.Dragged == true || pulse >= 0f ? shownOpacity : 0f;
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
