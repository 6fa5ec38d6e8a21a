/*
 * Checks the loading panel: how its bar runs after the progress it is given, which status text
 * belongs to each fill, and how it fades. The constructor builds a small panel by hand, and time
 * passes only through Run, so durations can be checked by counting frames of a sixtieth of a
 * second.
 */
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.Tests.Screens;

public sealed class LoadingScreenTests : IDisposable
{
    private const float FRAME = 1f / 60f;
    private readonly World world = new();
    private readonly LoadingScreen loading;
    private readonly Image bar;
    private readonly TextLabel info;

    public LoadingScreenTests()
    {
        var panel = new SceneObject("Loading");
        panel.AddComponent<CanvasGroup>();
        bar = new SceneObject("Bar", panel.node).AddComponent<Image>();
        bar.fillMethod = FillMethod.Horizontal;
        info = new SceneObject("Info", panel.node).AddComponent<TextLabel>();
        loading = panel.AddComponent(new LoadingScreen { loadingBar = bar, infoText = info });
    }

    public void Dispose() => world.Dispose();

    private CanvasGroup group => loading.sceneObject.GetComponent<CanvasGroup>()!;

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(FRAME);
        }
    }

    /// <summary>
    /// Each bound belongs to the text below it: 0.2 still reads "Growing trees" and 0.21 is the
    /// first case past it.
    /// </summary>
    [Theory]
    [InlineData(0f, "Growing trees")]
    [InlineData(0.2f, "Growing trees")]
    [InlineData(0.21f, "Placing coins")]
    [InlineData(0.4f, "Placing coins")]
    [InlineData(0.401f, "Fixing bugs")]
    [InlineData(0.6f, "Fixing bugs")]
    [InlineData(0.8f, "Making roads")]
    [InlineData(0.9f, "Checking weather")]
    [InlineData(0.95f, "Done")]
    public void The_status_line_follows_the_bar_with_exclusive_bounds(float fill, string expected) =>
        Assert.Equal(expected, LoadingScreen.StatusText(fill));

    [Fact]
    public void The_panel_covers_from_the_first_frame_and_the_bar_waits_at_the_progress_it_was_given()
    {
        Assert.Equal(1f, group.alpha);
        Assert.True(loading.isCovering);
        loading.progress = 0.1f;

        // At 0.8 per second the bar needs 0.125 s to reach 0.1; the rest of the second shows that
        // it stops there.
        Run(60);

        Assert.Equal(0.1f, loading.fill, 5);
        Assert.Equal(0.1f, bar.fillAmount, 5);
        Assert.Equal("Growing trees", info.text);
    }

    [Fact]
    public void Raising_the_progress_to_1_fills_the_bar_at_0_8_per_second_through_every_status_text()
    {
        loading.progress = 0.1f;
        Run(10);
        loading.progress = 1f;
        var seen = new List<string>();
        var frames = 0;
        while (loading.fill < 1f && frames < 200)
        {
            Run(1);
            frames++;
            if (seen.Count == 0 || seen[^1] != info.text)
            {
                seen.Add(info.text);
            }
        }

        // From 0.1 to 1 at 0.8 per second takes 1.125 s, or 67.5 frames, so the bar is full on
        // about the 68th frame, near 1.133 s.
        Assert.InRange(frames * FRAME, 1.1f, 1.16f);
        Assert.Equal(["Growing trees", "Placing coins", "Fixing bugs", "Making roads", "Checking weather", "Done"], seen);
    }

    [Fact]
    public void The_fades_run_on_real_time_and_the_fade_back_in_empties_the_bar_and_the_status_line()
    {
        loading.progress = 1f;
        // A full run takes 1.25 s, or 75 frames, so 90 leave the bar full. It must fill before the
        // time scale drops to 0, after which only the fades are under test.
        Run(90);
        world.time.timeScale = 0f;

        var into = world.routines.Start(loading, loading.FadeIntoGameSequence());
        // 29 frames are 0.483 s and 31 are 0.517 s, which places the end of this fade at about
        // half a second.
        Run(29);
        Assert.True(into.isRunning);
        Run(2);
        Assert.False(into.isRunning);
        Assert.Equal(0f, group.alpha);
        Assert.False(loading.isCovering);

        var back = world.routines.Start(loading, loading.FadeOutOfGameSequence());
        // No frame has run since the start, so the routine must reset all four before its first
        // wait, or the old full bar would show as the panel returns.
        Assert.Equal((0f, 0f, 0f, ""), (loading.progress, loading.fill, bar.fillAmount, info.text));
        Run(25);
        Assert.False(back.isRunning);
        Assert.Equal(1f, group.alpha);
        Assert.True(loading.isCovering);
    }
}
