using BenchmarkDotNet.Attributes;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Routines;

namespace Detour.Bench;

/// <summary>
/// Level assembly from loaded templates: placing the 7 patterns of a level end to end and setting up their chain
/// (instances, roads, devices, obstacles, coins, path handles, level time), then taking it down again.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private const string LEVEL = "Puzzle03;ForwardBasic;Meadow;Village;Meadow;ForwardBasic;Village";

    private World world = null!;
    private LevelData loaded = null!;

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
        var handle = world.routines.Start(new SceneObject("host").AddComponent<Host>(), LevelManager.I!.LoadLevel(0, d => data = d, false));
        while (handle.isRunning)
        {
            world.RunFrame(1f / 60f);
        }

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

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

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
