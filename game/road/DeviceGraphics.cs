using Detour.Platform.Core;

namespace Detour.Game.Road;

/// <summary>Scales and fades a device's attachment visuals.</summary>
public sealed class DeviceGraphics : Component
{
    public Device? device;
    public float currentScaleMultiplier;
    public float currentTransparency;
}
