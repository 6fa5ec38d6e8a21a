/*
 * Checks the shipped content itself, so a failure usually points at a data file. Pattern files are
 * parsed directly from `ShippedContent.root`, while models, skins and addresses go through
 * `Assets`, which the constructor points at the same folder. The puzzle theories rebuild the road
 * geometrically: `Road` makes a spline from points, `Clearance` samples a car along it and `Gap`
 * measures the distance to one box. The remaining tests compare the sets of names in patterns,
 * configuration and environments, so that nothing is missing or repeated.
 */
using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns.Looks;
using Detour.Game.Publisher;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Splines;

namespace Detour.Game.Tests.Levels;

/// <summary>The shipped patterns, models, skins, environments and configuration are sound and every puzzle has a working solution.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class ShippedContentTests : IDisposable
{
    /// <summary>
    /// Used along x and z alike, so the car is treated as a square 0.9 wide.
    /// </summary>
    private const float CAR_HALF_WIDTH = 0.45f;
    private const float BEND_OFFSET = 1.5f;

    private readonly World world = new();
    private readonly string savedRoot = Platform.Assets.Assets.contentRoot;

    public ShippedContentTests()
    {
        // The root must be set before `InitializeAsync`, and the frame must run before a test asks
        // `Locate` for an address.
        Platform.Assets.Assets.contentRoot = ShippedContent.root;
        LevelContent.RegisterImporters();
        Platform.Assets.Assets.InitializeAsync();
        world.RunFrame(1f / 60f);
    }

    public void Dispose()
    {
        world.Dispose();
        Platform.Assets.Assets.contentRoot = savedRoot;
    }

    /// <summary>
    /// Ordinal order keeps the sequence of test cases the same whatever the culture.
    /// </summary>
    private static IEnumerable<string> PatternFiles() => Directory.GetFiles(Path.Combine(ShippedContent.root, "patterns"), "*" + PatternFile.EXTENSION).Order(StringComparer.Ordinal);

    private static PatternFile Read(string path) => PatternFile.Parse(Path.GetFileName(path), File.ReadAllText(path));

    /// <summary>
    /// Runs without a test instance, so it reads the files directly and does not rely on `Assets`.
    /// It passes file names, which give each puzzle a test case of its own.
    /// </summary>
    public static TheoryData<string> Puzzles() => [.. PatternFiles().Select(Read).Where(p => p.type == PatternType.ForwardStart).Select(p => p.file)];

    [Fact]
    public void There_are_forty_puzzles_of_one_to_four_devices_each_naming_its_idea_and_scenery_of_the_other_types_including_the_fallback()
    {
        var patterns = PatternFiles().Select(Read).ToList();
        var puzzles = patterns.Where(p => p.type == PatternType.ForwardStart).ToList();

        // More than 40 would pass here, but the configuration test below plays 40 levels and
        // expects each puzzle once, so a 41st puzzle also needs changes there.
        Assert.True(puzzles.Count >= 40, puzzles.Count + " puzzles");
        Assert.All(puzzles, p => Assert.InRange(p.devices.Count, 1, 4));
        Assert.All(puzzles, p => Assert.False(string.IsNullOrWhiteSpace(p.idea), p.file + " names no idea"));
        Assert.Contains(puzzles, p => p.devices.Count == 4);
        Assert.Contains(patterns, p => p.file == "ForwardBasic.pattern.json" && p.type == PatternType.Forward);
        Assert.Contains(patterns, p => p.type == PatternType.ForwardEnd);
        Assert.True(patterns.Count(p => p.type != PatternType.ForwardStart) >= 3);
        foreach (var pattern in patterns)
        {
            // There is no assertion on this call: a model that cannot be resolved fails the test
            // only by throwing.
            PatternBuilder.ResolveModels(pattern);
            Assert.Equal(Vector3.Zero, pattern.road[0]);
            // Compared exactly, so moving the end of a pattern means moving the last road point
            // with it.
            Assert.Equal(pattern.end.position, pattern.road[^1]);
        }
    }

    /// <summary>Ground under the road: flat, so a bent road may run over it.</summary>
    private static readonly string[] groundKeys = ["Ground", "Apron"];

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Scenery_stands_beyond_the_reach_of_every_device_so_that_no_bent_road_runs_through_it(string file)
    {
        var pattern = Read(Path.Combine(ShippedContent.root, "patterns", file));

        // A device is dropped less than the fly-back limit sideways from where it waits and pulls the road to
        // within its bend radius of itself.
        var reach = Device.DISTANCE_LIMIT + new DeviceSettings().bendRadius;
        foreach (var prop in pattern.props.Where(p => !groundKeys.Contains(p.key)))
        {
            foreach (var device in pattern.devices)
            {
                // Only the sideways distance counts, whatever the z: a prop far ahead of a device
                // must keep clear of it as well.
                Assert.True(MathF.Abs(prop.position.X - device.start.X) >= reach, $"{prop.key} at {prop.position} stands within reach of the device waiting at {device.start}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Every_puzzle_is_blocked_without_bending_and_clear_with_its_solution(string file)
    {
        var pattern = Read(Path.Combine(ShippedContent.root, "patterns", file));

        // If the straight road were already clear, the puzzle would need no device at all.
        Assert.True(Clearance(pattern, Road(pattern.road)) < 0f, "the unbent road must run into an obstacle");

        // Each device's created point goes in by z and moves to the device's x, 1.5 to the side the road was on.
        var bent = new List<Vector3>(pattern.road);
        // Kept apart from `bent`, so the side of each device is judged on the original road and
        // not on one already moved by an earlier device.
        var unbent = Road(pattern.road);
        foreach (var device in pattern.devices)
        {
            // The device comes from its waiting side and the road's point stays on the far side of it.
            var onRoad = unbent.Project(device.start).position;
            Assert.True(Vector3.Distance(device.start, onRoad) > 2f + 0.5f, "a waiting device must not be within reach of the road");
            // A device waiting at x -6 beside a road at x 0 gives side 1; with its solution at x
            // -3.5 the new road point lies at -3.5 + 1.5 = -2, between the device and the old
            // road.
            var side = device.start.X < onRoad.X ? 1f : -1f;
            // The point goes before the first one with a larger z, which keeps the road running
            // forward. A solution at or beyond the last point gives -1, and the insert then
            // throws.
            var at = bent.FindIndex(p => p.Z > device.solution.Z);
            bent.Insert(at, new Vector3(device.solution.X + (side * BEND_OFFSET), 0f, device.solution.Z));
        }

        // Asks for a margin of 0.1 and not just for no overlap, so a solution that barely scrapes
        // past is rejected.
        Assert.True(Clearance(pattern, Road(bent)) > 0.1f, "the solved road must pass every obstacle");

        // The level end's box stands on its position: it must reach down to the car, across the whole bend.
        var end = pattern.levelEnd!.Value;
        Assert.InRange(end.position.Y, -0.5f, 0.2f);
        var roadAtEnd = Road(bent).Project(end.position).position;
        // The whole width of the car has to fit in the box: a box 6 wide lets the car's centre
        // stray less than 3 - 0.45 = 2.55 from the middle.
        Assert.True(MathF.Abs(roadAtEnd.X - end.position.X) + CAR_HALF_WIDTH < end.size.X * 0.5f);
    }

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void The_car_waits_on_the_start_apron_where_the_drive_in_road_keeps_its_stripes(string file)
    {
        var pattern = Read(Path.Combine(ShippedContent.root, "patterns", file));
        // `Value` throws when a puzzle has no spawn, so a missing one fails here.
        var spawn = pattern.spawn!.Value.position;
        var apron = Assert.Single(pattern.props, p => p.key == "Apron");

        // The apron runs 7.5 back from the road's first point; the car's length must fit on it ahead of its back end.
        Assert.Equal(pattern.road[0], apron.position);
        Assert.Equal(Vector3.Zero, apron.rotation);
        Assert.Equal(0f, spawn.X);
        // Even the rearmost spawn, at -5.5, leaves 2 units of the 7.5 long apron behind the car's
        // position.
        Assert.InRange(spawn.Z, -5.5f, -1.5f);

        // The drive-in road starts at the spawn: its kerb stripes and dashes only line up with the apron's
        // painted ones when it starts a whole number of stripe pairs behind the road.
        var stripe = new SceneObject("road").AddComponent<RoadMesh>().dashLength;
        // One pair is a stripe and a gap, hence twice the dash length. With a dash length of 0.5,
        // for example, a spawn at z -3 gives 3 pairs and passes, while -3.5 gives 3.5 and fails.
        var pairs = -spawn.Z / (2f * stripe);
        Assert.Equal(MathF.Round(pairs), pairs, 3);
    }

    private Spline Road(List<Vector3> points)
    {
        var spline = new SceneObject("road").AddComponent<Spline>();
        spline.SetPoints([.. points.Select(p => new SplinePoint(p))]);
        return spline;
    }

    /// <summary>The smallest gap, in x and z, between the car driven along the road and any obstacle box (negative when they overlap).</summary>
    private static float Clearance(PatternFile pattern, Spline road)
    {
        var smallest = float.MaxValue;
        // Takes 2001 samples with both ends included. With no obstacles or barrels the result
        // stays at `float.MaxValue`, which the check of the unbent road rejects.
        for (var i = 0; i <= 2000; i++)
        {
            var p = road.Evaluate(i / 2000.0).position;
            foreach (var obstacle in pattern.obstacles)
            {
                // The size comes from the obstacle's kind, not from the file, so changing a look's
                // size can break puzzles that were solvable.
                smallest = MathF.Min(smallest, Gap(p, obstacle.position, obstacle.rotation, ObstacleLooks.Size(Enum.Parse<ObstacleLooks.Kind>(obstacle.kind))));
            }

            foreach (var barrel in pattern.explosives)
            {
                smallest = MathF.Min(smallest, Gap(p, barrel.position, barrel.rotation, ExplosiveLooks.BARREL_SIZE));
            }
        }

        return smallest;
    }

    private static float Gap(Vector3 car, Vector3 position, Vector3 rotation, Vector3 size)
    {
        var half = size * 0.5f;
        var local = Vector3.Transform(car - position, Quaternion.Inverse(Rotations.FromEulerDegrees(rotation)));
        // The offset is first turned into the box's own axes. The larger of the two axis gaps is
        // taken because boxes overlap only if both are negative: a box of half size 1 with the car
        // 2 away in x and level in z gives 0.55 and -1.45, so the gap is 0.55.
        return MathF.Max(MathF.Abs(local.X) - half.X - CAR_HALF_WIDTH, MathF.Abs(local.Z) - half.Z - CAR_HALF_WIDTH);
    }


    [Fact]
    public void The_default_configuration_plays_every_puzzle_once_in_levels_1_to_40_then_random_levels_that_do_not_repeat_a_recent_puzzle()
    {
        Assert.True(RemoteConfigFile.TryRead(ShippedContent.File("remote-config.json"), out var config, out var problem), problem);
        var manual = LevelManager.ReadDocument<ManualLevels>(config.manualLevels, "manual levels")!.manualLevels!;
        var progression = LevelManager.ReadDocument<ManualLevelProgression>(config.progressionManualProgression, "progression")!.manualLevelProgression!;
        var random = LevelManager.ReadDocument<RandomLevels>(config.progressionRandomLevels, "random levels")!.randomLevels!;
        Assert.NotNull(LevelManager.ReadDocument<PatternWeights>(config.progressionPatternWeights, "weights")!.patternWeights);
        // Keys are file names without the extension, the form in which the configuration refers to
        // patterns.
        var puzzles = PatternFiles().Select(Read).Where(p => p.type == PatternType.ForwardStart)
            .ToDictionary(p => p.file[..^PatternFile.EXTENSION.Length], StringComparer.Ordinal);

        var played = new List<string>();
        for (var index = 0; index < 40; index++)
        {
            var level = LevelManager.GetManualLevel(index, manual, progression);
            Assert.NotNull(level);
            // Only the first piece has to be a puzzle; the rest of the level may be other
            // patterns, which are checked for existence further down.
            var first = level.p.Split(';')[0];
            Assert.True(puzzles.ContainsKey(first), $"level {index + 1} starts with {first}, not a puzzle");
            played.Add(first);
        }

        // Comparing the sorted lists catches a repeated puzzle and a forgotten one at once.
        Assert.Equal(puzzles.Keys.Order(StringComparer.Ordinal), played.Order(StringComparer.Ordinal));
        // The first ten levels must each bring a different idea.
        Assert.Equal(10, played.Take(10).Select(p => puzzles[p].idea).Distinct().Count());

        // Index 40 is level 41: no manual level may exist there, so the random ones take over.
        Assert.Null(LevelManager.GetManualLevel(40, manual, progression));
        // Q is the letter for `ForwardStart`, so each random level opens with a puzzle.
        Assert.All(config.progressionRandomLevelSequences.Split(';'), s => Assert.StartsWith("Q", s, StringComparison.Ordinal));
        var names = manual.SelectMany(m => m.p.Split(';')).Concat(random.SelectMany(r => r.p.Split(';'))).ToList();
        Assert.Empty(LevelManager.ValidatePatterns(names));

        // Random levels draw from every puzzle, and no level's pool shares a puzzle with the three levels before it.
        HashSet<string> Pool(int index) => [.. LevelManager.GetRandomLevel(index, random)!.p.Split(';').Where(puzzles.ContainsKey)];
        // The sum is the length of one full cycle, so starting at 40 the range meets each table
        // entry.
        Assert.Equal(puzzles.Keys.Order(StringComparer.Ordinal), Enumerable.Range(40, random.Sum(r => r.r)).SelectMany(Pool).Distinct().Order(StringComparer.Ordinal));
        // Starts at 43 so that looking back three levels reaches 40, the first random level, and
        // never a manual one.
        for (var index = 43; index < 140; index++)
        {
            for (var back = 1; back <= 3; back++)
            {
                Assert.Empty(Pool(index).Intersect(Pool(index - back)));
            }
        }
    }

    [Fact]
    public void Every_environment_has_its_own_sky_fog_light_and_prop_skins_and_the_rotation_visits_them_all()
    {
        var environments = EnvironmentImporter.LoadAll(ShippedContent.root);

        Assert.Equal("Default", environments[0].key);
        Assert.Equal(5, environments.Length);
        // Sorted on both sides: the rotation may use any order but must name each environment
        // exactly once.
        Assert.Equal(environments.Select(e => e.key).Order(), LevelContent.ENVIRONMENT_SEQUENCE.Split(';').Order());
        Assert.All(environments, e => Assert.NotNull(e.skybox?.texture));
        Assert.Equal(environments.Length, environments.Select(e => e.fog.gradient.Evaluate(0f)).Distinct().Count());
        // Colour and rotation are compared as a pair, so two environments may share one of them
        // but not both.
        Assert.Equal(environments.Length, environments.Select(e => (e.lighting.color, e.lighting.rotation)).Distinct().Count());

        var keys = PatternFiles().Select(Read).SelectMany(p => p.props).Select(p => p.key).Distinct().ToList();
        var models = PatternFiles().Select(Read).SelectMany(p => p.props).GroupBy(p => p.key).ToDictionary(g => g.Key, g => g.First().model);
        var meshes = new List<(string key, Platform.Rendering.Mesh mesh)>();
        // Default is left out, so its props need no skins of their own.
        foreach (var environment in environments.Where(e => e.key != "Default"))
        {
            foreach (var key in keys)
            {
                var found = new List<Platform.Assets.ResourceLocation>();
                Assert.True(Platform.Assets.Assets.Locate(environment.key + key, typeof(PropSkinData), found), environment.key + key);
                var skin = (PropSkinData)new PropSkinImporter().Load(found[0])!;
                // The skin must bring its own mesh and not reuse the model that the patterns name
                // for this key.
                Assert.NotSame(ModelLibrary.Get(models[key], "test", "model"), skin.parts[0].mesh);
                meshes.Add((key, skin.parts[0].mesh!));
            }
        }

        // No two environments share a prop's look.
        Assert.Equal(meshes.Count, meshes.Distinct().Count());
    }
}
