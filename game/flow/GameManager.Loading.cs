using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Game.Publisher;
using Detour.Game.Saving;
using Detour.Game.UI;
using Detour.Game.Util;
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

    /// <summary>Levels tried after one the content cannot make before the game gives up.</summary>
    public const int MAX_LEVELS_SKIPPED = 5;

    /// <summary>What the loading screen says when not one level can be made.</summary>
    public const string NO_LEVEL_TEXT = "No level can be made from the game's content.\nPress a key to quit.";

    /// <summary>True when the loading sequence found no level that the content can make: the game cannot go on.</summary>
    public bool noPlayableLevel { get; private set; }

    /// <summary>True once the loading sequence has shown the main menu and the loading screen is gone.</summary>
    public bool loadingFinished { get; private set; }

    /// <summary>Reloads the game scene after fading the loading screen in; a restart under way absorbs further requests.</summary>
    public void RestartScene(string interstitial) => RestartScene(interstitial, intoPlay: false);

    /// <summary>
    /// Reloads the game scene; with <paramref name="intoPlay"/> the reloaded level starts as soon as it is on
    /// screen, as a player retrying or going on expects, instead of waiting on the main menu.
    /// </summary>
    public void RestartScene(string interstitial, bool intoPlay)
    {
        _ = interstitial;
        if (restarting)
        {
            return;
        }

        GameContext.Current.Of<NextLoad>().play = intoPlay;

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
            // A level the content cannot make is skipped for the next one that it can, so that a broken file never
            // leaves the player on a level with nothing to do.
            var first = Save.gameData.currentLevel;
            string? firstProblem = null;
            for (var tried = 0; tried <= MAX_LEVELS_SKIPPED && first + tried <= Save.GameSaveData.LAST_LEVEL_INDEX; tried++)
            {
                var index = first + tried;
                loadedLevel = null;
                yield return Wait.For(LevelManager.I.LoadLevel(index, StoreLoadedLevel, tried == 0));
                var problem = Unplayable(loadedLevel);
                if (problem is not null && LevelManager.I.UseShippedConfiguration(index, problem))
                {
                    yield return Wait.For(LevelManager.I.LoadLevel(index, StoreLoadedLevel, false));
                    problem = Unplayable(loadedLevel);
                }

                if (problem is null)
                {
                    if (tried > 0)
                    {
                        Log.Error($"Level {first + 1} cannot be made from the game's content ({firstProblem}); level {index + 1} is played instead.");
                        Save.gameData.currentLevel = index;
                    }

                    break;
                }

                firstProblem ??= problem;
                loadedLevel = null;
                if (!LevelManager.I.hasLevels)
                {
                    break;
                }
            }

            if (loadedLevel is null)
            {
                ShowNoPlayableLevel(firstProblem ?? "No level could be made");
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
        var next = GameContext.Current.Of<NextLoad>();
        if (next.play)
        {
            next.play = false;
            StartGame();
        }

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

    /// <summary>Why a loaded level cannot be played, or null when it can.</summary>
    private static string? Unplayable(LevelData? level) => HasPatterns(level) ? UnplayableStart(level!) : "No level could be made";

    /// <summary>Stops the game on the loading screen, saying why, when not one level can be made.</summary>
    private void ShowNoPlayableLevel(string problem)
    {
        noPlayableLevel = true;
        Log.Error($"No level can be made from the game's content ({problem}); the game cannot go on.");
        LoadingScreenOrNull()?.ShowProblem(NO_LEVEL_TEXT);
    }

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
