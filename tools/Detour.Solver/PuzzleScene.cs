using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Solver;

/// <summary>
/// One puzzle pattern set up headless the way the game plays it: the pattern's template as the game builds it,
/// placed at the origin as the level's current pattern, and the player at its spawn point with its controls on
/// (the bending phase). The game's state (current level manager and player, the event hub) lives in the scene's
/// own world, which is the thread's current world from <see cref="Enter"/> on; disposing the scene makes the world
/// that was current before it current again. So a scene belongs to one thread, and scenes on one thread take
/// turns, each entered before it is used.
/// </summary>
public sealed class PuzzleScene : IDisposable
{
    /// <summary>Length of one frame, in seconds.</summary>
    public const float FRAME = 1f / 50f;

    private const int OBSTACLE_LAYER = 20;
    private const int DRAG_FRAMES = 30;
    private const int HOLD_FRAMES = 10;
    private const int SETTLE_FRAMES = 3;

    private readonly World? previousWorld = World.CurrentOrNull;

    public PuzzleScene(PatternFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        world = new World();
        world.AddSystem(new PhysicsWorld());
        EventManager.Initialize();
        Layers.Define(OBSTACLE_LAYER, RoadLayers.OBSTACLE);

        // The devices find the current pattern's road before their first frame, once the pattern is the current one.
        levelManager = new LevelManager();
        LevelManager.I = levelManager;
        var root = new ObjectTemplate(file.file, r => PatternBuilder.Build(r, file)).Instantiate();
        pattern = root.GetComponent<Pattern>()!;
        levelManager.currentPattern = pattern;
        road = pattern.roadPath!;
        solution = root.GetComponent<PatternSolution>()!;
        end = root.GetComponentInChildren<LevelEndTrigger>();
        var found = new List<Coin>();
        root.GetComponentsInChildren(found);
        coins = found.Count;
        spawn = pattern.GetSpawnPoint().position;
        player = PlayerPrefab.CreateTemplate(PlayerSkins.All()[0]).Instantiate(spawn, Quaternion.Identity).GetComponent<Player>()!;
        player.StartGame();
        Frames(5);
    }

    public World world { get; }

    public Pattern pattern { get; }

    public RoadPathing road { get; }

    public PatternSolution solution { get; }

    public LevelEndTrigger? end { get; }

    public LevelManager levelManager { get; }

    public Player player { get; }

    /// <summary>Where the car starts, and where the road's drive-in point goes.</summary>
    public Vector3 spawn { get; }

    /// <summary>The number of coins in the pattern.</summary>
    public int coins { get; }

    public IReadOnlyList<Device> devices => solution.devices;

    /// <summary>
    /// Where a device stops so that it leaves the road as it is: beside the road at <paramref name="z"/>, on the
    /// side it waits on, at the bend offset, which puts its point on the unbent road.
    /// </summary>
    public Vector3 Unbent(int device, float z)
    {
        var waiting = devices[device].startPosition;
        var onRoad = road.spline!.Project(new Vector3(waiting.X, waiting.Y, z)).position;
        var side = waiting.X >= onRoad.X ? 1f : -1f;
        return new Vector3(onRoad.X + (side * devices[device].deviceSettings!.bendOffsetMultiplier), waiting.Y, onRoad.Z);
    }

    /// <summary>As <see cref="Unbent(int, float)"/> at the z where the device waits.</summary>
    public Vector3 Unbent(int device) => Unbent(device, devices[device].startPosition.Z);

    /// <summary>Every device is placed and attached, so the Drive button shows.</summary>
    public bool allAttached
    {
        get
        {
            foreach (var device in devices)
            {
                if (!device.bendHandler!.Attached || !device.Placed)
                {
                    return false;
                }
            }

            return road.SplineDevices.Count == devices.Count;
        }
    }

    /// <summary>Drags each device, in order, onto the road beside its drop point, then to the drop point, and lets go.</summary>
    public void Place(IReadOnlyList<Vector3> drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        for (var i = 0; i < devices.Count; i++)
        {
            DragAndDrop(i, road.spline!.Project(drops[i]).position, drops[i]);
        }
    }

    /// <summary>
    /// Drags device <paramref name="index"/> through <paramref name="via"/> in turn as a finger does, a frame at
    /// a time (towards each point in even steps, then held there), lets go and waits a few frames.
    /// </summary>
    public void DragAndDrop(int index, params Vector3[] via)
    {
        ArgumentNullException.ThrowIfNull(via);
        Enter();
        var device = devices[index];
        foreach (var target in via)
        {
            var from = device.node.position;
            for (var i = 1; i <= DRAG_FRAMES; i++)
            {
                device.dragHandler!.Drag(Vector3.Lerp(from, target, i / (float)DRAG_FRAMES));
                Frames(1);
            }

            for (var i = 0; i < HOLD_FRAMES; i++)
            {
                device.dragHandler!.Drag(target);
                Frames(1);
            }
        }

        device.dragHandler!.Place();
        Frames(SETTLE_FRAMES);
    }

    /// <summary>Makes the scene's world, and with it the game's state in it, the current one on this thread again.</summary>
    public void Enter() => world.MakeCurrent();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(FRAME);
        }
    }

    public void Dispose()
    {
        world.Dispose();
        previousWorld?.MakeCurrent();
    }
}
