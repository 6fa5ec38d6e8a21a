/*
 * Plays one purchase from end to end: a scripted pointer opens the garage, steps to the next car,
 * buys it and goes back, all at fixed frame numbers. The test runs the game to frames between
 * those taps and inspects the screen, the money, the player's skin and the saved file. It then
 * restarts the scene to see that the choice outlives the player object.
 */
using Detour.Game.Flow;
using Detour.Game.Pawns;
using Detour.Game.Tests.Flow;
using Detour.Game.UI;
using Detour.Platform.Core;
using Records = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.UI;

/// <summary>The garage as a player reaches it: from the main menu, through the pointer, into the next level.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class GarageScreenTests : IDisposable
{
    // 540 × 960 screen, canvas scale 0.5: Garage on the menu, then the garage's next arrow, its action button and Back.
    private const string SCRIPT = """
        200 tap 150 885
        230 tap 497 365
        260 tap 270 765
        290 tap 270 875
        """;

    /// <summary>
    /// The starting save holds 40 coins, enough for the car at 15 and leaving 25 to check.
    /// </summary>
    private readonly GameWorld game = new(
        folder => folder.Write("/SaveData.json", """{"saveVersion":"1.0.0","showedRateUs":false,"money":40,"currentLevel":0}"""),
        SCRIPT);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Buying_the_second_car_takes_its_price_puts_it_on_the_road_and_keeps_it_for_the_next_level()
    {
        game.Boot();
        // Frame 240 lies after the tap on the arrow at 230 and before the purchase at 260, so the
        // second car is on show but not yet bought.
        game.RunUntil(() => game.world.time.frameCount > 240);
        var garage = Assert.IsType<GarageScreen>(GameUI.I!.CurrentGameScreen);
        Assert.Equal("Blue Pickup", garage.titleText!.text);
        Assert.Equal("BUY 15", garage.actionText!.text);

        game.RunUntil(() => game.world.time.frameCount > 300);

        Assert.Same(GameUI.I.MainMenuScreen, GameUI.I.CurrentGameScreen);
        Assert.Equal(25, Records.gameData.money);
        Assert.Equal("Pickup", Garage.Selected().key);
        Assert.Equal("Pickup Skin", Player.I!.graphics!.skinInstance!.sceneObject.name);
        Assert.Contains("\"selectedCar\":\"Pickup\"", game.folder.Read("/ItemSaveData.json"));

        var before = Player.I;
        GameWorld.manager.RestartScene("");
        // The old player may still be there, or none at all, while the scene reloads. The wait
        // therefore asks for a live player that is a different one, and for loading to be over.
        game.RunUntil(() => EngineObject.IsSet(Player.I) && Player.I != before && GameWorld.manager.loadingFinished);
        Assert.NotSame(before, Player.I);
        Assert.Equal("Pickup Skin", Player.I!.graphics!.skinInstance!.sceneObject.name);
    }
}
