/*
 * WindowHost.KeepsFrame keeps nothing without a screenshot path. With a count of 100 it keeps the
 * frame after 99 shown but not after 50; with a count of 0, or while autoplaying, frame 50 is kept
 * too, as the run may end there.
 */
using Detour.App;

namespace Detour.App.Tests;

public class ScreenshotFrameTests
{
    [Theory]
    [InlineData(null, 100, false, 99, false)]
    [InlineData("s.png", 100, false, 50, false)]
    [InlineData("s.png", 100, false, 99, true)]
    [InlineData("s.png", 0, false, 50, true)]
    [InlineData("s.png", 20000, true, 50, true)]
    public void Only_a_frame_that_may_be_the_last_is_kept(string? screenshot, int frames, bool autoplaying, int framesShown, bool kept) =>
        Assert.Equal(kept, WindowHost.KeepsFrame(new Options { screenshot = screenshot, frames = frames }, autoplaying, framesShown));
}
