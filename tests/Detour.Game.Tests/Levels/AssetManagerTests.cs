/*
 * Exercises AssetManager: start-up, cached and shared loads, unloading, spawning, type conversion
 * and the choice of a level's environment. The constructor registers pattern "A" in a fresh world,
 * and the tests drive the loading routines through that world or step them by hand. AssetManager
 * keeps its loaded assets and start-up flags in static members, so expected counts rely on each
 * test beginning with a new world. Many failures are reported by a logged error and not by an
 * exception, which is why tests compare the error list as well as the results.
 */
using Detour.Game.Levels;
using Detour.Game.Util;
using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Tests.Levels;

public sealed class AssetManagerTests : IDisposable
{
    private readonly LevelWorld w = new();

    public AssetManagerTests()
    {
        w.AddPattern("A");
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void Two_waiting_loads_of_one_address_share_one_load_and_both_are_answered()
    {
        var got = new List<PatternData?>();
        w.Run(Both());

        // One load for two requests, although both callbacks were answered with the same object.
        Assert.Equal(1, w.loads["A"]);
        Assert.Equal(2, got.Count);
        Assert.Same(got[0], got[1]);
        Assert.Single(AssetManager.loadedAssets);

        IEnumerator<Platform.Routines.Wait> Both()
        {
            var first = AssetManager.LoadAssetAsync<PatternData>("A", got.Add);
            var second = AssetManager.LoadAssetAsync<PatternData>("A", got.Add);
            // Both routines are stepped by hand before either is waited for, so the second request
            // arrives while the first is still pending. Waiting for the first straight away would
            // test the cache instead.
            first.MoveNext();
            second.MoveNext();
            yield return Platform.Routines.Wait.For(first);
            yield return Platform.Routines.Wait.For(second);
        }
    }

    [Fact]
    public void A_cached_asset_calls_back_before_the_load_returns_and_other_types_get_a_conversion()
    {
        // This fills the cache. The calls below depend on it, since their callbacks are checked
        // without another frame being run.
        w.Run(AssetManager.LoadAssetAsync<PatternData>("A", null));
        PatternData? data = null;
        // The starting text tells a callback that received null from one that was not called.
        var asText = "unset";

        Assert.True(AssetManager.LoadAsset<PatternData>("A", d => data = d));
        Assert.NotNull(data);
        // The call still succeeds, because the asset exists; only the conversion of PatternData to
        // string gives null.
        Assert.True(AssetManager.LoadAsset<string>("A", t => asText = t));
        Assert.Null(asText);

        var waiting = AssetManager.LoadAssetAsync<PatternData>("A", null);
        // For a cached asset the routine ends on its first step and yields no wait.
        Assert.False(waiting.MoveNext());
    }

    [Fact]
    public void Unknown_addresses_log_and_return_false_and_unloading_releases_once()
    {
        Assert.False(AssetManager.LoadAsset<PatternData>("Nope", null));
        Assert.False(AssetManager.UnloadAsset("Nope", false));
        Assert.False(AssetManager.UnloadAsset("A", false));
        // Only the load of an unknown address logs. The two refused unloads, one unknown and one
        // known but not loaded, just return false.
        Assert.Equal(["Invalid asset key specified (Nope)"], w.Errors);

        w.Run(AssetManager.LoadAssetAsync<PatternData>("A", null));
        // The handle has to be taken before the unload, which removes it from loadedAssets; its
        // validity then shows that it was really released.
        var handle = AssetManager.loadedAssets.Values.Single();
        Assert.True(AssetManager.UnloadAsset("A", false));
        Assert.False(handle.isValid);
        Assert.False(AssetManager.UnloadAsset("A", false));
        Assert.Empty(AssetManager.loadedAssets);
    }

    [Fact]
    public void References_resolve_by_guid_and_an_invalid_one_is_always_logged()
    {
        Assert.NotNull(AssetManager.AssetReferenceToLocation(new AssetReference(ContentCatalog.GuidOf("A")), true));
        // The error is expected even though the second argument is false here.
        Assert.Null(AssetManager.AssetReferenceToLocation(new AssetReference("bad"), false));
        Assert.Equal(["Invalid asset reference specified ([bad])"], w.Errors);
    }

    [Fact]
    public void Start_up_happens_once_and_a_later_call_only_raises_the_event_again()
    {
        var raised = 0;
        EventManager.events.assetsInitialized.AddListener(() => raised++);
        AssetManager.Initialize();
        // The second call comes before any frame has run, so start-up is still under way and the
        // event is raised only once for both.
        AssetManager.Initialize();
        Assert.True(AssetManager.initializationStarted);
        Assert.False(AssetManager.initialized);

        w.world.RunFrame(1f / 60f);
        Assert.True(AssetManager.initialized);
        Assert.Equal(1, raised);

        // Once start-up is complete the event is raised inside the call itself, with no frame
        // needed.
        AssetManager.Initialize();
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Spawning_an_address_instantiates_its_template_and_hands_over_the_wanted_component()
    {
        var parent = new SceneObject("parent").node;
        Pattern? pattern = null;
        SceneObject? root = null;

        // True only says that the address is known. A missing component or an asset that is not a
        // template is reported in the log, and the callback is then not called, as the two
        // Assert.Fail lines demand.
        Assert.True(AssetManager.SpawnAsset<Pattern>("APattern", new System.Numerics.Vector3(0, 0, 5), System.Numerics.Quaternion.Identity, parent, p => pattern = p));
        Assert.True(AssetManager.SpawnAsset<SceneObject>("APattern", s => root = s));
        Assert.True(AssetManager.SpawnAsset<MeshRenderer>("APattern", _ => Assert.Fail("no renderer")));
        Assert.True(AssetManager.SpawnAsset<Pattern>("A", _ => Assert.Fail("not a template")));
        Assert.False(AssetManager.SpawnAsset<Pattern>("Nope", null));
        // The results are read after a frame, so the spawns may complete during it.
        w.world.RunFrame(1f / 60f);

        Assert.NotNull(pattern);
        Assert.Same(parent, pattern.node.parent);
        Assert.Equal(5f, pattern.node.position.Z);
        Assert.NotNull(root);
        Assert.Contains(w.Errors, e => e.StartsWith("Callback object not found with such type (", StringComparison.Ordinal));
        Assert.Contains(w.Errors, e => e.Contains("cannot be cast to a scene object", StringComparison.Ordinal));
    }

    /// <summary>
    /// An empty gap acts as 5 levels per environment: level 9 gives 9 / 5 = 1, Desert, and level 12
    /// gives 2, which wraps to Default. The offset moves by whole environments, not levels, so
    /// level 7 with offset 1 goes from 1 to 2 and wraps to Default. The gaps "0" and "x" raise no
    /// failure, and a sequence naming the unknown key Moon gives Default at level 0.
    /// </summary>
    [Theory]
    [InlineData("", "", 0, 0, "Default")]
    [InlineData("Default;Desert", "", 4, 0, "Default")]
    [InlineData("Default;Desert", "", 5, 0, "Desert")]
    [InlineData("Default;Desert", "", 9, 0, "Desert")]
    [InlineData("Default;Desert", "", 12, 0, "Default")]
    [InlineData("Default;Desert", "", 2, 1, "Desert")]
    [InlineData("Default;Desert", "", 7, 1, "Default")]
    [InlineData("Default;Desert", "3", 3, 0, "Desert")]
    [InlineData("Desert;Default", "0", 40, 0, "Desert")]
    [InlineData("Desert;Default", "x", 40, 0, "Desert")]
    [InlineData("Moon;Desert", "", 0, 0, "Default")]
    public void Environments_rotate_by_the_sequence_and_gap(string sequence, string gap, int levelIndex, int offset, string expected)
    {
        var debugger = w.AddDebugger();
        debugger.environmentSequence = sequence;
        debugger.environmentGap = gap;
        var manager = new SceneObject("AssetManager").AddComponent<AssetManager>();
        manager.environments = [new EnvironmentData { key = "Default" }, new EnvironmentData { key = "Desert" }];

        Assert.Equal(expected, manager.GetEnvironment(levelIndex, offset).key);

        var forced = new EnvironmentData { key = "Forced" };
        // An environment set on the debugger wins over the sequence, the gap and the offset.
        debugger.environment = forced;
        Assert.Same(forced, manager.GetEnvironment(levelIndex, offset));
    }

    [Theory]
    [InlineData(5, typeof(float), 5f)]
    [InlineData("12", typeof(int), 12)]
    [InlineData("twelve", typeof(int), 0)]
    public void Conversions_keep_matching_objects_and_convert_numbers_and_text(object value, Type type, object expected)
    {
        // The type argument is known only at run time, so the generic method is closed by
        // reflection. GetMethod by name alone throws if ConvertType ever gains an overload.
        var method = typeof(AssetManager).GetMethod(nameof(AssetManager.ConvertType))!.MakeGenericMethod(type);
        Assert.Equal(expected, method.Invoke(null, [value]));
        var data = new PatternData();
        Assert.Same(data, AssetManager.ConvertType<PatternData>(data));
        // Failed conversions give the type's default: null for a class here, and 0 for the text
        // "twelve" above.
        Assert.Null(AssetManager.ConvertType<PatternData>("text"));
    }
}
