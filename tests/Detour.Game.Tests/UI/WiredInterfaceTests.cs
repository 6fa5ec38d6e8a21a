/*
 * Steps the booted game scene frame by frame and checks what its interface shows. Each test calls
 * Boot first, which builds the world with a scripted START tap, then advances it with Run or
 * RunUntil and reads the outcome through GameUI.I, mostly by way of CounterOf. GameUI.I,
 * SaveRecords.gameData and EventManager.events are static, so the class joins a collection whose
 * tests xUnit does not run in parallel with each other. xUnit also makes a new instance for each
 * test and disposes it afterwards, so every test has its own world.
 */
using Detour.Game.Flow;
using Detour.Game.Road;
using Detour.Game.Tests.Flow;
using Detour.Game.Tests.Save;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.UI;
using SaveRecords = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.UI;

/// <summary>The money counters, the coin flight, the drag hint and the audio debug panel as the game scene builds them.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class WiredInterfaceTests : IDisposable
{
    // 540 × 960 screen, canvas scale 0.5: START is centred 220 px above the bottom.
    private const string START = "200 tap 270 740\n";

    private GameWorld game = null!;

    /// <summary>
    /// The null check matters although the field is declared non-null: xUnit also disposes a test
    /// whose Boot failed before the field was set.
    /// </summary>
    public void Dispose() => game?.Dispose();

    /// <summary>Boots the game scene, with START pressed at frame 200.</summary>
    private void Boot(Action<SaveFolder>? prepare = null)
    {
        // The field is assigned before the scene boots, so Dispose can still clean up when booting
        // throws.
        game = new GameWorld(prepare, START);
        game.Boot();
    }

    /// <summary>
    /// Inactive objects are searched too, so finding a counter does not prove that its screen is
    /// showing; tests that care assert activeInHierarchy as well.
    /// </summary>
    private static CurrencyCounter CounterOf(GameScreenType type) =>
        GameUI.I!.screens[type].sceneObject.GetComponentInChildren<CurrencyCounter>(includeInactive: true)
        ?? throw new InvalidOperationException($"No counter on the {type} screen.");

    [Fact]
    public void The_menu_gameplay_and_level_complete_screens_show_the_money_and_pop_when_it_changes()
    {
        Boot();
        Assert.Equal(CurrencyCounter.COIN_SPRITE + " 0", CounterOf(GameScreenType.MainMenu).text!.text);

        // The tap comes at frame 200, so the limit of 400 leaves time for the change of state.
        game.RunUntil(() => GameWorld.manager.currentGameState == GameState.Gameplay, maxFrames: 400);
        game.Run(30);
        var gameplay = CounterOf(GameScreenType.Gameplay);
        Assert.True(gameplay.sceneObject.activeInHierarchy);
        GameUI.I!.DebugPanel!.AddGems();
        // The pop is sampled after a single frame, while the animator is still in that state.
        game.Run(1);
        Assert.Equal(CurrencyCounter.COIN_SPRITE + " 5.0K", gameplay.text!.text);
        Assert.True(gameplay.anim!.IsInState("Popping"), gameplay.anim.currentState?.name);

        GameUI.I.DebugPanel.FinishLevel();
        game.Run(1);
        var complete = CounterOf(GameScreenType.LevelComplete);
        Assert.True(complete.sceneObject.activeInHierarchy);
        Assert.Equal(CurrencyCounter.COIN_SPRITE + " 5.0K", complete.text!.text);
    }

    [Fact]
    public void Coins_of_a_run_show_at_once_are_added_to_the_saved_money_and_fly_into_the_level_complete_counter()
    {
        // Starting from 10 keeps the run's 3 coins distinguishable from the total of 13.
        Boot(static f => f.Write("SaveData.json", """{"saveVersion":"1.0.0","money":10,"currentLevel":0}"""));
        game.RunUntil(() => GameWorld.manager.currentGameState == GameState.Gameplay, maxFrames: 400);
        var gameplay = CounterOf(GameScreenType.Gameplay);
        Detour.Game.Levels.LevelManager.I!.AddMoney(1);
        Detour.Game.Levels.LevelManager.I.AddMoney(2);
        // No frame runs between AddMoney and this check, so the counter has to update within the
        // call.
        Assert.Equal(CurrencyCounter.COIN_SPRITE + " 13", gameplay.text!.text);

        GameUI.I!.DebugPanel!.FinishLevel();
        // The whole total is in memory and on disk before the coins fly; the count-up that follows
        // is display only.
        Assert.Equal(13, SaveRecords.gameData.money);
        Assert.Contains("\"money\":13", game.folder.Read("/SaveData.json"), StringComparison.Ordinal);

        var screen = (LevelCompleteScreen)GameUI.I.screens[GameScreenType.LevelComplete];
        var complete = CounterOf(GameScreenType.LevelComplete);
        var shown = new List<string>();
        for (var frame = 0; frame < 120; frame++)
        {
            game.Run(1);
            // Only changes of text are recorded. The count is tested first because shown[^1] would
            // throw on an empty list.
            if (shown.Count == 0 || shown[^1] != complete.text!.text)
            {
                shown.Add(complete.text!.text);
            }
        }

        Assert.Equal(CurrencyCounter.COIN_SPRITE + " +3", screen.rewardText!.text);
        Assert.True(screen.rewardText.sceneObject.activeInHierarchy);
        // An exact match rules out skipped steps and an early flash of 13: the counter starts at
        // 13 - 3 = 10 and climbs by one.
        Assert.Equal(new[] { 10, 11, 12, 13 }.Select(static n => CurrencyCounter.COIN_SPRITE + " " + n), shown);
        // Checked again after the flight, since landing coins must not be paid out a second time.
        Assert.Equal(13, SaveRecords.gameData.money);
    }

    [Fact]
    public void The_debug_panels_coin_flight_lands_thirty_coins_on_the_menu_counter_one_at_a_time()
    {
        Boot();
        var counter = CounterOf(GameScreenType.MainMenu);
        GameUI.I!.DebugPanel!.PlayCoinFlight();

        // Each landing refreshes the counter, then adds its coin; the end of the flight refreshes once more.
        var shownAtEachRefresh = new List<int>();
        EventManager.events.refreshCurrency.AddListener(() => shownAtEachRefresh.Add(SaveRecords.gameData.money));
        game.RunUntil(() => shownAtEachRefresh.Count == 31, maxFrames: 300);

        // The first landing records 0, the thirtieth 29, and the closing refresh 30, which makes
        // 31 entries.
        Assert.Equal(Enumerable.Range(0, 31), shownAtEachRefresh);
        Assert.Equal(30, SaveRecords.gameData.money);
        Assert.Equal(CurrencyCounter.COIN_SPRITE + " 30", counter.text!.text);
    }

    [Fact]
    public void On_the_first_level_the_finger_stays_visible_while_it_slides()
    {
        Boot();
        var tutorial = GameUI.I!.GameplayScreen!.dragTutorial!;
        game.RunUntil(() => !tutorial.Hidden, maxFrames: 400);

        game.Run(45); // past the rest before the slide, about a third of the way along
        var finger = tutorial.fingerTransform!;
        Assert.False(tutorial.Hidden);
        // Alpha and scale are checked besides Hidden, because a finger could be faded out or
        // shrunk without the hint counting as hidden.
        Assert.True(finger.sceneObject.GetComponent<CanvasGroup>()!.alpha > 0.9f, tutorial.animator!.currentState?.name);
        Assert.True(finger.node.localScale.X > 0.9f);
    }

    [Fact]
    public void On_the_first_level_the_hint_stops_for_good_when_a_device_attaches_though_every_road_runs_its_timer()
    {
        Boot();
        var tutorial = GameUI.I!.GameplayScreen!.dragTutorial!;
        game.RunUntil(() => !tutorial.Hidden, maxFrames: 400);
        var roads = new List<RoadPathing>();
        game.world.FindObjectsOfType(roads);
        var road = roads.First(static r => r.SplineDevices.Count > 0); // the shipped first level chains several roads

        road.AddNewPoint(road.Spline!.Evaluate(0.3));
        // The hint was visible just before the point was added, so a count of zero means it
        // vanished within one frame and stayed away for 400.
        var shownFrames = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            game.Run(1);
            shownFrames += tutorial.Hidden ? 0 : 1;
        }

        Assert.Equal(0, shownFrames);
    }

    [Fact]
    public void On_the_second_level_the_hint_never_shows()
    {
        // Levels count from zero in the save, so 1 is the second level.
        Boot(static f => f.Write("SaveData.json", """{"saveVersion":"1.0.0","money":0,"currentLevel":1}"""));
        var tutorial = GameUI.I!.GameplayScreen!.dragTutorial!;
        var shownFrames = 0;
        for (var frame = 0; frame < 500; frame++)
        {
            game.Run(1);
            shownFrames += tutorial.Hidden ? 0 : 1;
        }

        // Without this check a game stuck in the menu would also give zero shown frames.
        Assert.Equal(GameState.Gameplay, GameWorld.manager.currentGameState);
        Assert.Equal(0, shownFrames);
    }

    [Fact]
    public void The_audio_debug_panel_opens_with_a_row_for_every_mixer_group()
    {
        Boot();
        GameUI.I!.DebugPanel!.OpenAudioDebugPanel();
        game.Run(1);

        var panel = GameUI.I.AudioDebugPanel!.GetComponent<AudioDebugPanel>()!;
        Assert.True(panel.sceneObject.activeInHierarchy);
        // The comparison covers order and number, so adding or reordering mixer groups means
        // changing this list.
        Assert.Equal(["Master", "Music", "MusicLoop", "Ceremonies", "Sounds", "UI"], panel.debugSliders.Select(static r => r.mixerGroupName));
    }
}
