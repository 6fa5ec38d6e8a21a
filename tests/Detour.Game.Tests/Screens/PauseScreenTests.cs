using Detour.Game.Flow;
using Detour.Game.Publisher;
using Detour.Game.Tests.Flow;
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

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
        game.Run(2);
        GameWorld.manager.Unpause();
        game.Run(20);

        Assert.True(camera.enabled);
        Assert.False(GameUI.I!.Overlay!.enabled);
    }
}
