using System.Numerics;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns;
using Detour.Game.Pawns.Looks;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Splines;

namespace Detour.Game.Tests.Road;

/// <summary>
/// Plays one puzzle pattern headless, with the pattern at the origin: its road, obstacles, devices and level
/// end built from the pattern file with the game's templates, each device dragged (first onto the road, so that
/// it attaches, then on to its place), then the car driven from the spawn point to the end of the road.
/// </summary>
internal sealed class PuzzleRun : IDisposable
{
    private const float FRAME = 1f / 50f;
    private const int OBSTACLE_LAYER = 20;

    private readonly World world = new();
    private readonly PatternFile pattern;
    private readonly LevelManager? previousManager = LevelManager.I;
    private readonly Player? previousPlayer = Player.I;
    private readonly List<Device> devices = [];
    private readonly RoadPathing road;
    private readonly LevelEndTrigger? end;

    public PuzzleRun(PatternFile pattern)
    {
        this.pattern = pattern;
        world.AddSystem(new PhysicsWorld());
        EventManager.Initialize();
        Layers.Define(OBSTACLE_LAYER, RoadLayers.OBSTACLE);
        var points = new SplinePoint[pattern.road.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new SplinePoint(pattern.road[i]);
        }

        road = RoadPrefab.Build(new SceneObject("Road"), points, pattern.finish);
        LevelManager.I = new LevelManager { currentPattern = new Pattern { roadPath = road } };
        Player.I = null;
        foreach (var obstacle in pattern.obstacles)
        {
            var kind = Enum.Parse<ObstacleLooks.Kind>(obstacle.kind);
            new ObjectTemplate(obstacle.kind, root => ObstaclePrefab.Build(root, kind))
                .Instantiate(obstacle.position, Rotations.FromEulerDegrees(obstacle.rotation));
        }

        foreach (var entry in pattern.devices)
        {
            devices.Add(new ObjectTemplate("Device", root => DevicePrefab.Build(root, new DeviceSettings()))
                .Instantiate(entry.start, Quaternion.Identity).GetComponent<Device>()!);
        }

        if (pattern.levelEnd is { } box)
        {
            end = new ObjectTemplate("End", root => LevelEndPrefab.Build(root, box.size))
                .Instantiate(box.position - new Vector3(0f, box.size.Y * 0.5f, 0f), Quaternion.Identity).GetComponent<LevelEndTrigger>();
        }

        var spawn = pattern.spawn?.position ?? pattern.road[0];
        player = PlayerPrefab.CreateTemplate(PlayerSkins.All()[0]).Instantiate(spawn, Quaternion.Identity).GetComponent<Player>()!;
        player.controls!.enabled = true;
        Frames(5);
    }

    public Player player { get; }

    public int deviceCount => devices.Count;

    public bool allAttached => devices.TrueForAll(d => d.bendHandler!.Attached && d.Placed);

    /// <summary>Drags every device onto the road near its solution, then to the solution, and lets go.</summary>
    public void PlaceDevicesAtSolutions()
    {
        for (var i = 0; i < devices.Count; i++)
        {
            var solution = pattern.devices[i].solution;
            var onRoad = road.spline!.Project(solution).position;
            Drag(devices[i], onRoad);
            Drag(devices[i], solution);
            devices[i].dragHandler!.Place();
            Frames(3);
        }
    }

    /// <summary>Attaches every device without moving the road: each stops at the bend offset beside the road, on its own side.</summary>
    public void AttachDevicesWithoutBending()
    {
        for (var i = 0; i < devices.Count; i++)
        {
            var device = devices[i];
            var solution = pattern.devices[i].solution;
            var onRoad = road.spline!.Project(new Vector3(device.node.position.X, 0f, solution.Z)).position;
            var side = device.node.position.X >= onRoad.X ? 1f : -1f;
            var beside = onRoad + new Vector3(side * device.deviceSettings!.bendOffsetMultiplier, 0f, 0f);
            Drag(device, beside);
            device.dragHandler!.Place();
            Frames(3);
        }
    }

    /// <summary>Presses Drive the way the driver does and runs until the car is wrecked, finishes or stops at the end of the road.</summary>
    public bool Drive()
    {
        player.controls!.enabled = false;
        var spawn = pattern.spawn?.position ?? pattern.road[0];
        road.CreateDriveInPoint(spawn);
        var follower = player.driver!.Follower!;
        follower.spline = road.spline;
        follower.Restart();
        follower.enabled = true;
        follower.followSpeed = player.driver.driverData!.driveSpeed;
        for (var i = 0; i < 60 * 60 && !player.died && !follower.atEnd; i++)
        {
            Frames(1);
        }

        Frames(10);
        return !player.died && (end is null || end.triggered);
    }

    /// <summary>What the run ended with, for failure messages.</summary>
    public string Describe()
    {
        var pts = string.Join(" ", road.spline!.GetPoints().Select(p => $"({p.position.X:0.0},{p.position.Z:0.0})"));
        return $"died {player.died} end {end?.triggered} pos {player.node.position} road {pts}";
    }

    public void Dispose()
    {
        world.Dispose();
        LevelManager.I = previousManager;
        Player.I = previousPlayer;
    }

    private void Drag(Device device, Vector3 target)
    {
        var from = device.node.position;
        for (var i = 1; i <= 30; i++)
        {
            device.dragHandler!.Drag(Vector3.Lerp(from, target, i / 30f));
            Frames(1);
        }

        for (var i = 0; i < 10; i++)
        {
            device.dragHandler!.Drag(target);
            Frames(1);
        }
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(FRAME);
        }
    }
}
