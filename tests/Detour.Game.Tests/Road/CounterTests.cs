/*
 * Checks what the gameplay screen shows about the road: the count of devices still to attach, the
 * drag tutorial and the drive button. The constructor builds the screen in the test's own
 * RoadWorld before any device exists, then each test adds devices, drags and places them, and
 * reads the texts and flags. Some tests also change static state such as LevelManager.I,
 * GameManager.I and the save data.
 */
using System.Numerics;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.UI;

namespace Detour.Game.Tests.Road;

public sealed class CounterTests : IDisposable
{
    private readonly RoadWorld scene = new();
    private readonly GameplayScreen screen;

    public CounterTests() => screen = scene.GameplayScreen();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_counter_shows_the_devices_still_to_attach_as_they_attach_and_fly_back()
    {
        var devices = new[] { scene.Device(new Vector3(4f, 0f, 2f)), scene.Device(new Vector3(4f, 0f, 8f)), scene.Device(new Vector3(4f, 0f, 14f)) };
        scene.Frames();
        Assert.Equal("3", screen.bendPointText!.text);

        // x 1.5 is close enough to the road to attach, so the count drops during the drag, before
        // any Place.
        scene.Drag(devices[0], new Vector3(1.5f, 0f, 2f));
        Assert.Equal("2", screen.bendPointText.text);

        // From x 4 to x -2 is 6 sideways, over the limit of 5, so Place sends the device back and
        // the count must rise within that call.
        scene.Drag(devices[0], new Vector3(-2f, 0f, 2f), frames: 25);
        devices[0].dragHandler!.Place();
        Assert.Equal("3", screen.bendPointText.text);
    }

    [Fact]
    public void The_counter_counts_down_to_zero_as_each_of_several_devices_attaches()
    {
        var devices = new[] { scene.Device(new Vector3(4f, 0f, 2f)), scene.Device(new Vector3(4f, 0f, 8f)), scene.Device(new Vector3(4f, 0f, 14f)) };
        scene.Frames();

        var shown = new List<string>();
        foreach (var device in devices)
        {
            // Keeps each device's own z and moves it only sideways to the road, so the three
            // attach at separate places.
            scene.Drag(device, new Vector3(1.5f, 0f, device.node.position.Z));
            device.dragHandler!.Place();
            scene.Frames();
            shown.Add(screen.bendPointText!.text);
        }

        Assert.Equal(["2", "1", "0"], shown);
    }

    [Fact]
    public void The_roads_of_the_other_patterns_leave_the_counter_alone()
    {
        scene.Device(new Vector3(4f, 0f, 8f));
        scene.SceneryRoad();

        // Gives the scenery road frames in which it could overwrite the text; the count must still
        // be that of the one device.
        scene.Frames(2);

        Assert.Equal("1", screen.bendPointText!.text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_drag_tutorial_shows_on_the_first_level_only_and_stops_for_good_at_the_first_created_point(int level, bool shows)
    {
        Detour.Game.Saving.Save.gameData.currentLevel = level;
        // GameManager.I is static and outlives the scene, so it is kept here and put back in the
        // finally block even when an assertion fails.
        var previousManager = GameManager.I;
        GameManager.I = new GameManager { currentGameState = GameState.Gameplay };
        try
        {
            var device = scene.Device(new Vector3(4f, 0f, 8f));
            scene.SceneryRoad();
            var tutorial = screen.dragTutorial!;
            screen.sceneObject.SetActive(true);
            var everShown = false;
            for (var i = 0; i < 80; i++)
            {
                scene.Frames();
                // Gathers over all 80 frames, because the tutorial may show and hide again before
                // the loop ends.
                everShown |= !tutorial.Hidden;
            }

            Assert.Equal(shows, everShown);
            // Attaching creates the first point, and the tutorial must be hidden as soon as the
            // drag returns, without a Place.
            scene.Drag(device, new Vector3(1.5f, 0f, 8f));
            Assert.True(tutorial.Hidden);
            // Runs far longer than the 80 frames in which the tutorial must first appear, so a
            // repeat would be caught.
            for (var i = 0; i < 300; i++)
            {
                scene.Frames();
                Assert.True(tutorial.Hidden, $"the tutorial came back {i} frames after the first point");
            }
        }
        finally
        {
            GameManager.I = previousManager;
            Detour.Game.Saving.Save.gameData.currentLevel = 0;
        }
    }

    [Fact]
    public void A_device_whose_pattern_became_current_after_it_was_built_still_counts()
    {
        scene.Frames();
        Assert.Equal("0", screen.bendPointText!.text);
        var pattern = LevelManager.I!.currentPattern;
        // The device is built while no pattern is current, so it can't find its road then. The
        // pattern returns before the next frame, which has to make the link for the count to reach
        // 1.
        LevelManager.I.currentPattern = null;
        var device = scene.Device(new Vector3(4f, 0f, 8f));
        LevelManager.I.currentPattern = pattern;

        scene.Frames();

        Assert.Same(scene.road, device.road);
        Assert.Same(scene.road, device.bendHandler!.patternRoadPath);
        Assert.Equal("1", screen.bendPointText.text);
    }

    [Fact]
    public void The_drive_button_shows_only_while_every_device_is_placed_and_attached()
    {
        scene.SpawnPlayer();
        var a = scene.Device(new Vector3(4f, 0f, 4f));
        var b = scene.Device(new Vector3(4f, 0f, 12f));
        var drive = screen.driveButton!;
        // Hidden by hand so that the later assertions show what Place does, not how the screen
        // started.
        drive.SetActive(false);

        scene.Drag(a, new Vector3(1.5f, 0f, 4f));
        a.dragHandler!.Place();
        // a is placed and attached, but b is still waiting, which is enough to keep the button
        // away.
        Assert.False(drive.activeSelf);
        scene.Drag(b, new Vector3(1.5f, 0f, 12f));
        b.dragHandler!.Place();
        Assert.True(drive.activeSelf);

        // A single frame of dragging hides the button although a stays attached, because a held
        // device isn't placed.
        scene.Drag(a, new Vector3(2f, 0f, 5f), frames: 1);
        Assert.False(drive.activeSelf);
        a.dragHandler.Place();
        Assert.True(drive.activeSelf);
    }

    [Fact]
    public void A_device_placed_away_from_the_road_keeps_the_drive_button_hidden()
    {
        var device = scene.Device(new Vector3(4f, 0f, 4f));
        var drive = screen.driveButton!;
        drive.SetActive(false);

        // Moves 2 sideways, under the limit of 5, so the device stays; yet x 6 is too far from the
        // road to attach. Being placed alone must not show the button.
        scene.Drag(device, new Vector3(6f, 0f, 4f));
        device.dragHandler!.Place();

        Assert.True(device.Placed);
        Assert.False(drive.activeSelf);
    }
}
