/*
 * Checks how a window size and a requested resolution turn into the view rectangle, the Screen
 * size and the mapping of window points. A request made with SetResolution shows only at the next
 * Resolve, so the tests call Resolve, SetResolution and Resolve in that order. ScreenResolution is
 * static, so it is reset before and after each test, and the xUnit collection keeps these tests
 * from running in parallel with others in it.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Rendering;

[Collection(DisplaySettingsCollection.NAME)]
public sealed class ScreenResolutionTests : IDisposable
{
    // The screen belongs to the current world, so each test has its own.
    private readonly World world = new();

    public ScreenResolutionTests() => ScreenResolution.Reset();

    public void Dispose()
    {
        ScreenResolution.Reset();
        world.Dispose();
    }

    [Theory]
    [InlineData(540, 960, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 608, 1080)]
    [InlineData(1080, 2340, 0, 1080, 2340)]
    public void The_view_fills_a_portrait_window_and_is_pillarboxed_in_a_wide_one(int windowWidth, int windowHeight, int x, int viewWidth, int viewHeight)
    {
        ScreenResolution.Resolve(windowWidth, windowHeight);

        Assert.Equal((x, 0, viewWidth, viewHeight), ScreenResolution.view);
        Assert.Equal((viewWidth, viewHeight), (Screen.width, Screen.height));
    }

    [Fact]
    public void A_requested_resolution_shows_from_the_next_resolve_and_keeps_its_share_when_the_window_is_resized()
    {
        ScreenResolution.Resolve(1080, 2340);
        ScreenResolution.SetResolution(864, 1872, fullScreen: true, refreshRate: 60);
        Assert.Equal(1080, Screen.width);

        ScreenResolution.Resolve(1080, 2340);
        Assert.Equal((864, 1872), (Screen.width, Screen.height));

        // The request was 864 / 1080 = 0.8 of the view, so the halved window gives 540 * 0.8 = 432
        // by 1170 * 0.8 = 936.
        ScreenResolution.Resolve(540, 1170);
        Assert.Equal((432, 936), (Screen.width, Screen.height));

        // Asked for again after the resize, the starting size still means the whole view.
        ScreenResolution.SetResolution(1080, 2340, fullScreen: true, refreshRate: 60);
        ScreenResolution.Resolve(540, 1170);
        Assert.Equal((540, 1170), (Screen.width, Screen.height));
    }

    [Fact]
    public void Window_points_map_into_the_rendered_picture()
    {
        ScreenResolution.Resolve(1920, 1080);
        ScreenResolution.SetResolution(304, 540, false, 60);
        ScreenResolution.Resolve(1920, 1080);

        Assert.Equal(new Vector2(0f, 0f), ScreenResolution.WindowToScreen(new Vector2(656f, 0f)));
        // The picture is half the size of the 608x1080 view that starts at x 656, so (960 - 656) *
        // 0.5 = 152 and 540 * 0.5 = 270.
        Assert.Equal(new Vector2(152f, 270f), ScreenResolution.WindowToScreen(new Vector2(960f, 540f)));
        Assert.True(ScreenResolution.WindowToScreen(new Vector2(10f, 500f)).X < 0f); // over the bar: off the picture
    }
}
