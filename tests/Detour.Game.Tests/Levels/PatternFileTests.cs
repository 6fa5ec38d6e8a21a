/*
 * Checks the path from a pattern file on disk to loaded assets, for broken and for sound JSON. A
 * test writes a file into its own temporary folder, points the static `Assets.contentRoot` there,
 * initializes `Assets` and runs a frame before it locates anything. It then starts a load and runs
 * another frame before it reads the handle's result. The log capture records what was refused, and
 * `Dispose` puts the former content root back.
 */
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Platform.Assets;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Levels;

/// <summary>
/// `Assets.contentRoot` is static, so these tests share a collection with the other class that
/// changes it; xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class PatternFileTests : IDisposable
{
    /// <summary>
    /// A sound puzzle that the `Broken` rows edit by exact text. A change of spacing or numbers
    /// here can leave a row's search text unmatched; the file would then stay sound and that row
    /// would fail.
    /// </summary>
    private const string PUZZLE = """
        {
          "type": "ForwardStart",
          "road": [[0, 0, 0], [0, 0, 6], [0, 0, 24]],
          "camera": { "position": [0, 0, 12] },
          "end": { "position": [0, 0, 24] },
          "levelEnd": { "position": [0, 1, 20], "size": [6, 2, 1] },
          "obstacles": [{ "kind": "Rock", "position": [0, 0, 12] }],
          "devices": [{ "start": [-6, 0, 6], "solution": [-3.5, 0, 12] }]
        }
        """;

    private readonly World world = new();
    private readonly LogCapture log = new();
    private readonly string folder = Directory.CreateTempSubdirectory("detour-patterns-").FullName;
    /// <summary>
    /// Read by the field initializer, so it holds the value from before any test body assigns a new
    /// root.
    /// </summary>
    private readonly string savedRoot = Assets.contentRoot;

    public PatternFileTests()
    {
        LevelContent.RegisterImporters();
    }

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
        Assets.contentRoot = savedRoot;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A row holds the text to find, its replacement and the member the error must name. An indexed
    /// name points at the offending element: with z values 0, 30, 24 the road turns back at its
    /// third point, hence `road[2]`. The number 1e39 is valid JSON but exceeds the float maximum of
    /// about 3.4e38. The last row cuts the document off inside an array, so no member can be blamed
    /// and `(root)` is expected.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"type\": \"ForwardStart\",", "", "type" },
        { "\"type\": \"ForwardStart\",", "\"type\": \"Sideways\",", "type" },
        { "\"road\": [[0, 0, 0], [0, 0, 6], [0, 0, 24]],", "\"road\": [[0, 0, 0]],", "road" },
        { "\"road\": [[0, 0, 0], [0, 0, 6], [0, 0, 24]],", "\"road\": [[0, 0, 0], [0, 0, 6, 1], [0, 0, 24]],", "road[1]" },
        { "\"road\": [[0, 0, 0], [0, 0, 6], [0, 0, 24]],", "\"road\": [[0, 0, 0], [0, 0, 30], [0, 0, 24]],", "road[2]" },
        { "\"camera\": { \"position\": [0, 0, 12] },", "", "camera" },
        { "\"camera\": { \"position\": [0, 0, 12] },", "\"camera\": { \"position\": [0, 0, 12], \"fov\": 40 },", "camera.fov" },
        { "\"kind\": \"Rock\"", "\"kind\": \"Boulder\"", "obstacles[0].kind" },
        { "\"solution\": [-3.5, 0, 12]", "\"solution\": [3.5, 0, 12]", "devices[0].solution" },
        { "\"devices\": [{ \"start\": [-6, 0, 6], \"solution\": [-3.5, 0, 12] }]", "\"devices\": []", "devices" },
        { "\"levelEnd\": { \"position\": [0, 1, 20], \"size\": [6, 2, 1] },", "", "levelEnd" },
        { "\"levelEnd\": { \"position\": [0, 1, 20], \"size\": [6, 2, 1] },", "\"levelEnd\": { \"position\": [0, 1, 20], \"size\": [6, 0, 1] },", "levelEnd.size" },
        { "\"end\": { \"position\": [0, 0, 24] },", "\"end\": { \"position\": [0, 0, 24] }, \"props\": [{ \"key\": \"Tree\", \"model\": \"NoSuchModel\", \"position\": [9, 0, 3] }],", "props[0].model" },
        { "\"type\": \"ForwardStart\",", "\"type\": \"ForwardStart\", \"colour\": \"red\",", "colour" },
        { "\"type\": \"ForwardStart\",", "\"type\": \"ForwardStart\", \"idea\": 3,", "idea" },
        { "\"road\": [[0, 0, 0], [0, 0, 6], [0, 0, 24]],", "\"road\": [[0, 0, 0], [0, 0, 6], [0, 0, 1e39]],", "road[2]" },
        { "\"type\": \"ForwardStart\",", "\"type\": \"ForwardStart\", \"finish\": -1e39,", "finish" },
        { "\"solution\": [-3.5, 0, 12] }]", "\"solution\": [-3.5", "(root)" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_with_a_missing_or_wrong_member_is_refused_with_one_error_naming_file_and_member(string find, string replace, string member)
    {
        Platform.Storage.FileStore.WriteAllText(Path.Combine(folder, "Broken.pattern.json"), PUZZLE.Replace(find, replace, StringComparison.Ordinal));
        Assets.contentRoot = folder;
        Assets.InitializeAsync();
        world.RunFrame(1f / 60f);
        var found = new List<ResourceLocation>();
        // The broken file is still found under its stem plus "Pattern", so the refusal has to come
        // from the load below.
        Assert.True(Assets.Locate("BrokenPattern", null, found));

        var handle = Assets.LoadAssetAsync(found[0]);
        world.RunFrame(1f / 60f);

        Assert.Null(handle.result);
        // One error in total: a second message about the same mistake, or one logged during
        // initialization, fails the test too.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("Broken.pattern.json", error, StringComparison.Ordinal);
        // The closing quote matters: without it, an expected `road` would also accept an error
        // about `road[1]`.
        Assert.Contains("member '" + member + "'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_file_gives_its_data_asset_and_a_template_that_builds_fresh_pattern_trees()
    {
        Platform.Storage.FileStore.WriteAllText(Path.Combine(folder, "Good.pattern.json"), PUZZLE);
        Assets.contentRoot = folder;
        Assets.InitializeAsync();
        world.RunFrame(1f / 60f);
        var data = new List<ResourceLocation>();
        var template = new List<ResourceLocation>();
        // One file answers to two addresses: the bare stem for the data and the stem plus
        // "Pattern" for the object template.
        Assert.True(Assets.Locate("Good", typeof(PatternData), data));
        Assert.True(Assets.Locate("GoodPattern", typeof(ObjectTemplate), template));
        var dataHandle = Assets.LoadAssetAsync(data[0]);
        var templateHandle = Assets.LoadAssetAsync(template[0]);
        world.RunFrame(1f / 60f);

        var patternData = Assert.IsType<PatternData>(dataHandle.result);
        // The name comes from the file's stem, and the weight is 1 although the JSON gives none.
        Assert.Equal(("Good", PatternType.ForwardStart, 1), (patternData.name, patternData.type, patternData.weight));
        var made = Assert.IsType<ObjectTemplate>(templateHandle.result);
        var pattern = made.root.GetComponent<Pattern>()!;
        Assert.NotNull(pattern.endPoint);
        Assert.NotNull(pattern.roadPath);
        Assert.NotNull(pattern.path);
        Assert.Equal(24f, pattern.endPoint.localPosition.Z);
        Assert.Equal(1, made.root.GetComponent<PatternSolution>()!.count);
        // Passes when there is no such content as well as when it is present but inactive.
        Assert.False(pattern.invisibleWallContent?.activeSelf ?? false);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
