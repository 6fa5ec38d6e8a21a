/*
 * Follows the drag hint through its run: show, a short wait, a one-second slide from the start to
 * the drag point, then hide. The constructor places the two points and the finger and adds an
 * animator whose triggers stay set, so a test can ask afterwards whether Show or Hide was fired.
 * Tests step the world in frames of 0.05 s and read the finger's position between steps.
 */
using System.Numerics;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;
using SaveRecords = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.UI;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class DragTutorialTests : IDisposable
{
    private readonly UIGameBed bed = new();
    private readonly DragTutorial tutorial;

    public DragTutorialTests()
    {
        var owner = new SceneObject("Tutorial", bed.canvas.node);
        tutorial = owner.AddComponent<DragTutorial>();
        tutorial.startPos = bed.Element("Start", new Vector2(400f, -600f), owner.node);
        tutorial.dragPoint = bed.Element("Drag", new Vector2(0f, -200f), owner.node);
        tutorial.fingerTransform = bed.Element("Finger", Vector2.Zero, owner.node);
        tutorial.animator = UIGameBed.Animator(owner);
    }

    public void Dispose() => bed.Dispose();

    private Vector2 finger => tutorial.fingerTransform!.anchoredPosition;

    [Fact]
    public void On_the_first_level_the_finger_shows_slides_in_one_second_and_hides()
    {
        tutorial.ShowTutorial();
        bed.Frames(1, 0.05f);
        Assert.False(tutorial.Hidden);
        Assert.True(tutorial.animator!.IsTriggerSet(AnimHash.SHOW));
        Assert.Equal(new Vector2(400f, -600f), finger);

        bed.Frames(7, 0.05f); // the rest of 0.35 s, then the first slide step
        bed.Frames(10, 0.05f); // half a second into the slide
        // Half way between the two points is (200, -400). The path is about 566 units long, so one
        // 0.05 s step covers about 28, and 45 leaves room for one step but not for two.
        Assert.True(Vector2.Distance(new Vector2(200f, -400f), finger) < 45f, $"{finger}"); // within a frame of half way

        bed.Frames(18, 0.05f);
        Assert.Equal(new Vector2(0f, -200f), finger);
        Assert.True(tutorial.Hidden);
        Assert.True(tutorial.animator.IsTriggerSet(AnimHash.HIDE));
    }

    [Fact]
    public void After_the_first_level_the_hint_never_starts()
    {
        // Levels count from 0, so 1 is the second level.
        SaveRecords.gameData.currentLevel = 1;

        tutorial.ShowTutorial();
        bed.Frames(20, 0.05f);

        Assert.True(tutorial.Hidden);
        Assert.False(tutorial.animator!.IsTriggerSet(AnimHash.SHOW));
        Assert.False(tutorial.tutorialRoutine.isRunning);
    }

    [Fact]
    public void Stopping_during_the_slide_leaves_the_finger_where_it_is_and_hides_it_once()
    {
        tutorial.ShowTutorial();
        // 14 frames are 0.7 s: past the wait of 0.35 s and about a third into the slide.
        bed.Frames(14, 0.05f);
        tutorial.StopTutorial();
        var stoppedAt = finger;

        Assert.True(tutorial.Hidden);
        Assert.True(tutorial.animator!.IsTriggerSet(AnimHash.HIDE));
        // Cleared by hand, since the still animator never consumes it. A second Hide would
        // otherwise go unnoticed.
        tutorial.animator.ResetTrigger(AnimHash.HIDE);
        bed.Frames(40, 0.05f);
        Assert.Equal(stoppedAt, finger);
        Assert.False(tutorial.animator.IsTriggerSet(AnimHash.HIDE));
        // Had the slide already ended, the unchanged position above would prove nothing.
        Assert.NotEqual(new Vector2(0f, -200f), stoppedAt);

        tutorial.StopTutorial(); // already hidden: no trigger
        Assert.False(tutorial.animator.IsTriggerSet(AnimHash.HIDE));

        tutorial.ShowTutorial(); // stopped for good: asking again shows nothing
        // A full second would outlast the wait and start the slide, so a restarted hint would have
        // moved the finger.
        bed.Frames(20, 0.05f);
        Assert.True(tutorial.Hidden);
        Assert.Equal(stoppedAt, finger);
    }

    [Fact]
    public void At_time_scale_zero_the_hint_holds_still()
    {
        tutorial.ShowTutorial();
        bed.Frames(12, 0.05f);
        var at = finger;

        bed.world.time.timeScale = 0f;
        // 1.5 s of frames would have finished the slide if it ran on unscaled time.
        bed.Frames(30, 0.05f);

        Assert.Equal(at, finger);
        Assert.False(tutorial.Hidden);
    }
}
