using System.Numerics;
using Detour.Game.Pawns;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Road;

/// <summary>
/// A device's feedback: its graphics node grows in at the start and swells while dragged, and the attachment
/// visuals below it fade by "_Opacity" (on each renderer's own material) to the dragged opacity while dragged,
/// to full while attached, and out whenever the device is not attached or the player may not steer.
/// </summary>
public sealed class DeviceGraphics : Component
{
    private static readonly int opacityId = ShaderHash.OPACITY;
    private readonly List<MeshRenderer> meshes = [];

    public Device? device;
    public float currentScaleMultiplier;
    public float currentTransparency;

    protected override void OnStart()
    {
        meshes.Clear();
        sceneObject.GetComponentsInChildren(meshes, includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (device?.deviceSettings is not { } settings)
        {
            return;
        }

        var dt = Time.deltaTime;
        var dragged = device.dragHandler?.Dragged ?? false;
        var scaleTarget = dragged ? settings.draggedScaleMultiplier : 1f;
        if (!Smoothing.Approximately(currentScaleMultiplier, scaleTarget))
        {
            currentScaleMultiplier = Smoothing.MoveTowards(currentScaleMultiplier, scaleTarget, settings.scaleSpeed * dt);
            node.localScale = Vector3.One * currentScaleMultiplier;
        }

        var opacityTarget = dragged ? settings.draggedTransparency : 1f;
        var player = Player.I;
        var controlsOff = EngineObject.IsSet(player) && player.controls is not null && !player.controls.enabled;
        if (controlsOff || device.bendHandler is null || !device.bendHandler.Attached)
        {
            opacityTarget = 0f;
        }

        if (Smoothing.Approximately(currentTransparency, opacityTarget))
        {
            return;
        }

        currentTransparency = Smoothing.MoveTowards(currentTransparency, opacityTarget, settings.transparencySpeed * dt);
        for (var i = 0; i < meshes.Count; i++)
        {
            meshes[i].material?.SetFloat(opacityId, currentTransparency);
        }
    }
}
