/*
 * Boots a whole game from a small save and checks how GameUI moves between screens: which are
 * open, how fades run, what Back does and what the menu and gameplay screens show. xUnit builds a
 * new instance of the class for a test, so the world is booted in the field initialiser and torn
 * down in Dispose. The tests reach that world through static members such as GameUI.I and
 * GameWorld.manager, and move it forward with game.Run when a fade or a restart needs frames.
 */
using Detour.Game.Flow;
using Detour.Game.Tests.Flow;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.Tests.Screens;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class ScreenManagerTests : IDisposable
{
    /// <summary>
    /// The saved currentLevel counts from zero, so 4 is what the screens show as "Level 5".
    /// </summary>
    private readonly GameWorld game = new GameWorld(static folder => folder.Write("/SaveData.json", """{"saveVersion":"1.0.0","currentLevel":4}""")).Boot();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up again on each use, because GameUI.I is static while the world behind it belongs to
    /// one test.
    /// </summary>
    private static GameUI ui => GameUI.I!;

    private static GameScreen Screen(GameScreenType type) => ui.screens[type];

    private static float Alpha(GameScreen screen) => screen.sceneObject.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void The_main_menu_opens_alone_and_counts_levels_from_1()
    {
        Assert.Same(ui.MainMenuScreen, ui.CurrentGameScreen);
        Assert.Equal("Level 5", ui.MainMenuScreen!.levelText!.text);
        foreach (var (type, screen) in ui.screens)
        {
            Assert.Equal(type == GameScreenType.MainMenu, screen.open);
            Assert.Equal(type == GameScreenType.MainMenu, screen.sceneObject.activeSelf);
        }

        Assert.Equal(8, ui.screens.Count);
        Assert.False(ui.LoadingScreen!.isCovering);
    }

    [Fact]
    public void Reopening_the_current_screen_needs_force_and_then_only_closes_the_others()
    {
        var menu = ui.CurrentGameScreen!;
        var before = ui.PreviousGameScreen;
        // Without force, asking for the screen that is already current must return before
        // PreviousGameScreen is touched.
        ui.OpenScreen(GameScreenType.MainMenu, false, false);
        Assert.Same(before, ui.PreviousGameScreen);

        // With true as the last argument the menu stays open beside Settings, yet it is still
        // recorded as the previous screen.
        ui.OpenScreen(GameScreenType.Settings, false, true);
        Assert.True(menu.open && Screen(GameScreenType.Settings).open);
        Assert.Same(menu, ui.PreviousGameScreen);

        ui.OpenScreen(GameScreenType.MainMenu, true, false);
        Assert.Same(Screen(GameScreenType.Settings), ui.PreviousGameScreen);
        // Now the menu is current already, and force makes the switch run all the same. The menu
        // therefore becomes its own previous screen, while Settings, left open beside it earlier,
        // ends up closed.
        ui.OpenScreen(GameScreenType.MainMenu, true, false);
        Assert.Same(menu, ui.PreviousGameScreen);
        Assert.False(Screen(GameScreenType.Settings).open);
        Assert.True(menu.open && !menu.toggling);
    }

    [Fact]
    public void Fades_take_a_tenth_of_a_second_of_real_time_even_while_paused_and_a_reversed_fade_never_jumps()
    {
        GameWorld.manager.StartGame();
        game.Run(10);
        GameWorld.manager.Pause();
        var pause = Screen(GameScreenType.Pause);
        var gameplay = Screen(GameScreenType.Gameplay);
        // The time scale is 0 here, so a fade driven by scaled time would stay where it is and the
        // checks below would fail.
        Assert.Equal(0f, Time.timeScale);

        // Three frames end partway through the fade. The gameplay screen has to stay active until
        // its own fade out is done, or it would vanish behind a half-transparent pause screen.
        game.Run(3);
        Assert.True(pause.toggling && gameplay.sceneObject.activeSelf);
        var halfway = Alpha(pause);
        Assert.InRange(halfway, 0.05f, 0.99f);

        // Close and Open run with no frame between them, so the alpha must carry on from where it
        // was. If halfway is 0.5, a value from 0.25 to 0.5 passes, but a jump to 0 or 1 does not.
        pause.Close();
        var reached = Alpha(pause);
        Assert.InRange(reached, halfway * 0.5f, halfway);
        pause.Open();
        Assert.True(pause.sceneObject.activeSelf);
        Assert.True(Alpha(pause) >= reached);
        game.Run(6);
        Assert.Equal(1f, Alpha(pause));
        Assert.False(pause.toggling);
        Assert.False(gameplay.sceneObject.activeSelf);
    }

    [Fact]
    public void A_screen_without_fading_shows_and_hides_in_the_same_frame()
    {
        var rate = Screen(GameScreenType.RateUs);
        rate.playToggleSequence = false;

        // No frame is run in this test, so the scene object has to change within the calls
        // themselves.
        ui.ShowRateUs();
        Assert.True(rate.sceneObject.activeSelf && rate.open && !rate.toggling && ui.showedRateUs);
        ui.OpenScreen(GameScreenType.MainMenu, false, false);
        Assert.False(rate.sceneObject.activeSelf || rate.toggling);
    }

    [Fact]
    public void The_gameplay_screen_shows_the_level_the_bend_count_and_the_drive_button_on_request()
    {
        GameWorld.manager.StartGame();
        var gameplay = ui.GameplayScreen!;
        Assert.Equal("Level 5", gameplay.levelNumberText!.text);
        Assert.False(gameplay.driveButton!.activeSelf);

        var road = Detour.Game.Levels.LevelManager.I!.currentPattern!.roadPath!;
        // Guards the next check, which would prove little if the road had no free bend points and
        // the label read 0.
        Assert.True(road.GetUnattachedBendPointCount() > 0);
        Assert.Equal(road.GetUnattachedBendPointCount().ToString(System.Globalization.CultureInfo.InvariantCulture), gameplay.bendPointText!.text);

        gameplay.UpdateBendPointText(3);
        gameplay.EnableDriveButton();
        Assert.Equal("3", gameplay.bendPointText!.text);
        Assert.True(gameplay.driveButton.activeSelf);
        gameplay.DisableDriveButton();
        Assert.False(gameplay.driveButton.activeSelf);
        Assert.True(gameplay.TutorialHidden());
    }

    [Fact]
    public void The_money_counter_hears_money_changes_because_it_is_made_after_the_event_hub_is_replaced()
    {
        var counter = ui.MainMenuScreen!.sceneObject.GetComponentInChildren<CurrencyCounter>()!;
        // The leading space keeps " 0" from matching a number such as 10, and comparing the end
        // alone leaves out the coin sprite in front.
        Assert.EndsWith(" 0", counter.text!.text, StringComparison.Ordinal);

        // The test raises no event itself. Had the counter subscribed to a hub that was replaced
        // later, its text would still end in 0.
        Saving.Save.gameData.AddMoney(25);

        Assert.EndsWith(" 25", counter.text.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Back_leaves_the_settings_for_the_main_menu_and_does_nothing_while_the_loading_screen_covers()
    {
        ui.MainMenuScreen!.SettingsButton();
        Assert.IsType<SettingsScreen>(ui.CurrentGameScreen);

        ui.Back();
        Assert.Same(ui.MainMenuScreen, ui.CurrentGameScreen);

        GameWorld.manager.StartGame();
        GameWorld.manager.RestartScene("");
        game.Run(30);
        Assert.True(ui.LoadingScreen!.isCovering);
        // During play Back pauses the game, so paused staying false shows that the call was
        // ignored.
        ui.Back();
        Assert.False(GameWorld.manager.paused);
    }

    [Fact]
    public void From_the_moment_a_restart_begins_Esc_and_the_pointer_are_blocked()
    {
        GameWorld.manager.StartGame();
        ui.Back();
        Assert.True(GameWorld.manager.paused);

        GameWorld.manager.RestartScene("");
        // Just two frames after the restart, so the block is checked at its start and not once the
        // cover has settled.
        game.Run(2);

        Assert.True(ui.LoadingScreen!.isCovering);
        ui.Back();
        Assert.True(GameWorld.manager.paused);
    }

    [Fact]
    public void A_type_without_a_screen_is_logged_and_changes_nothing()
    {
        using var log = new LogCapture();
        var current = ui.CurrentGameScreen;

        // 99 has no entry in ui.screens, so the lookup must fail softly: one warning, with the
        // current screen left open.
        ui.OpenScreen((GameScreenType)99, false, false);

        Assert.Same(current, ui.CurrentGameScreen);
        Assert.True(current!.open);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
