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
}
