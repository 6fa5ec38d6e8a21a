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
                Follow(camera, touch.position, 0f);
                Log.Info($"Dropped '{held.sceneObject.name}' at {Format(held.node.position)}", this);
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

    private void Follow(Camera camera, Vector2 screen, float height)
    {
        if (held is null || !GroundPoint(camera, screen, out var ground))
        {
            return;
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
    }

    private bool GroundPoint(Camera camera, Vector2 screen, out Vector3 point)
    {
        var found = Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, 500f, groundMask);
        point = found ? new Vector3(hit.point.X, 0f, hit.point.Z) : default;
        return found;
    }

    private static string Format(Vector3 v) => FormattableString.Invariant($"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");
}
