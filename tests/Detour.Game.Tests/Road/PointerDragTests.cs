using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Road;
using Detour.Game.Tests.Flow;
using Detour.Game.UI;
using Detour.Platform.Physics;
using System.Numerics;

namespace Detour.Game.Tests.Road;

/// <summary>
/// Drags on the first level as a player makes them: input scripts through the pointer, the controls, the ray casts
/// and the device, in the whole game. In the 540 × 960 window the level's device waits at (139, 725); at z 14 the
/// road's edge (x −1.5) is at (313, 666), the valid spot x −3.5 at (198, 666), and x 0.8 — more than 5 sideways
/// from the device's start, so a drop there flies back — at (445, 666); the ground at (−2, 16) is at (284, 553)
/// and at (1.5, 20) at (466, 346).
/// </summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class PointerDragTests
{
    private const string START = "200 tap 270 740\n";
    private const string ONTO_THE_ROAD = "330 down 139 725\n331 move 313 666 over 30\n361 move 198 666 over 10\n";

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
        var script = "330 down 139 725\n331 move 445 666 over 30\n370 up\n373 down 466 346\n374 move 284 553 over 30\n430 up\n";
        var (game, device) = Play(script, 440);
        using (game)
        {
            Assert.Equal(device.startPosition, device.node.position);
            Assert.False(device.bendHandler!.Attached);
            Assert.False(device.dragHandler!.Dragged);
            Assert.Equal("1", GameUI.I!.GameplayScreen!.bendPointText!.text);
        }
    }

    [Fact]
    public void Ctrl_Z_takes_the_placed_device_back_and_the_undo_button_shows_only_while_there_is_one_to_take_back()
    {
        var (game, device) = Play(ONTO_THE_ROAD + "380 up\n400 keydown LeftControl\n401 key Z\n403 keyup LeftControl\n", 395);
        using (game)
        {
            var screen = GameUI.I!.GameplayScreen!;
            Assert.True(device.bendHandler!.Attached);
            Assert.True(screen.undoButton!.activeSelf);

            game.RunUntil(() => game.world.time.frameCount > 430);

            Assert.False(device.bendHandler.Attached || device.Placed);
            Assert.Equal(device.startPosition, device.node.position);
            Assert.Equal(4, device.road!.Spline!.pointCount);
            Assert.False(screen.undoButton.activeSelf);
            Assert.False(screen.driveButton!.activeSelf);
        }
    }

    [Fact]
    public void The_drag_hint_starts_on_the_waiting_device_and_slides_to_the_road_where_its_solution_lies()
    {
        var (game, device) = Play("", 210);
        using (game)
        {
            var tutorial = GameUI.I!.GameplayScreen!.dragTutorial!;
            game.RunUntil(() => !tutorial.Hidden, maxFrames: 300);
            var camera = CameraSystem.I!.Camera!;
            var canvas = tutorial.sceneObject.GetComponentInParent<Platform.UI.Canvas>()!;
            Vector2 OnCanvas(Vector3 world)
            {
                var screen = camera.WorldToScreenPoint(world);
                return canvas.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
            }

            var solution = LevelManager.I!.currentPattern!.sceneObject.GetComponent<PatternSolution>()!;
            var onRoad = device.road!.Spline!.Project(solution.GetSolution(0)).position;
            Assert.True(Vector2.Distance(OnCanvas(device.node.position + new Vector3(0f, 0.5f, 0f)), tutorial.fingerTransform!.anchoredPosition) < 1f);
            Assert.True(Vector2.Distance(OnCanvas(onRoad), tutorial.dragPoint!.anchoredPosition) < 1f);

            // Halfway through the slide the finger is halfway there.
            game.Run(21 + 30);
            var halfway = Vector2.Lerp(tutorial.startPos!.anchoredPosition, tutorial.dragPoint.anchoredPosition, 0.5f);
            Assert.True(Vector2.Distance(halfway, tutorial.fingerTransform.anchoredPosition) < 30f);
        }
    }

    [Fact]
    public void The_drag_hint_stays_hidden_while_a_device_is_being_dragged()
    {
        // A slow drag that stays beside the waiting spot: the hint keeps coming round on its timer meanwhile.
        var (game, device) = Play("330 down 139 725\n331 move 190 715 over 400\n", 335);
        using (game)
        {
            var tutorial = GameUI.I!.GameplayScreen!.dragTutorial!;
            Assert.True(device.dragHandler!.Dragged);
            for (var i = 0; i < 300; i++)
            {
                game.Run(1);
                Assert.True(tutorial.Hidden, $"the hint showed {i} frames into the drag");
            }
        }
    }
}

