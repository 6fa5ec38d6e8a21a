/*
 * Checks pausing and the cards that lead out of a run, in a booted game with its real screens.
 * Pausing shows a still picture on the overlay and turns the camera off, so the tests make sure
 * each way out turns the camera on and hides the overlay. Buttons are pressed by invoking their
 * click event directly, and frames are run between steps for fades and loading. Where a button
 * reloads the scene, the manager is replaced, and the tests wait for the new one before checking
 * state.
 */
using Detour.Game.Flow;
using Detour.Game.Publisher;
using Detour.Game.Tests.Flow;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Game.Tests.Screens;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class PauseScreenTests : IDisposable
{
    private readonly GameWorld game = new GameWorld().Boot();

    public void Dispose() => game.Dispose();

    private static Camera camera => CameraSystem.I!.Camera!;

    [Fact]
    public void Pausing_freezes_the_picture_on_the_overlay_and_stops_the_game_camera_until_resumed()
    {
        GameWorld.manager.StartGame();
        game.Run(5);

        GameWorld.manager.Pause();
        // The picture is not taken at once; these frames let the pause screen finish fading in
        // before the overlay is examined.
        game.Run(10);

        var overlay = GameUI.I!.Overlay!;
        Assert.True(overlay.enabled);
        Assert.NotNull(overlay.sprite);
        Assert.Equal((Screen.width, Screen.height), (overlay.sprite!.texture.width, overlay.sprite.texture.height));
        Assert.False(camera.enabled);

        GameWorld.manager.Unpause();
        Assert.True(camera.enabled);
        Assert.False(overlay.enabled);
        Assert.Same(GameUI.I.GameplayScreen, GameUI.I.CurrentGameScreen);
    }

    [Fact]
    public void Closing_a_pause_screen_that_never_opened_still_gives_the_camera_back()
    {
        // Sets up by hand the state a pause leaves behind, without opening the screen, so that
        // Close alone has to undo it.
        camera.enabled = false;
        GameUI.I!.Overlay!.enabled = true;

        GameUI.I.screens[GameScreenType.Pause].Close();

        Assert.True(camera.enabled);
        Assert.False(GameUI.I.Overlay.enabled);
    }

    [Fact]
    public void Resuming_while_the_pause_screen_fades_in_takes_no_picture()
    {
        GameWorld.manager.StartGame();
        GameWorld.manager.Pause();
        // Two frames leave the fade unfinished. The 20 after resuming give a capture still pending
        // the time to go off, which would disable the camera again and show the overlay.
        game.Run(2);
        GameWorld.manager.Unpause();
        game.Run(20);

        Assert.True(camera.enabled);
        Assert.False(GameUI.I!.Overlay!.enabled);
    }

    /// <summary>
    /// Looks for the button under the screen's "Card" node. A missing card, button or component
    /// throws with both names, so a renamed node is not mistaken for a click without effect.
    /// </summary>
    private static void Press(GameScreenType screen, string button) =>
        (GameUI.I!.screens[screen].node.Find("Card")?.Find(button)?.sceneObject.GetComponent<Button>()
            ?? throw new InvalidOperationException($"No {button} on the {screen} card.")).onClick.Invoke();

    [Fact]
    public void The_pause_card_leads_to_the_settings_and_back_and_resuming_then_returns_to_the_run()
    {
        GameWorld.manager.StartGame();
        game.Run(5);
        GameWorld.manager.Pause();
        game.Run(10);

        Press(GameScreenType.Pause, "Settings Button");
        game.Run(10);
        Assert.IsType<SettingsScreen>(GameUI.I!.CurrentGameScreen);
        // Opening the settings replaces the pause screen but must not let the run continue: the
        // game stays paused with time stopped.
        Assert.True(GameWorld.manager.paused);
        Assert.Equal(0f, Time.timeScale);

        Press(GameScreenType.Settings, "Back Button");
        game.Run(10);
        Assert.IsType<PauseScreen>(GameUI.I.CurrentGameScreen);

        Press(GameScreenType.Pause, "Resume Button");
        game.Run(10);
        Assert.Same(GameUI.I.GameplayScreen, GameUI.I.CurrentGameScreen);
        Assert.False(GameWorld.manager.paused);
        Assert.Equal(GameState.Gameplay, GameWorld.manager.currentGameState);
    }

    [Fact]
    public void Home_on_the_pause_card_reloads_the_scene_into_the_main_menu_of_the_same_level()
    {
        GameWorld.manager.StartGame();
        game.Run(5);
        // Kept to recognise the reload, since the manager before and after it is reached through
        // the same static member.
        var old = GameWorld.manager;
        GameWorld.manager.Pause();
        game.Run(10);

        Press(GameScreenType.Pause, "Home Button");
        // A differing manager is not enough, as there may be none while the scene is replaced. It
        // must also be set and have finished loading before its state means anything.
        game.RunUntil(() => GameManager.I != old && EngineObject.IsSet(GameManager.I) && GameManager.I.loadingFinished);

        Assert.Equal(GameState.MainMenu, GameWorld.manager.currentGameState);
        Assert.Same(GameUI.I!.MainMenuScreen, GameUI.I.CurrentGameScreen);
        // The run was left while time stood still, so the reload has to restore the time scale or
        // the menu would be frozen.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Saving.Save.gameData.currentLevel);
    }

    /// <summary>
    /// Three ways out of a run share one path: the matching manager call brings up the card, its
    /// button reloads the scene, and play begins without stopping at the main menu.
    /// </summary>
    [Theory]
    [InlineData(GameScreenType.Pause, "Restart Button")]
    [InlineData(GameScreenType.GameOver, "Restart Button")]
    [InlineData(GameScreenType.LevelComplete, "Continue Button")]
    public void Retrying_restarting_or_going_on_reloads_the_scene_straight_into_play(GameScreenType card, string button)
    {
        GameWorld.manager.StartGame();
        game.Run(5);
        var old = GameWorld.manager;
        switch (card)
        {
            case GameScreenType.Pause:
                old.Pause();
                break;
            case GameScreenType.GameOver:
                old.GameOver();
                break;
            default:
                old.LevelComplete();
                break;
        }

        game.Run(150);
        Press(card, button);
        game.RunUntil(() => GameManager.I != old && EngineObject.IsSet(GameManager.I) && GameManager.I.loadingFinished);

        Assert.Equal(GameState.Gameplay, GameWorld.manager.currentGameState);
        Assert.Same(GameUI.I!.GameplayScreen, GameUI.I.CurrentGameScreen);
        // Only completing the level moves the index, from 0 to 1; restarting from pause or game
        // over plays level 0 again.
        Assert.Equal(card == GameScreenType.LevelComplete ? 1 : 0, Saving.Save.gameData.currentLevel);
    }
}
