using BenchmarkDotNet.Attributes;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Routines;

namespace Detour.Bench;

/// <summary>
/// Level assembly from loaded templates: placing the 7 patterns of a level end to end and setting up their chain
/// (instances, roads, devices, obstacles, coins, path handles, level time), then taking it down again; and
/// applying the environment to an assembled level (prop skins, static batching, sky, fog and light), which a
/// level load does after assembling it.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private const string LEVEL = "Puzzle03;ForwardBasic;Meadow;Village;Meadow;ForwardBasic;Village";

    private World world = null!;
    private LevelData loaded = null!;
    private EnvironmentData environment = null!;

    private sealed class Host : Component
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.AddSystem(new PhysicsWorld());
        EventManager.Initialize();
        Platform.Assets.Assets.contentRoot = FindContent();
        var debugger = new SceneObject("Game Debugger").AddComponent<GameDebugger>();
        debugger.levelString = LEVEL;
        LevelContent.BuildSceneServices();
        while (!AssetManager.initialized)
        {
            world.RunFrame(1f / 60f);
        }

        LevelData? data = null;
        RunToEnd(LevelManager.I!.LoadLevel(0, d => data = d, false));

        loaded = data ?? throw new InvalidOperationException("The benchmark level did not load.");
        if (loaded.patternsToSpawn.Count != 7)
        {
            throw new InvalidOperationException("The benchmark level has " + loaded.patternsToSpawn.Count + " templates.");
        }
    }

    [Benchmark]
    public int AssembleSevenPatternLevel()
    {
        loaded.patterns.Clear();
        LevelGenerator.I!.SpawnLevel(loaded);
        var count = loaded.patterns.Count;
        EngineObject.Destroy(LevelManager.I!.currentLevel!.sceneObject);
        world.RunFrame(1f / 60f);
        return count;
    }

    [GlobalSetup(Target = nameof(ApplyEnvironment))]
    public void SetupAssembled()
    {
        Setup();
        LevelGenerator.I!.SpawnLevel(loaded);
        environment = AssetManager.I!.GetCurrentEnvironment();
        RunToEnd(EnvironmentManager.I!.LoadCurrentLevelPropSkins(environment, false));
    }

    /// <summary>The environment step of a level load: every prop takes its skin and every pattern is batched again.</summary>
    [Benchmark]
    public int ApplyEnvironment()
    {
        environment.Apply();

        // The merged meshes it replaced go at the end of the frame, as in the game.
        world.RunFrame(1f / 60f);
        return loaded.patterns.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    private void RunToEnd(IEnumerator<Wait> sequence)
    {
        var handle = world.routines.Start(new SceneObject("host").AddComponent<Host>(), sequence);
        while (handle.isRunning)
        {
            world.RunFrame(1f / 60f);
        }
    }

    /// <summary>The shipped content folder, found above the benchmark's binaries.</summary>
    internal static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "patterns")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
