using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Road;
using Detour.Game.Tests.Flow;
using Detour.Game.UI;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Road;

/// <summary>
/// Drags on the first level as a player makes them: input scripts through the pointer, the controls, the ray casts
/// and the device, in the whole game. In the 540 × 960 window the level's device waits at (140, 719); at z 14 the
/// road's edge (x −1.5) is at (313, 660), the valid spot x −3.5 at (199, 660), and x 0.8 — more than 5 sideways
/// from the device's start, so a drop there flies back — at (443, 660); the ground at (−2, 16) is at (284, 548)
/// and at (1.5, 20) at (465, 343).
/// </summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class PointerDragTests
{
    private const string START = "200 tap 270 740\n";
    private const string ONTO_THE_ROAD = "330 down 140 719\n331 move 313 660 over 30\n361 move 199 660 over 10\n";

    private static (GameWorld game, Device device) Play(string script, int untilFrame)
    {
        var game = new GameWorld(inputScript: START + script);
        game.world.AddSystem(new PhysicsWorld());
        game.Boot();
        game.RunUntil(() => game.world.time.frameCount > untilFrame, maxFrames: untilFrame + 200);
        var device = LevelManager.I!.currentPattern!.sceneObject.GetComponent<PatternSolution>()!.devices[0];
        return (game, device);
    }

    [Theory]
    [InlineData("380 up")]
    [InlineData("380 unfocus\n400 focus")]
    public void Letting_go_or_losing_the_focus_mid_drag_places_the_device_and_shows_Drive(string end)
    {
        var (game, device) = Play(ONTO_THE_ROAD + end + "\n", 430);
        using (game)
        {
            Assert.False(device.dragHandler!.Dragged);
            Assert.True(device.Placed);
            Assert.True(device.bendHandler!.Attached);
            Assert.Equal(1f, device.graphics!.node.localScale.X, 3);
            Assert.True(GameUI.I!.GameplayScreen!.driveButton!.activeSelf);
        }
    }

    [Fact]
    public void A_press_while_the_device_flies_back_is_ignored_until_it_has_landed()
    {
        // Dropped too far sideways, the device flies back; the next press lands on the ground beside the road
        // during the flight and is held, moving, until well after the landing.
        var script = "330 down 140 719\n331 move 443 660 over 30\n370 up\n373 down 465 343\n374 move 284 548 over 30\n430 up\n";
        var (game, device) = Play(script, 440);
        using (game)
        {
            Assert.Equal(device.startPosition, device.node.position);
            Assert.False(device.bendHandler!.Attached);
            Assert.False(device.dragHandler!.Dragged);
            Assert.Equal("1", GameUI.I!.GameplayScreen!.bendPointText!.text);
        }
    }
}
