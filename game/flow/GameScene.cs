using Detour.Game.Audio;
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.Scenes;
using Detour.Platform.UI;

namespace Detour.Game.Flow;

/// <summary>
/// The two scenes of the game: the start-up scene "Startup", whose <see cref="LoadingScene"/> loads the game
/// scene, and the game scene "GameScene". The game scene creates its services in an order that meets their
/// rules: the interface with its loading screen before the game controller, the debugger before the level
/// manager, and whatever subscribes to the event hub at its creation after the controller.
/// </summary>
public static partial class GameScene
{
    public const string STARTUP_SCENE = "Startup";

    /// <summary>Adds both scenes to the catalogue of <paramref name="scenes"/>.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(STARTUP_SCENE, BuildStartup);
        scenes.Register(GameManager.GAME_SCENE_ADDRESS, Build);
    }

    /// <summary>The start-up scene: nothing but the component that picks the quality and loads the game scene.</summary>
    public static void BuildStartup(Scene scene)
    {
        _ = scene;
        new SceneObject("Loading Scene").AddComponent<LoadingScene>();
    }

    /// <summary>Creates the game scene's objects, in order.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        UISystem.Of(World.Current);
        var ui = GameInterface.Build();
        Levels.Content.LevelContent.BuildSceneServices();
        if (Levels.DebugLevelsFile.pending is { } overrides && EngineObject.IsSet(Levels.GameDebugger.I))
        {
            Levels.DebugLevelsFile.Apply(Levels.GameDebugger.I, overrides);
        }

        Editor.EditorPlay.AttachIfDriving();

        var sun = BuildLighting();
        var camera = BuildCameraRig();

        var audio = GameAudio.shared;
        GameAudio.AddListener(camera.sceneObject);
        audio.CreateSoundManager();
        audio.CreateSoundSourcePooler();
        audio.CreateMusicSystem();

        new SceneObject("Effects").AddComponent<Effects>();

        var controller = new SceneObject("Game Manager");
        controller.AddComponent(new GameManager { skylight = sun });

        // Counters subscribe to the event hub when created, after the controller has replaced it.
        GameInterface.BuildCounters(ui);
    }
}
