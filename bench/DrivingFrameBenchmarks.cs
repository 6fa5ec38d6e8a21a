using System.Numerics;
using BenchmarkDotNet.Attributes;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns;
using Detour.Game.Publisher;
using Detour.Game.Saving;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Audio;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;
using Detour.Platform.Storage;
using Detour.Platform.UI;

namespace Detour.Bench;

/// <summary>
/// One frame of the real game while the car drives: the world the headless host runs (input, physics, drawing
/// into the headless backend, the mixer, the interface) with the game scene loaded, the first level's devices
/// placed at their solutions and Drive pressed. Every iteration starts a fresh drive, so all measured frames are
/// driving frames. The time of each stage of those frames (interface, drawing, mixing, game code) is summed and
/// printed at the end as the mean per frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GameRuntime))]
public class DrivingFrameBenchmarks
{
    private const int FRAMES = 160;
    private const int WIDTH = 540;
    private const int HEIGHT = 960;
    private const float FRAME = 1f / 60f;

    private readonly FrameProfile profile = new();
    private World world = null!;
    private string dataFolder = "";
    private int levelsEndedEarly;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("detour-bench-").FullName;
        PersistentData.path = dataFolder;
        var content = LevelBenchmarks.FindContent();
        Platform.Assets.Assets.contentRoot = content;
        var remoteConfig = Path.Combine(dataFolder, "remote-config.json");
        File.Copy(Path.Combine(content, "remote-config.json"), remoteConfig);
        PublisherSettings.defaultRemoteConfigPath = remoteConfig;
        Screen.width = WIDTH;
        Screen.height = HEIGHT;

        world = new World();
        world.AddSystem(new InputSystem(NullInputSource.instance));
        world.AddSystem(new PhysicsWorld());
        world.AddSystem(new RenderSystem(new HeadlessBackend()));
        world.AddSystem(new AudioSystem(new NullAudioSink()));
        GameScene.Register(world.scenes);
        DeviceInfo.Initialize();
        Save.settingsData = new Save.SettingsSaveData();
        Save.itemData = new Save.ItemSaveData();
        Save.gameData = new Save.GameSaveData();
        Vantor.Init(new VantorConfig());
        world.scenes.LoadSceneNow(GameManager.GAME_SCENE_ADDRESS);
        RunUntil(static () => GameManager.I!.loadingFinished);
    }

    /// <summary>Back to the main menu of the first level, then start, place the devices, press Drive and let the car get going.</summary>
    [IterationSetup]
    public void StartDrive()
    {
        if (GameManager.I!.currentGameState != GameState.MainMenu)
        {
            Save.gameData.currentLevel = 0;
            GameManager.I.RestartScene("");
            Run(1);
            RunUntil(static () => EngineObject.IsSet(GameManager.I) && !GameManager.I.restarting && GameManager.I.loadingFinished
                && GameManager.I.currentGameState == GameState.MainMenu);
        }

        GameManager.I!.StartGame();
        Run(60);
        if (LevelManager.I?.currentPattern?.sceneObject.GetComponent<PatternSolution>() is { } solution)
        {
            for (var i = 0; i < solution.count; i++)
            {
                var device = solution.devices[i];
                var target = solution.GetSolution(i);
                Drag(device, device.road!.Spline!.Project(target).position);
                Drag(device, target);
                device.dragHandler!.Place();
                Run(3);
            }
        }

        GameUI.I!.GameplayScreen!.DriveButton();
        Run(30);
        world.profile = profile;
    }

    [IterationCleanup]
    public void EndDrive()
    {
        world.profile = null;
        if (GameManager.I?.currentGameState != GameState.Gameplay || Player.I?.died != false)
        {
            levelsEndedEarly++;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (profile.frames == 0)
        {
            world.Dispose();
            return;
        }

        Console.WriteLine($"// Mean per driving frame over {profile.frames} frames ({levelsEndedEarly} drives ended before their last measured frame):");
        foreach (var (name, ms) in profile.Means(world))
        {
            Console.WriteLine($"//   {name,-28} {ms * 1000.0,8:0.0} us");
        }

        world.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    [InvocationCount(FRAMES)]
    public void DrivingFrame()
    {
        ScreenResolution.Resolve(WIDTH, HEIGHT);
        world.RunFrame(FRAME);
    }

    /// <summary>The interface's two stages of a frame (layout and pointer, then layout and drawing) over the same driving moment.</summary>
    [Benchmark]
    [InvocationCount(FRAMES)]
    public void InterfaceStages()
    {
        var ui = UISystem.current!;
        ui.BeginFrame(world);
        ui.Render(world);
    }

    /// <summary>The render stage (cameras, shadow casters, draws into the headless backend) over the same driving moment.</summary>
    [Benchmark]
    [InvocationCount(FRAMES)]
    public void DrawingStage() => world.GetSystem<RenderSystem>()!.Render(world);

    private void Drag(Game.Road.Device device, Vector3 target)
    {
        var from = device.node.position;
        for (var i = 1; i <= 30; i++)
        {
            device.dragHandler!.Drag(Vector3.Lerp(from, target, i / 30f));
            Run(1);
        }
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            ScreenResolution.Resolve(WIDTH, HEIGHT);
            world.RunFrame(FRAME);
        }
    }

    private void RunUntil(Func<bool> condition)
    {
        for (var i = 0; i < 1200 && !condition(); i++)
        {
            Run(1);
        }

        if (!condition())
        {
            throw new InvalidOperationException("The game did not get there within 1200 frames.");
        }
    }
}
