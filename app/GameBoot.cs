using System.Diagnostics;
using Detour.App.Demo;
using Detour.Game.Audio;
using Detour.Game.Editor;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Game.Publisher;
using Detour.Game.Saving;
using Detour.Game.Util;
using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Rendering;

namespace Detour.App;

/// <summary>
/// Boots the game (the start-up scene, which loads "GameScene") or, with --test-scene, the interactive test
/// scene; starts the publisher services after the first scene has loaded; and watches for the first frame of
/// the main menu with the loading screen gone, for the report.
/// </summary>
public static class GameBoot
{
    /// <summary>Frames a headless run shows the "no level" message before it ends (a window waits for a key).</summary>
    public const int NO_LEVEL_TIMEOUT_FRAMES = 180;

    private static double? mainMenuMs;
    private static int noLevelFrames;

    /// <summary>True when the game found no level its content can make; the run then ends with exit code 2.</summary>
    public static bool noPlayableLevel { get; private set; }

    /// <summary>The scene a run boots.</summary>
    public static string BootScene(Options options) => options.testScene ? DemoScene.NAME : options.editor ? EditorScene.NAME : GameScene.STARTUP_SCENE;

    /// <summary>Once per process, before the world exists: the development flag, the remote configuration, the start-up hook.</summary>
    public static void Configure(Options options)
    {
        // The sounds take the longest to make of anything before the main menu; they render on a worker while
        // the window opens and the start-up scene runs, and the game scene picks them up when it is built.
        GameAudio.StartRendering(Path.Combine(Assets.contentRoot, "sounds"));
        if (options.dev)
        {
            Application.isDevelopmentBuild = true;
        }

        // Set on every boot, so a run without the option never reads the file of an earlier run in this process.
        PublisherSettings.remoteConfigPath = options.remoteConfig is null ? null : Path.GetFullPath(options.remoteConfig);

        if (options.editor)
        {
            EditorSession.Open(options.editorPattern);
        }

        mainMenuMs = null;
        noPlayableLevel = false;
        noLevelFrames = 0;
        ScreenResolution.Reset();
        Application.AfterFirstSceneLoad(VantorApp.Init);
    }

    /// <summary>Loads the boot scene and reports it loaded, which runs the start-up hook.</summary>
    public static void Boot(World world, Options options)
    {
        // The window (or the headless screen) is up now: the device facts are known, and fresh records take the
        // device tier as their quality default and this run's data folder.
        DeviceInfo.Initialize();
        Save.settingsData = new Save.SettingsSaveData();
        Save.itemData = new Save.ItemSaveData();
        Save.gameData = new Save.GameSaveData();
        world.scenes.LoadSceneNow(BootScene(options));
        Application.NotifySceneLoaded();
    }

    /// <summary>
    /// True when a run whose game found no playable level should end: at the player's key or button press, or in
    /// a headless run once the message has shown for <see cref="NO_LEVEL_TIMEOUT_FRAMES"/> frames.
    /// </summary>
    public static bool EndsForNoLevel(bool headless) =>
        noPlayableLevel && (headless ? noLevelFrames >= NO_LEVEL_TIMEOUT_FRAMES
            : Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Escape) || Input.GetMouseButtonDown(0));

    /// <summary>After each frame: notes when the main menu first shows without the loading screen. Allocation-free.</summary>
    public static void Observe()
    {
        if (EngineObject.IsSet(GameManager.I) && GameManager.I.noPlayableLevel)
        {
            noPlayableLevel = true;
            noLevelFrames++;
        }

        if (mainMenuMs is null && EngineObject.IsSet(GameManager.I) && GameManager.I.loadingFinished
            && GameManager.I.currentGameState == GameState.MainMenu)
        {
            mainMenuMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
    }

    /// <summary>The game's members of the report, when the game ran.</summary>
    public static void Describe(RunReport report)
    {
        var manager = GameManager.I;
        if (manager is null)
        {
            return;
        }

        report.gameState = manager.currentGameState.ToString();
        // The level on screen; before a level has loaded, the one the save file says comes next.
        var level = LevelManager.currentLevelData;
        report.levelIndex = level?.levelIndex ?? Save.gameData.currentLevel;
        report.levelName = level?.name ?? "";
        report.money = Save.gameData.money;
        report.levelsCompleted = RunStatistics.Current.levelsCompleted;
        report.levelsFailed = RunStatistics.Current.levelsFailed;
        report.mainMenuMs = mainMenuMs;
        report.playerSkin = Garage.Selected().key;
    }
}
