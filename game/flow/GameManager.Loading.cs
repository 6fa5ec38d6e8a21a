using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Game.Publisher;
using Detour.Game.Saving;
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.Routines;
using Detour.Platform.Scenes;

namespace Detour.Game.Flow;

/// <summary>The loading sequence that brings a level on screen, the restart, and the player's creation.</summary>
public sealed partial class GameManager
{
    /// <summary>The catalogue address of the game scene.</summary>
    public const string GAME_SCENE_ADDRESS = "GameScene";

    /// <summary>The level delivered by the level loader during the loading sequence.</summary>
    private LevelData? loadedLevel;

    /// <summary>True once the loading sequence has shown the main menu and the loading screen is gone.</summary>
    public bool loadingFinished { get; private set; }

    /// <summary>Reloads the game scene after fading the loading screen in; a restart under way absorbs further requests.</summary>
    public void RestartScene(string interstitial)
    {
        _ = interstitial;
        if (restarting)
        {
            return;
        }

        restarting = true;
        World.Current.routines.Start(this, LoadLevelSequence());
    }

    /// <summary>Creates the player from the player data's template, named "Player", with its controls off until the run starts.</summary>
    public Player SpawnPlayer()
    {
        var data = EngineObject.IsSet(AssetManager.I) ? AssetManager.I.playerData : null;
        var template = data?.template ?? throw new InvalidOperationException("The player data has no object template to spawn the player from.");
        var instance = template.Instantiate();
        var player = instance.GetComponent<Player>()
            ?? throw new InvalidOperationException($"The player template '{template.name}' has no Player component.");
        player.ApplyData(data);
        instance.name = "Player";
        if (player.controls is not null)
        {
            player.controls.enabled = false;
        }

        return player;
    }

    /// <summary>
    /// Save files, settings, services, level, environment and player, then the main menu: each group of steps
    /// runs in one frame and then waits as noted.
    /// </summary>
    private IEnumerator<Wait> LoadGameSequence()
    {
        SetLoadingProgress(0.1f);
        EventManager.Initialize();
        Save.settingsData.Load();
        Save.itemData.Load();
        Save.gameData.Load();
        Garage.Reconcile();
        yield return Wait.Frame;

        // The mouse is the one touch on the desktop, so single-touch input needs no switch here.
        SetLoadingProgress(0.1f);
        ApplySettings();
        while (!Vantor.isInitialized)
        {
            yield return Wait.Frame;
        }

        while (!AssetManager.initialized && AssetCatalogueExpected())
        {
            yield return Wait.Frame;
        }

        EnvironmentData? environment = null;
        if (EngineObject.IsSet(LevelManager.I))
        {
            loadedLevel = null;
            yield return Wait.For(LevelManager.I.LoadLevel(Save.gameData.currentLevel, StoreLoadedLevel, true));
            var problem = HasPatterns(loadedLevel) ? UnplayableStart(loadedLevel!) : "No level could be made";
            if (problem is not null && LevelManager.I.UseShippedConfiguration(Save.gameData.currentLevel, problem))
            {
                yield return Wait.For(LevelManager.I.LoadLevel(Save.gameData.currentLevel, StoreLoadedLevel, true));
            }

            // Without a level to show the sequence stops here, the loading screen staying up.
            if (!HasPatterns(loadedLevel))
            {
                yield break;
            }

            if (EngineObject.IsSet(LevelGenerator.I))
            {
                LevelGenerator.I.SpawnLevel(loadedLevel);
            }

            LevelManager.I.UnloadPreviousLevel();
            if (EngineObject.IsSet(AssetManager.I) && EngineObject.IsSet(EnvironmentManager.I))
            {
                environment = AssetManager.I.GetCurrentEnvironment();
                yield return Wait.For(EnvironmentManager.I.LoadCurrentLevelPropSkins(environment, true));
            }
        }

        if (environment is not null)
        {
            environment.Apply();
            EnvironmentManager.I?.UnloadPreviousLevelPropSkins();
        }

        if (EngineObject.IsSet(AssetManager.I) && AssetManager.I.playerData?.template is not null)
        {
            // The player drives the car chosen in the garage.
            AssetManager.I.playerData = Garage.PlayerData();
            SpawnPlayer();
        }

        SetGameState(GameState.MainMenu, true);
        SetLoadingProgress(1f);
        var loading = LoadingScreenOrNull();
        if (loading is not null)
        {
            while (loading.fill < 1f)
            {
                yield return Wait.Frame;
            }

            yield return Wait.For(loading.FadeIntoGameSequence());
        }

        loadingFinished = true;
    }

    /// <summary>Fades the loading screen in (on real time, so also while paused), then loads the game scene afresh at time scale 1.</summary>
    private IEnumerator<Wait> LoadLevelSequence()
    {
        var loading = LoadingScreenOrNull();
        if (loading is not null)
        {
            yield return Wait.For(loading.FadeOutOfGameSequence());
        }

        Time.timeScale = 1f;
        var load = SceneCatalog.LoadSceneAsync(GAME_SCENE_ADDRESS, LoadSceneMode.Single, activateOnLoad: true, priority: 100);
        while (!load.isDone)
        {
            yield return Wait.Frame;
        }
    }

    private void StoreLoadedLevel(LevelData levelData) => loadedLevel = levelData;

    private static bool HasPatterns(LevelData? level) => level?.patternsToSpawn is { Count: > 0 };

    /// <summary>
    /// Why a level cannot be played, or null: the first pattern is the playing field with the spawn, the devices
    /// and the finish, so a level (other than a debug level) must start with a <see cref="PatternType.ForwardStart"/> pattern.
    /// </summary>
    private static string? UnplayableStart(LevelData level) =>
        level.levelType == LevelType.Debug || level.patternDatas is not [var first, ..] || first.type == PatternType.ForwardStart
            ? null
            : "No level starting with a ForwardStart pattern could be made";

    /// <summary>
    /// True when an asset manager exists to make the catalogue ready. A game scene built without one (while that
    /// part of the game is not in the scene) does not wait for a catalogue that nobody prepares.
    /// </summary>
    private static bool AssetCatalogueExpected() => EngineObject.IsSet(AssetManager.I) || AssetManager.initializationStarted;

    private static LoadingScreen? LoadingScreenOrNull()
    {
        var loading = EngineObject.IsSet(GameUI.I) ? GameUI.I.LoadingScreen : null;
        return EngineObject.IsSet(loading) ? loading : null;
    }

    private static void SetLoadingProgress(float value)
    {
        var loading = LoadingScreenOrNull();
        if (loading is not null)
        {
            loading.progress = value;
        }
    }
}
