using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Routines;

namespace Detour.Platform.Cameras;

/// <summary>
/// Drives the real camera on its object from the virtual cameras of its world, after each frame's updates:
/// every enabled virtual camera updates its pose, the newest enabled one becomes live, and a change of live
/// camera blends the real camera from where it is to the new pose over <see cref="blendTime"/> seconds with
/// <see cref="blendEase"/>. With no enabled virtual camera the real camera stays where it is.
/// </summary>
public sealed class CameraBrain : Component
{
    private Vector3 blendFromPosition;
    private Quaternion blendFromRotation = Quaternion.Identity;
    private float blendFromFieldOfView;
    private float blendElapsed;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float blendTime = 1f;

    public Ease blendEase = Ease.InOutCubic;

    /// <summary>Blend and damp in real time, so that the camera keeps moving while the game is paused.</summary>
    public bool ignoreTimeScale;

    /// <summary>An offset in the real camera's own axes added on top of the live pose each frame (a camera shake).</summary>
    public Vector3 shake;

    /// <summary>The virtual camera the real camera follows now, or null.</summary>
    public VirtualCamera? activeCamera { get; private set; }

    /// <summary>True while the real camera is on its way to the live camera.</summary>
    public bool isBlending { get; private set; }

    /// <summary>Updates the virtual cameras and moves the real camera; the engine calls it after each frame's updates.</summary>
    public void ManualUpdate(float deltaTime)
    {
        var world = sceneObject.world;
        var all = VirtualCameraList.Of(world).cameras;
        for (var i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            if (camera.sceneObject.world == world && camera.isActiveAndEnabled)
            {
                camera.UpdatePose(deltaTime);
            }
        }

        var newest = VirtualCamera.Newest(world);
        if (newest is null)
        {
            activeCamera = null;
            isBlending = false;
            return;
        }

        if (newest != activeCamera)
        {
            var first = activeCamera is null;
            activeCamera = newest;
            isBlending = !first && blendTime > 0f;
            blendElapsed = 0f;
            blendFromPosition = node.position;
            blendFromRotation = node.rotation;
            blendFromFieldOfView = RealFieldOfView(newest.fieldOfView);
        }

        var targetPosition = newest.position;
        var targetRotation = newest.rotation;
        var targetFov = newest.fieldOfView;
        if (isBlending)
        {
            blendElapsed += deltaTime;
            var t = Math.Clamp(blendElapsed / blendTime, 0f, 1f);
            var eased = Easing.Evaluate(blendEase, t);
            targetPosition = Vector3.Lerp(blendFromPosition, targetPosition, eased);
            targetRotation = Quaternion.Slerp(blendFromRotation, targetRotation, eased);
            targetFov = blendFromFieldOfView + ((targetFov - blendFromFieldOfView) * eased);
            isBlending = t < 1f;
        }

        node.SetPositionAndRotation(targetPosition + Vector3.Transform(shake, targetRotation), targetRotation);
        var real = sceneObject.GetComponent<Camera>();
        if (real is not null)
        {
            real.fieldOfView = targetFov;
        }
    }

    protected internal override void OnLateUpdate() => ManualUpdate(ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);

    private float RealFieldOfView(float fallback) => sceneObject.GetComponent<Camera>()?.fieldOfView ?? fallback;
}
