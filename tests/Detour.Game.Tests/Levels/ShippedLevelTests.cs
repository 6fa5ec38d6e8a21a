/*
 * Loads levels from the shipped content through the game's managers and checks what comes out:
 * pattern order, joined roads, repeatable random levels and the environment for each group of
 * levels. The constructor builds a world with physics, events, remote config, interface and scene
 * services, then runs frames until the asset manager is ready. Tests call Load, which steps the
 * level and environment routines to their end through Run and returns the level data. The content
 * root is process-wide, so Dispose puts it back.
 */
using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Publisher;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Routines;
using Detour.Platform.Splines;

namespace Detour.Game.Tests.Levels;

/// <summary>Levels of the shipped configuration, loaded, placed and dressed the way the game's loading sequence does it.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class ShippedLevelTests : IDisposable
{
    private readonly World world = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the shipped one replaced it.
    /// </summary>
    private readonly string savedRoot = Platform.Assets.Assets.contentRoot;
    private readonly LogCapture log = new();
    private readonly LoadingScreen loading;
    private readonly Host host;

    public ShippedLevelTests()
    {
        world.AddSystem(new PhysicsWorld());
        EventManager.Initialize();
        Platform.Assets.Assets.contentRoot = ShippedContent.root;
        Assert.True(RemoteConfigFile.TryRead(ShippedContent.File("remote-config.json"), out var config, out _));
        LevelManager.remoteConfigSource = () => config;
        Platform.UI.UISystem.Of(World.Current);
        loading = GameInterface.Build().LoadingScreen!;
        host = new SceneObject("host").AddComponent<Host>();
        new SceneObject("Sun").AddComponent<Platform.Rendering.Light>();
        LevelContent.BuildSceneServices();
        // Initialization is spread over frames; Load may ask for levels and environments once it
        // has finished.
        while (!AssetManager.initialized)
        {
            world.RunFrame(1f / 60f);
        }
    }

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
        Platform.Assets.Assets.contentRoot = savedRoot;
    }

    /// <summary>What the game's loading sequence does with the level manager, generator and environment manager.</summary>
    private LevelData Load(int levelIndex)
    {
        LevelData? loaded = null;
        loading.progress = 0f;
        Run(LevelManager.I!.LoadLevel(levelIndex, d => loaded = d, true));
        Assert.NotNull(loaded);
        LevelGenerator.I!.SpawnLevel(loaded);
        // The old level is released after the new one has been spawned, and the old prop skins
        // likewise after the new environment is applied.
        LevelManager.I.UnloadPreviousLevel();
        var environment = AssetManager.I!.GetEnvironment(levelIndex, 0);
        Run(EnvironmentManager.I!.LoadCurrentLevelPropSkins(environment, true));
        environment.Apply();
        EnvironmentManager.I.UnloadPreviousLevelPropSkins();
        return loaded;
    }

    /// <summary>
    /// Starts the routine on the host and steps the world until it ends. At most 300 frames of 1/60
    /// s are run, 5 simulated seconds, so a routine that hangs fails the test instead of blocking
    /// it.
    /// </summary>
    private void Run(IEnumerator<Wait> sequence)
    {
        var handle = world.routines.Start(host, sequence);
        for (var i = 0; handle.isRunning; i++)
        {
            Assert.True(i < 300);
            world.RunFrame(1f / 60f);
        }
    }

    [Fact]
    public void Level_1_is_the_first_manual_level_with_its_patterns_end_to_end_and_roads_joined()
    {
        var data = Load(0);
        world.RunFrame(1f / 60f);

        Assert.Equal("ManualLevel_first-bend (1)", data.name);
        Assert.Equal(["Puzzle01", "ForwardBasic", "Meadow", "Village"], data.patternDatas.Select(p => p.name));
        Assert.Equal(1f, loading.progress, 4);
        var patterns = data.patterns;
        for (var i = 1; i < patterns.Count; i++)
        {
            Assert.Equal(patterns[i - 1].endPoint!.position, patterns[i].node.position);
            var before = patterns[i - 1].roadPath!.spline!.GetPoints()[^1].position;
            var after = patterns[i].roadPath!.spline!.GetPoints()[0].position;
            Assert.True(Vector3.Distance(before, after) < 1e-4f, $"road {i} starts at {after}, the one before ends at {before}");
        }

        Assert.Equal(patterns.Sum(p => p.patternLength), LevelManager.I!.currentLevel!.length, 3);
        // The bare interface of this fixture has no screens; everything else must load without an error.
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => !m.StartsWith("The interface has no ", StringComparison.Ordinal));
    }

    [Fact]
    public void Past_the_manual_levels_random_levels_start_with_a_puzzle_and_always_come_out_the_same()
    {
        // Unrelated draws before each load change nothing.
        GlobalRandom.InitState(777);
        _ = GlobalRandom.value;
        var names = new List<string>();
        // The four levels load one after another in the same world, so each starts from whatever
        // random state the previous one left. The letters in a name match the number of patterns:
        // QEEEW has five, QEW three.
        foreach (var index in new[] { 40, 41, 46, 47 })
        {
            var data = Load(index);
            Assert.Equal(LevelType.Random, data.levelType);
            Assert.Equal(PatternType.ForwardStart, data.patternDatas[0].type);
            names.Add(data.name + ": " + string.Join(";", data.patternDatas.Select(p => p.name)));
        }

        // Pinned: the generator is seeded with the level index, so these never change for this configuration.
        Assert.Equal(
            [
                "RandomLevel_QEEEW (41): Puzzle29;ForwardBasic;ForwardBasic;Meadow;Village",
                "RandomLevel_QEW (42): Puzzle22;Meadow;Village",
                "RandomLevel_QEEEW (47): Puzzle39;Meadow;Meadow;Meadow;Village",
                "RandomLevel_QEW (48): Puzzle20;ForwardBasic;Village",
            ],
            names);
    }

    /// <summary>
    /// Five environments take turns in groups of three levels: index 9 gives 9 / 3 = 3, the fourth
    /// one, Autumn, while index 15 gives 5, which wraps round to Default. Each row uses the first
    /// index of its group.
    /// </summary>
    [Theory]
    [InlineData(0, "Default", "Pine")]
    [InlineData(3, "Desert", "Cactus")]
    [InlineData(6, "Snow", "SnowPine")]
    [InlineData(9, "Autumn", "Maple")]
    [InlineData(12, "Lagoon", "Palm")]
    [InlineData(15, "Default", "Pine")]
    public void The_environment_changes_every_three_levels_and_the_props_change_with_it(int levelIndex, string key, string treeModel)
    {
        Load(levelIndex);

        Assert.Equal(key, EnvironmentManager.currentEnvironmentData!.key);
        // The key "Tree" stays the same in each environment; the mesh of the first part shows
        // which skin was put on.
        var tree = LevelManager.currentLevelData!.patterns[0].props.First(p => p.key == "Tree");
        Assert.Equal(treeModel, tree.parts[0].meshFilter!.sharedMesh!.name);
        Assert.Equal(1f, Platform.Rendering.Shader.GetGlobalFloat("_UseSkybox"));
    }

    /// <summary>
    /// Empty component that owns the routines started by Run.
    /// </summary>
    private sealed class Host : Component
    {
    }
}
