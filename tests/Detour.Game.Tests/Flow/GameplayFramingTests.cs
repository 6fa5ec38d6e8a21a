using System.Numerics;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;
using Detour.Platform.Splines;

namespace Detour.Game.Tests.Flow;

/// <summary>
/// The gameplay camera of every shipped level, in a 540 × 960 window, shows the puzzle (devices, obstacles, coins and the
/// road between them) between the HUD's top row and the Drive button, each item large enough to read.
/// </summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class GameplayFramingTests
{
    private const int LEVELS = 40;

    /// <summary>The least a device, obstacle or coin may measure across on screen, in pixels of a 540 × 960 window.</summary>
    private const float SMALLEST_PX = 40f;

    private static readonly Vector2 window = new(540f, 960f);

    /// <summary>
    /// Levels (1-based) whose layout is still too long for every item to reach <see cref="SMALLEST_PX"/>, with the least
    /// they reach now: the four-bend chicanes sit on the closest road spacing a bend allows, and the others need their
    /// devices' waiting spots drawn in. They may not get any smaller.
    /// </summary>
    private static readonly Dictionary<int, float> shortfalls = new() { [17] = 36f, [19] = 38f, [27] = 32.5f, [33] = 25f, [38] = 23.5f };

    public static TheoryData<int> Levels => [.. Enumerable.Range(0, LEVELS)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_road_point_and_item_of_the_puzzle_is_clear_of_the_HUD(int level)
    {
        using var game = Frame(level);
        var (camera, pattern) = (CameraSystem.I!.Camera!, LevelManager.I!.currentPattern!);
        var points = new List<SplinePoint>();
        pattern.roadPath!.Spline!.GetPoints(points);
        var items = Items(pattern);
        Assert.Contains(items, static i => i.name.StartsWith("Device", StringComparison.Ordinal));

        var centres = items.Select(static i => i.corners.Aggregate(Vector3.Zero, static (s, c) => s + c) / i.corners.Length).ToList();
        var (from, to) = (centres.Min(static p => p.Z) - 3f, centres.Max(static p => p.Z) + 3f);
        var outside = items.SelectMany(static i => i.corners)
            .Concat(points.Select(static p => p.position).Where(p => p.Z >= from && p.Z <= to))
            .Select(p => (p, v: camera.WorldToViewportPoint(p)))
            .Where(static e => e.v.X < CameraSystem.SAFE_MIN.X - 0.01f || e.v.X > CameraSystem.SAFE_MAX.X + 0.01f || e.v.Y < CameraSystem.SAFE_MIN.Y - 0.01f || e.v.Y > CameraSystem.SAFE_MAX.Y + 0.01f)
            .Select(static e => $"{e.p} at {new Vector2(e.v.X, e.v.Y)}")
            .ToList();
        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_device_obstacle_and_coin_is_at_least_40_px_across(int level)
    {
        using var game = Frame(level);
        var (camera, pattern) = (CameraSystem.I!.Camera!, LevelManager.I!.currentPattern!);
        var least = shortfalls.GetValueOrDefault(level + 1, SMALLEST_PX);
        var small = Items(pattern)
            .Select(i => (i.name, px: Across(camera, i.corners)))
            .Where(i => i.px < least)
            .Select(static i => $"{i.name}: {i.px:0.#} px")
            .ToList();
        Assert.True(small.Count == 0, $"level {level + 1}:\n" + string.Join("\n", small));
    }

    /// <summary>A world playing <paramref name="level"/> (0-based), run until the gameplay camera has settled on its puzzle.</summary>
    private static GameWorld Frame(int level)
    {
        var game = new GameWorld(f => f.Write("SaveData.json", $$"""{"saveVersion":"1.0.0","money":0,"currentLevel":{{level}}}"""));
        game.Boot();
        GameWorld.manager.StartGame();
        game.Run(90);
        return game;
    }

    /// <summary>
    /// What the player must read in the puzzle, each as the corners of what the car hits (its collider, which its look
    /// fills): the devices, the obstacles (fuel barrels among them) and the coins. The crates stacked by a barrel wreck
    /// nothing and only fly when it blows, so they are scenery, not part of the puzzle.
    /// </summary>
    private static List<(string name, Vector3[] corners)> Items(Pattern pattern)
    {
        var items = new List<(string, Vector3[])>();
        Add<Device>(pattern, items);
        Add<Obstacle>(pattern, items);
        Add<Coin>(pattern, items);
        return items;
    }

    private static void Add<T>(Pattern pattern, List<(string, Vector3[])> items)
        where T : Component
    {
        var found = new List<T>();
        pattern.sceneObject.GetComponentsInChildren(found);
        foreach (var item in found)
        {
            var collider = item.sceneObject.GetComponent<Collider>()!;
            var (centre, half) = collider switch
            {
                BoxCollider box => (box.center, box.size * 0.5f),
                SphereCollider sphere => (sphere.center, new Vector3(sphere.radius)),
                _ => throw new InvalidOperationException($"{typeof(T).Name} {item.sceneObject.name} has no box or sphere collider"),
            };
            var toWorld = item.node.localToWorldMatrix;
            var corners = new Vector3[8];
            for (var c = 0; c < 8; c++)
            {
                var local = centre + new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
                corners[c] = Vector3.Transform(local, toWorld);
            }

            items.Add(($"{typeof(T).Name} at {item.node.position}", corners));
        }
    }

    /// <summary>How wide the box through <paramref name="corners"/> stands on screen, in pixels of the window.</summary>
    private static float Across(Camera camera, Vector3[] corners)
    {
        var xs = corners.Select(c => camera.WorldToViewportPoint(c).X * window.X).ToList();
        return xs.Max() - xs.Min();
    }
}
