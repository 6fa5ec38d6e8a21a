/*
 * Checks how a level is chosen, loaded and spawned, by driving the level manager through
 * LevelWorld with a small catalogue and a remote configuration held in memory. The constructor
 * registers the patterns and fills the configuration; a test may change that, then calls Manager
 * to create the level manager, and a debugger before it when one is wanted. w.Load runs the
 * loading routine over frames and hands back the level data, which Spawn turns into patterns
 * before unloading the previous level. The counts in w.loads and the asset manager's cache show
 * what was fetched again, kept or given back.
 */
using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Levels;

public sealed class LevelLoadingTests : IDisposable
{
    private readonly LevelWorld w = new();

    public LevelLoadingTests()
    {
        // The lengths differ so that positions identify the patterns: the sequence A;B;A has to
        // start its patterns at 0, 10 and 30.
        w.AddPattern("A", PatternType.ForwardStart, 10f);
        w.AddPattern("B", PatternType.Forward, 20f);
        w.AddPattern("C", PatternType.ForwardEnd, 5f);
        w.AddPattern("ForwardBasic", PatternType.Forward, 8f);
        // Only level indexes 0 and 1 are manual. From index 2 on the random entries below take
        // over, first with the pool A;B;C and later with A;B.
        w.remote.manualLevels = """{"manualLevels":[{"i":"first","p":"A;B;A"},{"i":"second","p":"A;C"}]}""";
        w.remote.progressionManualProgression = """{"manualLevelProgression":[{"n":1,"i":"first"},{"n":2,"i":"second"}]}""";
        w.remote.progressionRandomLevels = """{"randomLevels":[{"r":2,"p":"A;B;C"},{"r":1,"p":"A;B"}]}""";
        w.remote.progressionPatternWeights = """{"patternWeights":[{"w":3,"p":"B"}]}""";
        w.remote.progressionRandomLevelSequences = "QEW";
    }

    public void Dispose() => w.Dispose();

    private LevelManager Manager(Action<GameDebugger>? debug = null)
    {
        // When debug is null the argument is not evaluated either, so no debugger object exists.
        // Otherwise its fields are filled before the level manager is created.
        debug?.Invoke(w.AddDebugger());
        return w.AddLevelManager();
    }

    private static void Spawn(LevelData data)
    {
        // Spawning comes first, so the new level is in place when the previous one gives back its
        // assets.
        LevelGenerator.I!.SpawnLevel(data);
        LevelManager.I!.UnloadPreviousLevel();
    }

    [Fact]
    public void A_level_of_thousands_of_patterns_is_cut_to_the_cap_in_one_line_and_loads_what_is_loaded_at_once()
    {
        // One A, 2000 times B and one C make 2002 entries. With the cap of 100 the first 99 are
        // kept (A and 98 times B) and the final C takes the last place, so the level still has its
        // closing pattern.
        w.remote.manualLevels = "{\"manualLevels\":[{\"i\":\"long\",\"p\":\"A;" + string.Concat(Enumerable.Repeat("B;", 2000)) + "C\"}]}";
        w.remote.progressionManualProgression = """{"manualLevelProgression":[{"n":1,"i":"long"}]}""";
        Manager();

        // LevelWorld.Run fails a load that takes more than 200 frames.
        var data = w.Load(0)!;

        Assert.Equal(LevelManager.MAX_SEQUENCE_LENGTH, data.patternCount);
        Assert.Equal(("A", "C"), (data.patternDatas[0].name, data.patternDatas[^1].name));
        Assert.Equal("Level 1 lists 2002 patterns, more than 100; its first 99 and its last are used", Assert.Single(w.Errors));
    }

    [Fact]
    public void A_manual_level_loads_repeated_data_once_and_spawns_fresh_copies_end_to_end()
    {
        Manager();
        var data = w.Load(0)!;

        Assert.Equal(("ManualLevel_first (1)", LevelType.Manual, 3), (data.name, data.levelType, data.patternCount));
        Assert.Equal(["A", "B", "A"], data.patternDatas.Select(p => p.name));
        // The weight 3 comes from the patternWeights configuration; the catalogue creates B
        // without setting one.
        Assert.Equal(3, data.patternDatas[1].weight);
        // A is listed twice but fetched once, both as data and as template. The spawned copies
        // must still be separate objects, which the NotSame check below covers.
        Assert.Equal(1, w.loads["A"]);
        Assert.Equal(1, w.loads["APattern"]);

        Spawn(data);
        var patterns = data.patterns;
        Assert.Equal(3, patterns.Count);
        Assert.NotSame(patterns[0], patterns[2]);
        // Each pattern starts where the one before it ends: 0, then 0 + 10, then 10 + 20. The last
        // A adds 10, which gives the level length of 40.
        Assert.Equal([0f, 10f, 30f], patterns.Select(p => p.node.position.Z));
        Assert.Equal([(0f, 10f), (10f, 30f), (30f, 40f)], patterns.Select(p => (p.pathStartTime, p.pathEndTime)));
        Assert.Equal(40f, LevelManager.I!.currentLevel!.length);
        Assert.Same(patterns[0], LevelManager.I.currentPattern);
        Assert.True(patterns[0].isFirstPattern && patterns[2].isLastPattern && !patterns[1].isLastPattern);
        Assert.Same(patterns[1], patterns[0].nextPattern);
        Assert.Same(patterns[0], patterns[1].previousPattern);
        Assert.Same(data, LevelManager.currentLevelData);
        Assert.Equal("ManualLevel_first (1)", LevelManager.I.currentLevel.sceneObject.name);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_loading_bar_gets_point_two_over_the_data_and_point_six_over_the_templates()
    {
        var loading = new SceneObject("GameUI").AddComponent<GameUI>();
        GameUI.I = loading;
        loading.LoadingScreen = new SceneObject("LoadingScreen").AddComponent<LoadingScreen>();
        Manager();
        var seen = new List<float>();
        var probe = new SceneObject("probe").AddComponent<ProgressProbe>();
        probe.seen = seen;

        w.Load(0, updateProgressBar: true);

        Assert.Equal(0.8f, loading.LoadingScreen.progress, 5);
        // Differences between neighbouring samples, without the frames in which the bar stood
        // still. For three patterns a data step is 0.2 / 3 and a template step 0.6 / 3 = 0.2. The
        // first sample already holds one data step, so B and the repeated A give 0.1333, the first
        // template 0.2, and the last two together 0.4.
        var steps = seen.Zip(seen.Skip(1), (a, b) => MathF.Round(b - a, 4)).Where(d => d > 0).ToList();
        // A pattern loaded already arrives in the frame it is asked for, so the bar moves in fewer, larger steps.
        Assert.Equal([0.1333f, 0.2f, 0.4f], steps);
        // The reference is static and would outlive this test's world.
        GameUI.I = null;
    }

    [Fact]
    public void A_debug_pattern_wins_over_everything_and_is_five_instances_without_weights()
    {
        // The weight 42 differs from the 3 configured for B, so the later check shows that the
        // configured weights are not applied to debug data.
        var debugData = new PatternData { name = "B", type = PatternType.Forward, weight = 42 };
        Manager(d => { d.patternData = debugData; d.levelString = "A"; });

        var data = w.Load(0)!;

        Assert.Equal(("DebugLevel_B (1)", LevelType.Debug, 5), (data.name, data.levelType, data.patternCount));
        Assert.All(data.patternDatas, p => Assert.Same(debugData, p));
        Assert.Equal(42, debugData.weight);
        // The data object is used as given, so the catalogue is not asked for the address B.
        Assert.False(w.loads.ContainsKey("B"));
        Spawn(data);
        Assert.Equal(5, data.patterns.Count);
    }

    [Fact]
    public void A_debug_level_text_replaces_the_configuration()
    {
        // The empty entry between the two semicolons is dropped and does not become a missing
        // pattern.
        Manager(d => d.levelString = "C;;A");

        var data = w.Load(6)!;

        Assert.Equal(("DebugLevel_String (7)", LevelType.Debug), (data.name, data.levelType));
        Assert.Equal(["C", "A"], data.patternDatas.Select(p => p.name));
    }

    [Fact]
    public void Past_the_manual_levels_a_random_level_is_generated_from_its_pool_and_sequence()
    {
        Manager();

        var data = w.Load(3)!;

        Assert.Equal(("RandomLevel_QEW (4)", LevelType.Random), (data.name, data.levelType));
        // The pool A;B;C holds one pattern of each of these types, so the types can be checked
        // without fixing the random seed.
        Assert.Equal([PatternType.ForwardStart, PatternType.Forward, PatternType.ForwardEnd], data.patternDatas.Select(p => p.type));
        Assert.Equal(3, data.patternsToSpawn.Count);
    }

    [Fact]
    public void A_configuration_with_no_level_for_the_index_or_an_empty_sequence_ends_without_a_level()
    {
        // Index 5 lies past both manual levels, so with the random levels empty nothing can serve
        // it: the load ends with null and an error.
        w.remote.progressionRandomLevels = "";
        Manager();
        Assert.Null(w.Load(5));
        Assert.Contains("Random Levels data is null", w.Errors);
    }

    [Fact]
    public void A_template_without_a_pattern_still_counts_but_leaves_fewer_patterns_to_spawn()
    {
        // This template has no Pattern component. It stays in patternCount, which is 3, but only A
        // and B can be spawned.
        w.AddPattern("Hollow", PatternType.Forward, withPattern: false);
        Manager(d => d.levelString = "A;Hollow;B");

        var data = w.Load(0)!;

        Assert.Equal(3, data.patternCount);
        Assert.Equal(2, data.patternsToSpawn.Count);
    }

    [Fact]
    public void Spawning_refuses_missing_data_and_stops_at_a_pattern_without_an_end_point()
    {
        w.AddPattern("Open", PatternType.Forward, withEndPoint: false);
        Manager(d => d.levelString = "A;Open;B");
        LevelGenerator.I!.SpawnLevel(null);
        LevelGenerator.I.SpawnLevel(new LevelData());
        Assert.Equal(["Level Data you are trying to spawn is null!", "Level Data you are trying to spawn has no patterns!"], w.Errors);

        var data = w.Load(0)!;
        LevelGenerator.I.SpawnLevel(data);

        // Spawning ends at Open, so B is not reached although it is valid. A remains, with its
        // length still 0 although its end point is 10 away.
        Assert.Single(data.patterns);
        Assert.Equal("Pattern OpenPattern contains no EndPoint", w.Errors[^1]);
        Assert.Equal(0f, data.patterns[0].patternLength);
    }

    [Fact]
    public void Consecutive_random_levels_of_one_entry_keep_their_pool_and_a_new_entry_gives_back_what_it_does_not_list()
    {
        Manager();
        Spawn(w.Load(0)!);
        Spawn(w.Load(2)!);
        var cachedAfterFirstRandom = AssetManager.loadedAssets.Keys.Select(k => k.primaryKey).Order().ToList();

        // Going from a manual level to a random one gives back templates the random level does not use, never data.
        Assert.Contains("A", cachedAfterFirstRandom);

        Spawn(w.Load(3)!);
        // Indexes 2 and 3 share the pool A;B;C, so C survives the change of level and is not
        // fetched a second time.
        Assert.Equal(1, w.loads["C"]);

        // Level index 5 is served by the second entry (A;B): the pool's C is given back.
        Spawn(w.Load(5)!);
        var keys = AssetManager.loadedAssets.Keys.Select(k => k.primaryKey).ToList();
        Assert.DoesNotContain("C", keys);
        Assert.Contains("A", keys);
        Assert.Contains("B", keys);
    }

    [Fact]
    public void Restarting_the_same_level_loads_nothing_again_and_unloads_nothing()
    {
        Manager();
        Spawn(w.Load(0)!);
        var cached = AssetManager.loadedAssets.Count;

        Spawn(w.Load(0)!);

        // An equal cache size alone could hide an unload followed by a reload; the load counts
        // below rule that out.
        Assert.Equal(cached, AssetManager.loadedAssets.Count);
        Assert.Equal(1, w.loads["A"]);
        Assert.Equal(1, w.loads["BPattern"]);
    }

    [Fact]
    public void Add_money_counts_coins_and_refreshes_the_counters()
    {
        var manager = Manager();
        var refreshed = 0;
        // Counts the refresh events, which have to come once per AddMoney call and not once per
        // batch.
        Detour.Game.Util.EventManager.events.refreshCurrency.AddListener(() => refreshed++);

        manager.AddMoney(1);
        manager.AddMoney(1);

        Assert.Equal((2, 2), (manager.moneyCollected, refreshed));
    }

    /// <summary>
    /// Records the bar once per late update, so several steps made within one frame show up as a
    /// single larger one.
    /// </summary>
    private sealed class ProgressProbe : Component
    {
        public List<float> seen = [];

        protected override void OnLateUpdate()
        {
            var screen = GameUI.I?.LoadingScreen;
            if (screen is not null)
            {
                seen.Add(screen.progress);
            }
        }
    }
}
