/*
 * Checks the extras of pattern files from text to spawned objects: barrels, rails and decoration.
 * LoadTemplate writes a file into a temporary content folder, bakes its rails if asked and loads
 * it through the catalogue, so a bad member appears as a null result and a logged error. Other
 * tests read the shipped patterns directly and compare their baked rails, drive a sampled road
 * past their barrels, or build them under different seeds. The content root is process-wide state,
 * so it is saved on creation and put back in Dispose.
 */
using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns;
using Detour.Game.Pawns.Looks;
using Detour.Game.Road;
using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Splines;

namespace Detour.Game.Tests.Levels;

/// <summary>The extras of pattern files: barrels, rails and randomized decoration, in their format and in the shipped content.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class PatternExtrasTests : IDisposable
{
    /// <summary>
    /// Added to half of a box's size in FirstHit, so the car can be treated as a point on the road.
    /// </summary>
    private const float CAR_HALF_WIDTH = 0.45f;
    private const float BEND_OFFSET = 1.5f;

    /// <summary>
    /// Holds one extra of each kind. The rows of Broken find their target by exact text, so a
    /// change of spacing or values here can turn a replacement into no change at all.
    /// </summary>
    private const string SCENERY = """
        {
          "type": "Forward",
          "road": [[0, 0, 0], [0, 0, 20]],
          "camera": { "position": [0, 0, 10] },
          "end": { "position": [0, 0, 20] },
          "explosives": [{ "position": [4, 0, 10], "crates": [[1, 0, 0]] }],
          "rails": [{ "path": [[-2.3, 0.5, 0], [-2.3, 0.5, 20]], "posts": 5 }],
          "propChoices": [{ "keep": 1, "props": [{ "key": "Bush", "model": "Bush", "position": [5, 0, 3] }, { "key": "Bush", "model": "Bush", "position": [-5, 0, 6] }] }],
          "propPlacements": [{ "prop": { "key": "Tree", "model": "Pine", "position": [8, 0, 2] }, "spots": [{ "position": [-8, 0, 12] }] }]
        }
        """;

    private readonly World world = new();
    private readonly LogCapture log = new();
    private readonly string folder = Directory.CreateTempSubdirectory("detour-extras-").FullName;
    /// <summary>
    /// Read while the test object is being created, before any test points the content root
    /// elsewhere.
    /// </summary>
    private readonly string savedRoot = Assets.contentRoot;

    public PatternExtrasTests()
    {
        LevelContent.RegisterImporters();
        // The temporary folder becomes the content root, so the models named in the scenery, such
        // as Bush and Pine, have to be found there too.
        foreach (var model in Directory.GetFiles(Path.Combine(ShippedContent.root, "models")))
        {
            File.Copy(model, Path.Combine(folder, Path.GetFileName(model)));
        }
    }

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
        Assets.contentRoot = savedRoot;
        Directory.Delete(folder, recursive: true);
    }

    private static PatternFile Read(string path) => PatternFile.Parse(Path.GetFileName(path), File.ReadAllText(path));

    private static string Shipped(string name) => Path.Combine(ShippedContent.root, "patterns", name + PatternFile.EXTENSION);

    /// <summary>Loads the template of <paramref name="text"/> through the catalogue, with its rails baked when asked.</summary>
    private object? LoadTemplate(string text, bool bake)
    {
        // The file name decides the address: Extras is located below as ExtrasPattern.
        var path = Path.Combine(folder, "Extras" + PatternFile.EXTENSION);
        Platform.Storage.FileStore.WriteAllText(path, text);
        if (bake)
        {
            // Baking has to come before the catalogue loads the template, because a pattern with
            // rails is refused when its baked file is missing.
            PatternRails.BakeAll(folder);
        }

        Assets.contentRoot = folder;
        Assets.InitializeAsync();
        // The catalogue is filled during a frame, so locating the template has to wait for it. The
        // load below gets its own frame for the same reason, and its result is null when it
        // failed.
        world.RunFrame(1f / 60f);
        var found = new List<ResourceLocation>();
        Assert.True(Assets.Locate("ExtrasPattern", typeof(ObjectTemplate), found));
        var handle = Assets.LoadAssetAsync(found[0]);
        world.RunFrame(1f / 60f);
        return handle.result;
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and the member the error must name. Bad
    /// smoothness, detalization and radius values are reported on the rail as a whole, bad posts
    /// and path values on the member itself.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"crates\": [[1, 0, 0]]", "\"crates\": [[1, 0, 0]], \"fuse\": 2", "explosives[0].fuse" },
        { "\"posts\": 5", "\"posts\": 5, \"smoothness\": 2", "rails[0]" },
        { "\"posts\": 5", "\"posts\": 5, \"smoothness\": 1e9", "rails[0]" },
        { "\"posts\": 5", "\"posts\": 5, \"smoothness\": 7.5", "rails[0]" },
        { "\"posts\": 5", "\"posts\": 5, \"detalization\": 1e8", "rails[0]" },
        { "\"posts\": 5", "\"posts\": 5, \"radius\": 1e6", "rails[0]" },
        { "\"posts\": 5", "\"posts\": 0.001", "rails[0].posts" },
        { "\"path\": [[-2.3, 0.5, 0], [-2.3, 0.5, 20]]", "\"path\": [[-2.3, 0.5, 0]]", "rails[0].path" },
        { "\"keep\": 1", "\"keep\": -1", "propChoices[0].keep" },
        { "\"model\": \"Pine\"", "\"model\": \"Willow\"", "propPlacements[0].prop.model" },
        { "\"spots\": [{ \"position\": [-8, 0, 12] }]", "\"spots\": []", "propPlacements[0].spots" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_wrong_extra_is_refused_with_an_error_naming_its_member(string find, string replace, string member)
    {
        Assert.Null(LoadTemplate(SCENERY.Replace(find, replace, StringComparison.Ordinal), bake: false));

        var error = Assert.Single(log.Messages(LogLevel.Error));
        // Unbaked rails also give a null result with a single error, so only the member name
        // proves that the broken value was the cause.
        Assert.Contains("member '" + member + "'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Rails_that_are_not_baked_refuse_the_template_and_baked_ones_build_every_extra()
    {
        Assert.Null(LoadTemplate(SCENERY, bake: false));
        Assert.Contains("--build-rails", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);

        var template = Assert.IsType<ObjectTemplate>(LoadTemplate(SCENERY, bake: true));
        // Still the one error from the unbaked attempt, so the baked load logged nothing.
        Assert.Single(log.Messages(LogLevel.Error));

        var root = template.Instantiate();
        var content = root.GetComponent<Pattern>()!.content!;
        var rail = content.Find("Rails")!.GetChild(0).sceneObject.GetComponent<RailGenerator>()!;
        Assert.Equal(RailGenerator.RAIL_OBJECT_NAME, rail.railObject!.name);
        Assert.NotNull(content.Find("Explosive Barrel")!.Find("Barrel")!.sceneObject.GetComponent<ExplosiveObject>());
        var pattern = root.GetComponent<Pattern>()!;
        // Two bushes from the choice and one tree from the placement; props that may end up hidden
        // are registered as well.
        Assert.Equal(3, pattern.props.Length);
        Assert.DoesNotContain(pattern.batchableObjects, o => o.name == "Decoration");

        world.RunFrame(1f / 60f);
        // The choice keeps 1 of its 2 bushes, which is checked only after a frame has run.
        var choice = content.Find("Decoration")!.Find("Choice")!;
        Assert.Equal(1, Enumerable.Range(0, choice.childCount).Count(i => choice.GetChild(i).sceneObject.activeSelf));
    }

    [Fact]
    public void Shipped_baked_rails_are_what_the_generator_makes_of_their_patterns_today()
    {
        var withRails = 0;
        foreach (var path in Directory.GetFiles(Path.Combine(ShippedContent.root, "patterns"), "*" + PatternFile.EXTENSION))
        {
            var pattern = Read(path);
            var baked = PatternFile.BakedRailsPath(path);
            if (pattern.rails.Count == 0)
            {
                // A pattern whose rails were removed must not leave a baked file behind.
                Assert.False(File.Exists(baked), baked + " belongs to no rails");
                continue;
            }

            withRails++;
            // Compared as exact text, so a change to the rail generator or to a pattern's rails
            // requires baking the shipped files again.
            Assert.Equal(PatternRails.Bake(pattern), File.ReadAllText(baked));
        }

        Assert.True(withRails >= 2, "rails along the road in at least two patterns");
    }

    [Theory]
    [InlineData("Puzzle02")]
    [InlineData("Puzzle16")]
    public void A_puzzles_barrel_is_what_the_unbent_road_crashes_into_and_the_solved_road_passes_it(string name)
    {
        var pattern = Read(Shipped(name));
        var barrel = Assert.Single(pattern.explosives);
        Assert.NotEmpty(barrel.crates);

        var straight = Road(pattern.road);
        // Both values are times along the same road and can be compared. A barrel that is missed
        // gives double.MaxValue and fails here, while a road that hits no obstacle still passes.
        Assert.True(FirstHit(straight, barrel.position, ExplosiveBarrelSize()) < FirstObstacleHit(pattern, straight), "the barrel comes first on the unbent road");

        var bent = new List<Vector3>(pattern.road);
        foreach (var device in pattern.devices)
        {
            // The road passes the device on the side facing the middle: a solution at X = -3 gives
            // a point at -1.5, one at 3 gives 1.5.
            var side = device.solution.X < 0f ? 1f : -1f;
            // Inserting before the first point further along keeps the road ordered by Z. A point
            // beyond the device must exist, otherwise FindIndex returns -1 and Insert throws.
            bent.Insert(bent.FindIndex(p => p.Z > device.solution.Z), new Vector3(device.solution.X + (side * BEND_OFFSET), 0f, device.solution.Z));
        }

        Assert.Equal(double.MaxValue, FirstHit(Road(bent), barrel.position, ExplosiveBarrelSize()));
    }

    [Fact]
    public void Decoration_differs_with_the_seed_and_repeats_with_it()
    {
        var pattern = Read(Shipped("Meadow"));
        // The pattern is parsed directly and not loaded through the catalogue, so its baked rails
        // have to be attached by hand before building.
        pattern.LoadBakedRails(Shipped("Meadow"));
        Assets.contentRoot = ShippedContent.root;
        Assets.InitializeAsync();
        world.RunFrame(1f / 60f);
        var template = new ObjectTemplate("MeadowPattern", root => PatternBuilder.Build(root, pattern));

        // Sums up one decorated copy as text: a 1 or 0 for each object of the choice, then the
        // position of the second decoration child. The copy is destroyed and a frame run before
        // returning, so that it is gone when the next seed is tried.
        string Decoration(int seed)
        {
            GlobalRandom.InitState(seed);
            var root = template.Instantiate();
            world.RunFrame(1f / 60f);
            var decoration = root.GetComponent<Pattern>()!.content!.Find("Decoration")!;
            var choice = decoration.Find("Choice")!;
            var shown = string.Concat(Enumerable.Range(0, choice.childCount).Select(i => choice.GetChild(i).sceneObject.activeSelf ? '1' : '0'));
            var moved = decoration.GetChild(1).position;
            EngineObject.Destroy(root);
            world.RunFrame(1f / 60f);
            return shown + " " + moved;
        }

        Assert.Equal(Decoration(3), Decoration(3));
        // Different seeds may give the same look, so only more than 3 distinct results out of 12
        // are required.
        Assert.True(Enumerable.Range(1, 12).Select(Decoration).Distinct().Count() > 3);
    }

    private static Vector3 ExplosiveBarrelSize() => ExplosiveLooks.BARREL_SIZE;

    private Spline Road(List<Vector3> points)
    {
        var spline = new SceneObject("road").AddComponent<Spline>();
        spline.SetPoints([.. points.Select(p => new SplinePoint(p))]);
        return spline;
    }

    /// <summary>The first time along the road at which the car touches the box, or double.MaxValue when it never does.</summary>
    private static double FirstHit(Spline road, Vector3 position, Vector3 size)
    {
        // Samples 2001 evenly spaced times, both ends included, and ignores height. A box 1 wide
        // is touched when the road's centre is less than 0.5 + 0.45 = 0.95 away in X and the same
        // test holds in Z.
        for (var i = 0; i <= 2000; i++)
        {
            var t = i / 2000.0;
            var p = road.Evaluate(t).position;
            if (MathF.Abs(p.X - position.X) < (size.X * 0.5f) + CAR_HALF_WIDTH && MathF.Abs(p.Z - position.Z) < (size.Z * 0.5f) + CAR_HALF_WIDTH)
            {
                return t;
            }
        }

        return double.MaxValue;
    }

    private static double FirstObstacleHit(PatternFile pattern, Spline road)
    {
        // Remains double.MaxValue when there are no obstacles or none is touched, so it compares
        // as later than any real hit.
        var first = double.MaxValue;
        foreach (var obstacle in pattern.obstacles)
        {
            var size = ObstacleLooks.Size(Enum.Parse<ObstacleLooks.Kind>(obstacle.kind));
            first = Math.Min(first, FirstHit(road, obstacle.position, size));
        }

        return first;
    }
}
