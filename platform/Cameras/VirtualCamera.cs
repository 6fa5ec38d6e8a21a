using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Cameras;

/// <summary>
/// A camera pose that the real camera can take: it follows a node at an offset and turns to look at another,
/// both with damping. Enabled virtual cameras compete for the real camera, and the one enabled last wins; the
/// <see cref="CameraBrain"/> on the real camera moves it there. A virtual camera renders nothing itself.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Vector3 followVelocity;
    private bool snapNext = true;

    /// <summary>The node whose position the camera keeps at <see cref="followOffset"/>; none keeps it where it is.</summary>
    public Node? follow;

    /// <summary>The node the camera turns towards; none keeps its rotation.</summary>
    public Node? lookAt;

    /// <summary>Offset from the follow target; in the target's own axes when <see cref="offsetInTargetSpace"/> is set.</summary>
    public Vector3 followOffset = new(0f, 6f, -10f);

    public bool offsetInTargetSpace;

    /// <summary>Offset added to the look-at target's position, in world axes.</summary>
    public Vector3 lookAtOffset;

    /// <summary>About how many seconds the camera takes to catch up with its follow target; 0 sticks to it.</summary>
    public float followDamping;

    /// <summary>About how many seconds the camera takes to turn to its look-at target; 0 turns at once.</summary>
    public float lookAtDamping;

    /// <summary>Vertical field of view in degrees that the real camera takes with this pose.</summary>
    public float fieldOfView = 60f;

    /// <summary>When this camera was enabled last; larger is newer.</summary>
    public long enabledOrder { get; private set; }

    /// <summary>The camera's position; setting it places the camera there and restarts its damping from there.</summary>
    public Vector3 position
    {
        get => node.position;
        set
        {
            node.position = value;
            followVelocity = Vector3.Zero;
            snapNext = false;
        }
    }

    public Quaternion rotation => node.rotation;

    /// <summary>Enabled virtual cameras of the current world, in the order they were enabled.</summary>
    public static IReadOnlyList<VirtualCamera> allEnabled => VirtualCameraList.current.cameras;

    /// <summary>The virtual camera enabled last in <paramref name="world"/>, or null.</summary>
    public static VirtualCamera? Newest(World? world)
    {
        var enabledCameras = VirtualCameraList.Of(world).cameras;
        for (var i = enabledCameras.Count - 1; i >= 0; i--)
        {
            var camera = enabledCameras[i];
            if (camera.isActiveAndEnabled && camera.sceneObject.world == world)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>
    /// Moves the pose towards its targets by <paramref name="deltaTime"/> seconds of damping. The first update
    /// after enabling lands on the targets at once unless the position was set meanwhile.
    /// </summary>
    public void UpdatePose(float deltaTime)
    {
        var snap = snapNext;
        snapNext = false;
        if (EngineObject.IsSet(follow?.sceneObject))
        {
            var target = follow!.position + (offsetInTargetSpace ? follow.TransformDirection(followOffset) : followOffset);
            node.position = snap ? target : Smoothing.SmoothDamp(node.position, target, ref followVelocity, followDamping, deltaTime);
        }

        if (EngineObject.IsSet(lookAt?.sceneObject))
        {
            var direction = lookAt!.position + lookAtOffset - node.position;
            if (direction.LengthSquared() > 1e-10f)
            {
                var wanted = Rotations.LookRotation(direction, Vector3.UnitY);
                node.rotation = snap || lookAtDamping <= 0f
                    ? wanted
                    : Quaternion.Slerp(node.rotation, wanted, 1f - MathF.Exp(-deltaTime * 4f / lookAtDamping));
            }
        }
    }

    protected internal override void OnEnable()
    {
        var list = VirtualCameraList.Of(sceneObject.world);
        enabledOrder = ++list.enableCounter;
        snapNext = true;
        followVelocity = Vector3.Zero;
        list.cameras.Add(this);
    }

    protected internal override void OnDisable() => VirtualCameraList.Of(sceneObject.world).cameras.Remove(this);
}
