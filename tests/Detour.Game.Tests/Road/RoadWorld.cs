using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Splines;
using Detour.Platform.UI;
using GamePlayer = Detour.Game.Pawns.Player;

namespace Detour.Game.Tests.Road;

/// <summary>
/// A world with physics, a fresh event hub and a current pattern whose straight road runs along +z through
/// points every 4 units (0 to 16 by default), for the road, device and driving tests. Frames are one physics
/// step long so that every physics move lands in the frame after it was asked for.
/// </summary>
internal sealed class RoadWorld : IDisposable
{
    public const float FRAME = 1f / 50f;
    public const int OBSTACLE_LAYER = 20;

    public RoadWorld(int points = 5, float spacing = 4f)
    {
        world = new World();
        world.AddSystem(new PhysicsWorld());
        EventManager.Initialize();
        Layers.Define(OBSTACLE_LAYER, RoadLayers.OBSTACLE);
        var roadObject = new SceneObject("Road");
        var list = new SplinePoint[points];
        for (var i = 0; i < points; i++)
        {
            list[i] = new SplinePoint(new Vector3(0f, 0f, i * spacing));
        }

        road = RoadPrefabFor(roadObject, list);
        pattern = new Pattern { roadPath = road };
        LevelManager.I = new LevelManager { currentPattern = pattern };
    }

    public World world { get; }

    public RoadPathing road { get; }

    public Pattern pattern { get; }

    public Spline spline => road.spline!;

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(FRAME);
        }
    }

    /// <summary>A device standing at <paramref name="position"/>, registered with the road.</summary>
    public Device Device(Vector3 position, DeviceSettings? settings = null)
    {
        var template = new ObjectTemplate("Device", root => DevicePrefab.Build(root, settings ?? new DeviceSettings()));
        return template.Instantiate(position, Quaternion.Identity).GetComponent<Device>()!;
    }

    /// <summary>A device dragged from 3 units to the side onto <paramref name="at"/> and let go there, attached.</summary>
    public Device Attached(Vector3 at)
    {
        var device = Device(at + new Vector3(3f, 0f, 0f));
        Drag(device, at);
        device.dragHandler!.Place();
        Assert.True(device.bendHandler!.Attached);
        return device;
    }

    /// <summary>Drags <paramref name="device"/> towards <paramref name="target"/> for <paramref name="frames"/> frames (it lands there).</summary>
    public void Drag(Device device, Vector3 target, int frames = 15)
    {
        for (var i = 0; i < frames; i++)
        {
            device.dragHandler!.Drag(target);
            Frames();
        }
    }

    /// <summary>A player whose controls are enabled, so that attached devices bend the road.</summary>
    public Player SpawnPlayer(bool controlsEnabled = true)
    {
        var player = PlayerPrefab.CreateTemplate(PlayerSkins.All()[0]).Instantiate().GetComponent<Player>()!;
        if (player.controls is not null)
        {
            player.controls.enabled = controlsEnabled;
        }

        return player;
    }

    /// <summary>An interface with a gameplay screen whose bend point text and Drive button can be read.</summary>
    public GameplayScreen GameplayScreen()
    {
        var ui = new ObjectTemplate("Interface", root =>
        {
            root.AddComponent<GameUI>();
            new SceneObject("Main Menu", root.node).AddComponent<MainMenuScreen>().type = GameScreenType.MainMenu;
            var gameplay = new SceneObject("Gameplay", root.node).AddComponent<GameplayScreen>();
            gameplay.type = GameScreenType.Gameplay;
            gameplay.bendPointText = new SceneObject("Bend Points", gameplay.node).AddComponent<TextLabel>();
            gameplay.driveButton = new SceneObject("Drive", gameplay.node);
            gameplay.dragTutorial = new SceneObject("Tutorial", gameplay.node).AddComponent<DragTutorial>();
        }).Instantiate();
        return ui.GetComponent<GameUI>()!.GameplayScreen!;
    }

    /// <summary>The road of another pattern of the level (scenery further on): it has no devices.</summary>
    public RoadPathing SceneryRoad() =>
        RoadPrefab.Build(new SceneObject("Scenery Road"), [new SplinePoint(new Vector3(0f, 0f, 20f)), new SplinePoint(new Vector3(0f, 0f, 40f))]);

    /// <summary>A static obstacle box on the obstacle layer.</summary>
    public SceneObject ObstacleVolume(Vector3 position, Vector3 size)
    {
        var obstacle = new SceneObject("Obstacle") { layer = OBSTACLE_LAYER };
        obstacle.node.position = position;
        var box = obstacle.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return obstacle;
    }

    /// <summary>Where the road leans most sideways (|dx/dz| of its direction), and whether it ever stops going forwards.</summary>
    public static (float steepest, bool turnsBack) Lean(Spline spline)
    {
        var steepest = 0f;
        var turnsBack = false;
        var previousZ = float.NegativeInfinity;
        for (var i = 0; i <= 400; i++)
        {
            var sample = spline.Evaluate(i / 400.0);
            turnsBack |= sample.forward.Z <= 0f || sample.position.Z < previousZ;
            previousZ = sample.position.Z;
            if (sample.forward.Z > 0f)
            {
                steepest = MathF.Max(steepest, MathF.Abs(sample.forward.X / sample.forward.Z));
            }
        }

        return (steepest, turnsBack);
    }

    public void Dispose()
    {
        world.Dispose();
    }

    private static RoadPathing RoadPrefabFor(SceneObject root, SplinePoint[] points) => RoadPrefab.Build(root, points, finishPercent: 1);
}
