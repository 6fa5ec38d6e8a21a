using System.Numerics;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Solver;

/// <summary>
/// Plays placements of one puzzle quickly, many on one scene. The devices are dragged and dropped exactly as in
/// <see cref="PuzzleRun"/>, frame by frame, so the game's own devices, bend handlers and road shape the road
/// (attachment within the bend radius, the bends, the re-ordering of created points, the limits that keep the road
/// from folding, the fly-back limit, the drive-in point). Instead of driving frame by frame, the car's trigger box
/// is swept along the finished road at the positions its follower would take, and tested against the pattern's
/// obstacles, coins and level end with the physics engine's own overlap test. Between placements every device
/// gives its point up and goes back to where it waits, which leaves the authored road.
/// </summary>
public sealed class PuzzleStage : IDisposable
{
    /// <summary>A physics step so long that none falls due: the stage's frames run everything else.</summary>
    private const float NO_PHYSICS_STEP = 1e9f;

    private readonly PatternFile file;
    private readonly List<Collider> hits = [];
    private readonly Dictionary<Collider, int> coinIndex = [];
    private readonly HashSet<Collider> obstacles = [];
    private readonly HashSet<Collider> levelEnd = [];
    private bool[] collected = [];
    private PuzzleScene scene;
    private float step;

    public PuzzleStage(PatternFile file)
    {
        this.file = file ?? throw new ArgumentNullException(nameof(file));
        scene = Build();
    }

    public PuzzleScene Scene => scene;

    /// <summary>Places every device, in order, at its drop point and plays the road that makes.</summary>
    public StageOutcome Evaluate(IReadOnlyList<Vector3> drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        if (drops.Count != scene.devices.Count)
        {
            throw new ArgumentException($"The puzzle has {scene.devices.Count} devices, not {drops.Count}.", nameof(drops));
        }

        scene.Enter();
        scene.Place(drops);
        var stayed = scene.devices.All(d => d.Placed);
        var outcome = stayed && scene.allAttached ? Sweep() : new StageOutcome(false, false, 0, -1f);
        Reset(stayed);
        return outcome;
    }

    public void Dispose() => scene.Dispose();

    private PuzzleScene Build()
    {
        var built = new PuzzleScene(file);

        // The road's mesh is never drawn here; rebuilding it after every bend would only cost time. The physics
        // steps would only move the devices' and the car's bodies, whose triggers matter to nothing the stage
        // plays (the sweep tests the car itself), unless devices are sent back from obstacles.
        built.road.pathGenerator = null;
        if (!built.devices.Any(d => d.deviceSettings?.detectObstacles ?? false))
        {
            built.world.time.fixedDeltaTime = NO_PHYSICS_STEP;
        }

        coinIndex.Clear();
        obstacles.Clear();
        levelEnd.Clear();
        var colliders = new List<Collider>();
        built.pattern.sceneObject.GetComponentsInChildren(colliders);
        foreach (var collider in colliders)
        {
            var owner = collider.attachedRigidbody?.sceneObject ?? collider.sceneObject;
            if (owner.GetComponent<Obstacle>() is not null)
            {
                obstacles.Add(collider);
            }
            else if (owner.GetComponent<Coin>() is not null)
            {
                coinIndex[collider] = coinIndex.Count;
            }
            else if (owner.GetComponent<LevelEndTrigger>() is not null)
            {
                levelEnd.Add(collider);
            }
        }

        collected = new bool[coinIndex.Count];
        step = (built.player.driver?.driverData?.driveSpeed ?? PlayerPrefab.DRIVE_SPEED) * PuzzleScene.FRAME;
        return built;
    }

    /// <summary>The drive: the drive-in point goes in as when Drive is pressed, and the car's box travels the road.</summary>
    private StageOutcome Sweep()
    {
        var spline = scene.road.spline!;
        scene.pattern.CreateDriveInPoint();
        Array.Clear(collected);
        var coins = 0;
        var reachedEnd = false;
        var crashedAt = -1f;
        var half = PlayerPrefab.COLLIDER_SIZE * 0.5f;
        var lift = new Vector3(0f, PlayerPrefab.COLLIDER_SIZE.Y * 0.5f, 0f);
        var total = spline.length;

        // The car stands at the spawn point until Drive, then its follower moves it one step a frame.
        var position = scene.spawn;
        var rotation = Quaternion.Identity;
        for (var travelled = 0f; ; travelled = MathF.Min(travelled + step, total))
        {
            if (travelled > 0f)
            {
                var sample = spline.Evaluate(travelled / total);
                position = sample.position;
                rotation = sample.rotation;
            }

            Physics.OverlapBox(position + Vector3.Transform(lift, rotation), half, rotation, hits, Layers.ALL, includeTriggers: true);
            foreach (var hit in hits)
            {
                if (obstacles.Contains(hit))
                {
                    crashedAt = travelled;
                }
                else if (coinIndex.TryGetValue(hit, out var coin) && !collected[coin])
                {
                    collected[coin] = true;
                    coins++;
                }
                else if (levelEnd.Contains(hit))
                {
                    reachedEnd = true;
                }
            }

            if (crashedAt >= 0f || travelled >= total)
            {
                break;
            }
        }

        // The drive-in point goes again, and the devices look their points up anew, as after any removal.
        scene.road.RemovePoint(0);
        EventManager.events.ReorderRoadPoints.Invoke();
        return new StageOutcome(true, crashedAt < 0f && (reachedEnd || levelEnd.Count == 0), coins, crashedAt);
    }

    /// <summary>Every device gives its point up and goes back to where it waits; a scene a device flew back on is built anew.</summary>
    private void Reset(bool clean)
    {
        if (!clean)
        {
            scene.Dispose();
            scene = Build();
            return;
        }

        for (var i = scene.devices.Count - 1; i >= 0; i--)
        {
            var device = scene.devices[i];
            device.bendHandler!.RemoveCreatedPoint();
            scene.road.ForgetPlacement(device);
            device.SnapToPosition(device.startPosition);
            device.Placed = false;
            device.vel = Vector3.Zero;
        }

        scene.Frames(1);
    }
}
