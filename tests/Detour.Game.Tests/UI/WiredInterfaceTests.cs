using Detour.Game.Flow;
using Detour.Game.Tests.Flow;
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.UI;
using SaveRecords = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.UI;

/// <summary>The money counters, the coin flight, the drag hint and the audio debug panel as the game scene builds them.</summary>
public sealed class WiredInterfaceTests : IDisposable
{
    // 540 × 960 screen, canvas scale 0.5: START is centred 220 px above the bottom.
    private readonly GameWorld game = new(inputScript: "200 tap 270 740\n");

    public void Dispose() => game.Dispose();

    private static CurrencyCounter CounterOf(GameScreenType type) =>
        GameUI.I!.screens[type].sceneObject.GetComponentInChildren<CurrencyCounter>(includeInactive: true)
        ?? throw new InvalidOperationException($"No counter on the {type} screen.");

    [Fact]
    public void The_menu_gameplay_and_level_complete_screens_show_the_money_and_pop_when_it_changes()
    {
        game.Boot();
        Assert.Equal(CurrencyCounter.COIN_SPRITE + " 0", CounterOf(GameScreenType.MainMenu).text!.text);

        game.RunUntil(() => GameWorld.manager.currentGameState == GameState.Gameplay, maxFrames: 400);
        game.Run(30);
        var gameplay = CounterOf(GameScreenType.Gameplay);
        Assert.True(gameplay.sceneObject.activeInHierarchy);
        GameUI.I!.DebugPanel!.AddGems();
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
    public void The_debug_panels_coin_flight_lands_thirty_coins_on_the_menu_counter_one_at_a_time()
    {
        game.Boot();
        var counter = CounterOf(GameScreenType.MainMenu);
        GameUI.I!.DebugPanel!.PlayCoinFlight();

        // Each landing refreshes the counter, then adds its coin; the end of the flight refreshes once more.
        var shownAtEachRefresh = new List<int>();
        EventManager.events.refreshCurrency.AddListener(() => shownAtEachRefresh.Add(SaveRecords.gameData.money));
        game.RunUntil(() => shownAtEachRefresh.Count == 31, maxFrames: 300);

        Assert.Equal(Enumerable.Range(0, 31), shownAtEachRefresh);
        Assert.Equal(30, SaveRecords.gameData.money);
        Assert.Equal(CurrencyCounter.COIN_SPRITE + " 30", counter.text!.text);
    }

    [Fact]
    public void On_the_first_level_the_finger_stays_visible_while_it_slides()
    {
        game.Boot();
        var tutorial = GameUI.I!.GameplayScreen!.dragTutorial!;
        game.RunUntil(() => !tutorial.Hidden, maxFrames: 400);

        game.Run(45); // past the rest before the slide, about a third of the way along
        var finger = tutorial.fingerTransform!;
        Assert.False(tutorial.Hidden);
        Assert.True(finger.sceneObject.GetComponent<CanvasGroup>()!.alpha > 0.9f, tutorial.animator!.currentState?.name);
        Assert.True(finger.node.localScale.X > 0.9f);
    }

    [Fact]
    public void The_audio_debug_panel_opens_with_a_row_for_every_mixer_group()
    {
        game.Boot();
        GameUI.I!.DebugPanel!.OpenAudioDebugPanel();
        game.Run(1);

        var panel = GameUI.I.AudioDebugPanel!.GetComponent<AudioDebugPanel>()!;
        Assert.True(panel.sceneObject.activeInHierarchy);
        Assert.Equal(["Master", "Music", "MusicLoop", "Ceremonies", "Sounds", "UI"], panel.debugSliders.Select(static r => r.mixerGroupName));
    }
}
