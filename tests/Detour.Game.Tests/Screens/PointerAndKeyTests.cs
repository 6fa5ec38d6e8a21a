using Detour.Game.Flow;
using Detour.Game.Tests.Flow;
using Detour.Game.UI;

namespace Detour.Game.Tests.Screens;

/// <summary>The interface driven as a player does: taps on the buttons and Esc, from an input script.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class PointerAndKeyTests : IDisposable
{
    // 540 × 960 screen, canvas scale 0.5: START is centred 220 px above the bottom, the pause button 60 px in from the top-left.
    private const string SCRIPT = """
        200 tap 270 740
        230 key Escape
        260 key Escape
        290 tap 60 60
        """;

    private readonly GameWorld game = new(inputScript: SCRIPT);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Start_begins_the_run_Esc_pauses_and_resumes_and_the_pause_button_pauses()
    {
        game.Boot();
        Assert.True(game.world.time.frameCount < 200);
        game.RunUntil(() => game.world.time.frameCount > 202);
        Assert.Equal(GameState.Gameplay, GameWorld.manager.currentGameState);
        Assert.Equal(["""{"event":"trackLevelStarted","level":1,"score":0}"""], game.AnalyticsEvents());

        game.RunUntil(() => game.world.time.frameCount > 232);
        Assert.True(GameWorld.manager.paused);
        Assert.IsType<PauseScreen>(GameUI.I!.CurrentGameScreen);

        game.RunUntil(() => game.world.time.frameCount > 262);
        Assert.False(GameWorld.manager.paused);
        Assert.IsType<GameplayScreen>(GameUI.I.CurrentGameScreen);

        game.RunUntil(() => game.world.time.frameCount > 292);
        Assert.True(GameWorld.manager.paused);
    }

    [Fact]
    public void The_pointer_counts_as_over_the_interface_only_above_an_element_that_catches_it()
    {
        game.Boot();
        game.RunUntil(() => game.world.time.frameCount > 200);
        Assert.True(GameUI.IsPointerOverUI());

        // The start button has gone with the main menu; the pointer now rests over the 3D scene.
        game.RunUntil(() => game.world.time.frameCount > 225);
        Assert.False(GameUI.IsPointerOverUI());
    }

    [Fact]
    public void A_screen_fading_out_takes_no_taps_so_the_main_menu_cannot_open_its_settings_over_a_started_run()
    {
        // Settings is the button below START; the second tap lands while the main menu is still fading out.
        using var tapped = new GameWorld(inputScript: "200 tap 270 740\n202 tap 270 855\n");
        tapped.world.AddSystem(new Platform.Physics.PhysicsWorld());
        tapped.Boot();
        tapped.RunUntil(() => tapped.world.time.frameCount > 240);

        Assert.Equal(GameState.Gameplay, GameWorld.manager.currentGameState);
        Assert.IsType<GameplayScreen>(GameUI.I!.CurrentGameScreen);
    }

    [Theory]
    [InlineData(true, GameState.LevelComplete)]
    [InlineData(false, GameState.Gameplay)]
    public void The_development_shortcuts_act_only_in_development_builds(bool development, GameState expected)
    {
        using var keyed = new GameWorld(inputScript: "200 tap 270 740\n230 key Q\n");
        Platform.Core.Application.isDevelopmentBuild = development;
        try
        {
            keyed.Boot();
            keyed.RunUntil(() => keyed.world.time.frameCount > 235);
            Assert.Equal(expected, GameWorld.manager.currentGameState);
        }
        finally
        {
            Platform.Core.Application.ResetForTests();
        }
    }
}
