using System.Numerics;
using Detour.Game.Pawns.Looks;
using Detour.Game.Road.Looks;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;

namespace Detour.Game.Road;

/// <summary>
/// Builds a bend device on a template's root object: the device and its handlers wired together, a kinematic
/// body with a trigger sphere (so obstacles' trigger volumes see it and the drag ray finds it), the graphics
/// node with the device model and its attachment glow, the link to the road, the ring of its bend radius and the
/// strip of ground it may be dropped in.
/// </summary>
public static class DevicePrefab
{
    /// <summary>Radius of the device's trigger sphere.</summary>
    public const float COLLIDER_RADIUS = 0.55f;

    /// <summary>Makes <paramref name="root"/> a bend device tuned by <paramref name="settings"/>; returns the device.</summary>
    public static Device Build(SceneObject root, DeviceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(settings);
        RoadLayers.Assign(root, RoadLayers.DEVICE);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = COLLIDER_RADIUS;
        sphere.center = new Vector3(0f, 0.5f, 0f);

        var device = root.AddComponent<Device>();
        var drag = root.AddComponent<DeviceDragHandler>();
        var bend = root.AddComponent<DeviceBendHandler>();
        device.rigidBody = body;
        device.dragHandler = drag;
        device.bendHandler = bend;
        device.deviceSettings = settings;
        drag.device = device;
        bend.device = device;

        var graphicsNode = new SceneObject("Graphics", root.node);
        var graphics = graphicsNode.AddComponent<DeviceGraphics>();
        graphics.device = device;
        device.graphics = graphics;
        graphicsNode.node.localScale = Vector3.Zero;
        Primitives.CreateObject("Model", DeviceLook.Body, LookMaterials.body, graphicsNode.node);
        var glow = Primitives.CreateObject("Glow", DeviceLook.Glow, LookMaterials.Glow(DeviceLook.accent), graphicsNode.node);
        glow.sharedMaterial!.SetFloat("_Opacity", 0f);

        var link = Primitives.CreateObject("Link", DeviceLook.Link, LookMaterials.Glow(DeviceLook.accent), root.node);
        link.enabled = false;
        var linker = link.sceneObject.AddComponent<DeviceLink>();
        linker.device = device;
        linker.strip = link;
        device.link = linker;

        var ring = Primitives.CreateObject("Bend Radius", DeviceLook.UnitRing, LookMaterials.Glow(new Color(0.85f, 0.98f, 1f)), root.node);
        ring.enabled = false;
        var radius = ring.sceneObject.AddComponent<DeviceRadiusRing>();
        radius.device = device;
        radius.ring = ring;

        var strip = new SceneObject("Drop Strip", root.node).AddComponent<DeviceDropStrip>();
        strip.device = device;
        strip.band = Primitives.CreateObject("Band", DeviceLook.Slab, LookMaterials.Glow(new Color(1f, 0.95f, 0.7f, 0.35f)), strip.node);
        strip.leftEdge = Primitives.CreateObject("Left Edge", DeviceLook.Slab, LookMaterials.Glow(new Color(1f, 0.8f, 0.25f, 1f)), strip.node);
        strip.rightEdge = Primitives.CreateObject("Right Edge", DeviceLook.Slab, LookMaterials.Glow(new Color(1f, 0.8f, 0.25f, 1f)), strip.node);
        strip.band.enabled = strip.leftEdge.enabled = strip.rightEdge.enabled = false;
        return device;
    }
}
