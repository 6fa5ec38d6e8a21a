/*
 * Checks that the static shortcuts, such as Camera.allEnabled, Screen and GlobalRandom, read and
 * write the state of the current world. Creating a world makes it current, and so does running one
 * of its frames. The tests therefore fill the first world, create a second and look for defaults,
 * then run a frame of the first to find its values again.
 */
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Core;

public sealed class WorldStateTests
{
    [Fact]
    public void Each_world_has_its_own_render_lists_settings_screen_log_counts_and_random_sequence()
    {
        using var first = new World();
        new SceneObject("eye").AddComponent<Camera>();
        new SceneObject("sun").AddComponent<Light>();
        RenderSettings.fog = true;
        Screen.width = 1234;
        Log.Error("first world's error");
        GlobalRandom.InitState(7);
        var firstDraw = GlobalRandom.value;

        using var second = new World();

        Assert.Empty(Camera.allEnabled);
        Assert.Empty(Light.allEnabled);
        Assert.Null(Camera.main);
        Assert.False(RenderSettings.fog);
        Assert.NotEqual(1234, Screen.width);
        Assert.Equal(0, Log.errorCount);
        // Seeds the second world like the first but draws nothing yet. The first world's next draw
        // is then its second one and differs, while the second world's first draw equals
        // firstDraw.
        GlobalRandom.InitState(7);
        first.RunFrame(0f);

        // Running a frame makes the first world current again: the shortcuts read its state.
        Assert.Single(Camera.allEnabled);
        Assert.True(RenderSettings.fog);
        Assert.Equal(1234, Screen.width);
        Assert.Equal(1, Log.errorCount);
        Assert.NotEqual(firstDraw, GlobalRandom.value);
        second.RunFrame(0f);
        Assert.Equal(firstDraw, GlobalRandom.value);
    }

    [Fact]
    public void Each_world_has_its_own_shadow_settings_and_render_resolution()
    {
        using var first = new World();
        ShadowSettings.distance = 25f;
        ScreenResolution.SetResolution(300, 500, false, 60);
        ScreenResolution.Resolve(600, 1000);

        using var second = new World();
        Assert.Equal(60f, ShadowSettings.distance);
        Assert.False(ScreenResolution.hasRequest || ScreenResolution.isResolved);
        ScreenResolution.Resolve(540, 960);
        // This size is filled from edge to edge. The first world's view below is 562 wide in 600,
        // which leaves (600 - 562) / 2 = 19 on the left.
        Assert.Equal((0, 0, 540, 960), ScreenResolution.view);

        first.RunFrame(0f);
        Assert.Equal(25f, ShadowSettings.distance);
        Assert.True(ScreenResolution.hasRequest);
        Assert.Equal((19, 0, 562, 1000), ScreenResolution.view);
    }

    [Fact]
    public void State_whose_constructor_asks_for_more_state_is_kept()
    {
        using var world = new World();

        var outer = world.GetState<Outer>();

        // Asking again must return the stored object; if the nested request had lost the entry, a
        // second Outer would be made here.
        Assert.Same(outer, world.GetState<Outer>());
        Assert.Same(outer.inner, world.GetState<Inner>());
    }

    private sealed class Inner
    {
    }

    // Asks for its own state while it is made, which grows a fresh world's state table under the first request.
    private sealed class Outer
    {
        /// <summary>
        /// Runs during construction and goes through World.Current, so the world that is asked for
        /// an Outer has to be the current one.
        /// </summary>
        public readonly Inner inner = World.Current.GetState<Inner>();
    }
}
