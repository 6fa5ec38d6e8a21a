using System.Numerics;
using Detour.Game.Levels.Content;
using Detour.Platform.Cameras;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Routines;

namespace Detour.Game.Flow;

/// <summary>The game scene's light and camera rig. Roads run towards +z, so the cameras look along +z from behind and above.</summary>
public static partial class GameScene
{
    /// <summary>Seconds the real camera takes to move to a newly enabled virtual camera.</summary>
    public const float CAMERA_BLEND_TIME = 0.8f;

    private static Light BuildLighting()
    {
        var sunObject = new SceneObject("Sun");
        sunObject.node.rotation = Rotations.FromEulerDegrees(50f, 330f, 0f);
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 0.9f;
        RenderSettings.sun = sun;
        return sun;
    }

    private static Camera BuildCameraRig()
    {
        var rig = new SceneObject("Camera System");
        var cameraObject = new SceneObject("Main Camera", rig.node);
        cameraObject.node.position = new Vector3(0f, 8f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 500f;
        camera.cullingMask = ~(1 << LevelContent.STAGE_LAYER);
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.blendTime = CAMERA_BLEND_TIME;
        brain.blendEase = Ease.InOutCubic;

        var virtualRoot = new SceneObject("Virtual Cameras", rig.node);
        var cameras = new CameraSystem.VirtualCameras
        {
            // Beside and behind the car at the spawn point, looking at it.
            mainMenu = Virtual(virtualRoot, "Main Menu Camera", new Vector3(3.5f, 3f, -6.5f), followDamping: 0f),

            // High above the pattern's camera point (the middle of the puzzle), looking down on all of it.
            gameplay = Virtual(virtualRoot, "Gameplay Camera", new Vector3(0f, 27f, -7f), followDamping: 0.2f),

            // Takes over from the driving camera where it is and holds that pose.
            gameOver = Virtual(virtualRoot, "Game Over Camera", Vector3.Zero, followDamping: 0f),

            // Chases the car with a fixed downward look along the road.
            vehicleFollow = Virtual(virtualRoot, "Vehicle Follow Camera", new Vector3(0f, 6f, -9f), followDamping: 0.25f),

            // Backs away behind and above the car as it rolls through the finish, so that the gate and the car
            // both stay in the picture; high over the rails and the gate, it never passes through the car.
            victory = Virtual(virtualRoot, "Victory Camera", new Vector3(0f, 6.5f, -14f), followDamping: 0.9f),
        };
        cameras.vehicleFollow!.node.rotation = Rotations.FromEulerDegrees(28f, 0f, 0f);
        cameras.gameOver!.node.rotation = Rotations.FromEulerDegrees(28f, 0f, 0f);
        cameras.victory!.lookAtDamping = 0.6f;

        // Aims a little behind the car, tipping the view down onto the gate it has just passed.
        cameras.victory.lookAtOffset = new Vector3(0f, 0f, -3f);

        var crash = rig.AddComponent<CrashMoment>();
        crash.brain = brain;
        var system = new CameraSystem { cam = camera, brain = brain, virtualCameras = cameras, crashMoment = crash };
        rig.AddComponent(system);
        return camera;
    }

    private static VirtualCamera Virtual(SceneObject parent, string name, Vector3 offset, float followDamping)
    {
        var obj = new SceneObject(name, parent.node);
        var camera = new VirtualCamera { followOffset = offset, followDamping = followDamping, fieldOfView = 55f };
        obj.AddComponent(camera);
        camera.enabled = false;
        return camera;
    }
}
