using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;

namespace Detour.App.Demo;

/// <summary>
/// Drags the shapes of the test scene with the touch: a press on a shape picks it (ray cast against the shape
/// layer), moving slides it across the ground under the pointer (ray cast against the ground layer), release
/// sets it down. The shapes are kinematic bodies moved by physics moves, so triggers see every step of the drag.
/// </summary>
public sealed class ShapeDragger : Component
{
    /// <summary>How high a picked shape floats above its resting height.</summary>
    public float lift = 0.4f;

    public int shapeMask;
    public int groundMask;

    private Draggable? held;
    private Vector3 grabOffset;

    /// <summary>Logs where each shape and pad shows on screen (from the top-left, as input scripts count).</summary>
    protected override void OnStart()
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return;
        }

        var shapes = new List<Draggable>();
        sceneObject.world!.FindObjectsOfType(shapes);
        foreach (var shape in shapes)
        {
            LogScreenPosition(camera, shape.sceneObject.name, shape.node.position);
        }

        var pad = sceneObject.world.FindObjectOfType<TriggerPad>();
        if (pad is not null)
        {
            LogScreenPosition(camera, pad.sceneObject.name, pad.node.position);
        }
    }

    protected override void OnUpdate()
    {
        var camera = Camera.main;
        if (camera is null || Input.touchCount == 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                Pick(camera, touch.position);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when held is not null:
                Follow(camera, touch.position, lift);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when held is not null:
                var resting = Follow(camera, touch.position, 0f);
                Log.Info($"Dropped '{held.sceneObject.name}' at {Format(resting)}", this);
                held = null;
                break;
        }
    }

    private void Pick(Camera camera, Vector2 screen)
    {
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, 200f, shapeMask))
        {
            return;
        }

        held = hit.collider!.sceneObject.GetComponentInParent<Draggable>();
        if (held is not null && GroundPoint(camera, screen, out var ground))
        {
            var position = held.node.position;
            grabOffset = new Vector3(position.X - ground.X, 0f, position.Z - ground.Z);
        }
    }

    /// <summary>Moves the held shape over the ground point under the pointer; returns where it is going.</summary>
    private Vector3 Follow(Camera camera, Vector2 screen, float height)
    {
        if (held is null || !GroundPoint(camera, screen, out var ground))
        {
            return held?.node.position ?? default;
        }

        var target = ground + grabOffset + new Vector3(0f, held.restHeight + height, 0f);
        var body = held.sceneObject.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.MovePosition(target);
        }
        else
        {
            held.node.position = target;
        }

        return target;
    }

    private bool GroundPoint(Camera camera, Vector2 screen, out Vector3 point)
    {
        var found = Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, 500f, groundMask);
        point = found ? new Vector3(hit.point.X, 0f, hit.point.Z) : default;
        return found;
    }

    private static void LogScreenPosition(Camera camera, string what, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        Log.Info(FormattableString.Invariant($"'{what}' shows at ({screen.X:0}, {camera.pixelHeight - screen.Y:0}) from the top-left"));
    }

    private static string Format(Vector3 v) => FormattableString.Invariant($"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");
}
