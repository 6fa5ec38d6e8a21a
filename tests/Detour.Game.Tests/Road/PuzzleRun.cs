using System.Numerics;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Road;

/// <summary>
/// Plays one puzzle pattern headless: the pattern's template as the game builds it, placed at the origin as the
/// current pattern, the player at its spawn point; each device dragged (first onto the road, so that it attaches,
/// then on to its place) and let go; then Drive, until the car is wrecked or stops at the end of the road.
/// </summary>
internal sealed class PuzzleRun : IDisposable
{
    private const float FRAME = 1f / 50f;
    private const int OBSTACLE_LAYER = 20;

    private readonly World world = new();

    private readonly PatternSolution solution;
    private readonly RoadPathing road;
    private readonly LevelEndTrigger? end;

    public PuzzleRun(PatternFile file)
    {
        world.AddSystem(new PhysicsWorld());
        EventManager.Initialize();
        Layers.Define(OBSTACLE_LAYER, RoadLayers.OBSTACLE);
        var root = new ObjectTemplate(file.file, r => PatternBuilder.Build(r, file)).Instantiate();
        var pattern = root.GetComponent<Pattern>()!;
        LevelManager.I = new LevelManager { currentPattern = pattern };
        road = pattern.roadPath!;
        solution = root.GetComponent<PatternSolution>()!;
        end = root.GetComponentInChildren<LevelEndTrigger>();
        player = PlayerPrefab.CreateTemplate(PlayerSkins.All()[0]).Instantiate(pattern.GetSpawnPoint().position, Quaternion.Identity).GetComponent<Player>()!;
        player.StartGame();
        Frames(5);
    }

    public Player player { get; }

    /// <summary>The most the car fell back along z while driving (a road that turns back on itself).</summary>
    public float backtracked { get; private set; }

    public bool allAttached
    {
        get
        {
            for (var i = 0; i < solution.count; i++)
            {
                if (!solution.devices[i].bendHandler!.Attached || !solution.devices[i].Placed)
                {
                    return false;
                }
            }

            return road.SplineDevices.Count == solution.count;
        }
    }

    /// <summary>Drags every device onto the road near its solution, then to the solution, and lets go.</summary>
    public void PlaceDevicesAtSolutions() => PlaceDevices(solution.GetSolution);

    /// <summary>Drags device i onto the road near <paramref name="targetOf"/>(i), then to that point, and lets go, for every device in turn.</summary>
    public void PlaceDevices(Func<int, Vector3> targetOf)
    {
        for (var i = 0; i < solution.count; i++)
        {
            var target = targetOf(i);
            Drag(solution.devices[i], road.spline!.Project(target).position);
            Drag(solution.devices[i], target);
            solution.devices[i].dragHandler!.Place();
            Frames(3);
        }
    }

    /// <summary>Drags device <paramref name="index"/> through <paramref name="via"/> in turn and lets go.</summary>
    public void DragAndDrop(int index, params Vector3[] via)
    {
        foreach (var target in via)
        {
            Drag(solution.devices[index], target);
        }

        solution.devices[index].dragHandler!.Place();
        Frames(3);
    }

    public Platform.Splines.Spline spline => road.spline!;

    /// <summary>Attaches every device without moving the road: each stops at the bend offset beside the road, on its own side, at its solution's z.</summary>
    public void AttachDevicesWithoutBending()
    {
        for (var i = 0; i < solution.count; i++)
        {
            var device = solution.devices[i];
            var onRoad = road.spline!.Project(new Vector3(device.node.position.X, 0f, solution.GetSolution(i).Z)).position;
            var side = device.node.position.X >= onRoad.X ? 1f : -1f;
            Drag(device, onRoad + new Vector3(side * device.deviceSettings!.bendOffsetMultiplier, 0f, 0f));
            device.dragHandler!.Place();
            Frames(3);
        }
    }

    /// <summary>Presses Drive and runs until the car is wrecked or stops at the end of the road; true when it got through and finished.</summary>
    public bool Drive()
    {
        player.StartDriving();
        var follower = player.driver!.Follower!;
        var farthest = player.node.position.Z;
        for (var i = 0; i < 60 * 60 && !player.died && !follower.atEnd; i++)
        {
            Frames(1);
            farthest = MathF.Max(farthest, player.node.position.Z);
            backtracked = MathF.Max(backtracked, farthest - player.node.position.Z);
        }

        Frames(10);
        return !player.died && (end is null || end.triggered);
    }

    /// <summary>What the run ended with, for failure messages.</summary>
    public string Describe()
    {
        var points = string.Join(" ", road.spline!.GetPoints().Select(p => $"({p.position.X:0.0},{p.position.Z:0.0})"));
        return $"died {player.died} end {end?.triggered} backtracked {backtracked:0.00} at {player.node.position} road {points}";
    }

    public void Dispose()
    {
        world.Dispose();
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
