/*
 * Checks how the game starts when its configuration names levels that cannot be built. Each test
 * edits the configuration through UseConfiguration before the game scene is loaded, then reads the
 * game state and the captured error log. One case expects the next playable level to be chosen,
 * the other expects loading to stop for good with a message on screen.
 */
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Publisher;
using Detour.Game.UI;
using Detour.Platform.Core;
using Records = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.Flow;

/// <summary>A configuration whose levels the content cannot make, as broken shipped files give.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class UnplayableContentTests : IDisposable
{
    private readonly GameWorld game = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // The source is static and would outlive the test, so it is pointed back at the game's own
        // configuration.
        LevelManager.remoteConfigSource = static () => Vantor.gameConfig;
        log.Dispose();
        game.Dispose();
    }

    /// <summary>Makes <paramref name="edit"/> of the shipped configuration both the remote and the shipped one.</summary>
    private void UseConfiguration(Func<string, string> edit)
    {
        game.folder.Write("remote-config.json", edit(game.folder.Read("remote-config.json")));
        // The edited file is read back through the real parser, so an edit that breaks the
        // document fails here with the parser's problem text.
        Assert.True(RemoteConfigFile.TryRead(game.folder.File("remote-config.json"), out var config, out var problem), problem);
        LevelManager.remoteConfigSource = () => config;
    }

    [Fact]
    public void A_level_the_content_cannot_make_is_skipped_for_the_next_playable_one_with_one_line()
    {
        // Only the first level's pattern list is broken. Replace changes nothing if the text is
        // absent, so this string has to match the shipped configuration.
        UseConfiguration(static text => text.Replace("Puzzle01;ForwardBasic", "Missing;ForwardBasic", StringComparison.Ordinal));

        game.Boot();

        Assert.Equal(GameState.MainMenu, GameWorld.manager.currentGameState);
        // The stored level counts from zero while the log counts from one, so 1 here is the "level
        // 2" of the message.
        Assert.Equal(1, Records.gameData.currentLevel);
        Assert.StartsWith("ManualLevel_", LevelManager.currentLevelData!.name, StringComparison.Ordinal);
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Level 1 cannot be made from the game's content (", StringComparison.Ordinal) && m.EndsWith("level 2 is played instead.", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_level_to_make_the_loading_screen_says_so_and_the_game_goes_no_further()
    {
        // The members are strings that hold JSON documents of their own, hence the escaped quotes.
        // Both lists are valid but empty.
        UseConfiguration(static _ => """{"manualLevels":"{\"manualLevels\":[]}","progressionRandomLevels":"{\"randomLevels\":[]}"}""");

        game.world.scenes.LoadSceneNow(GameManager.GAME_SCENE_ADDRESS);
        game.RunUntil(static () => GameWorld.manager.noPlayableLevel);
        // Running on for 120 frames shows that loading stays unfinished and that the error is not
        // logged again each frame.
        game.Run(120);

        Assert.False(GameWorld.manager.loadingFinished);
        Assert.Equal(GameManager.NO_LEVEL_TEXT, GameUI.I!.LoadingScreen!.infoText!.text);
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("No level can be made from the game's content", StringComparison.Ordinal));
    }
}
