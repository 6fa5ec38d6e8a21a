/*
 * Tests the two pure conversions of the raylib input source, mouse coordinates and key codes,
 * which need no open window.
 */
using System.Numerics;
using Detour.Platform.Input;
using Raylib_cs;

namespace Detour.Platform.Tests.Input;

public class RaylibInputSourceTests
{
    /// <summary>
    /// The arguments are mouse, window size, render size and expected point. In the last case the
    /// render target is twice the window, so (100, 50) scales to (200, 100) and y flips to 1200 -
    /// 100 = 1100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 800f, 600f, 800f, 600f, 0f, 600f)]
    [InlineData(100f, 50f, 800f, 600f, 800f, 600f, 100f, 550f)]
    [InlineData(100f, 50f, 800f, 600f, 1600f, 1200f, 200f, 1100f)]
    public void Mouse_position_is_turned_into_bottom_left_render_pixels(float mx, float my, float ww, float wh, float rw, float rh, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), RaylibInputSource.ToBottomLeft(new(mx, my), new(ww, wh), new(rw, rh)));
    }

    [Fact]
    public void Every_key_maps_to_its_own_raylib_key()
    {
        var mapped = Enum.GetValues<Key>().Where(k => k != Key.None).Select(RaylibInputSource.ToRaylib).ToList();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        // Equal counts before and after Distinct prove that no two keys share a raylib key.
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Null, RaylibInputSource.ToRaylib(Key.None));
        Assert.Equal((KeyboardKey.Z, KeyboardKey.Nine, KeyboardKey.F12), (RaylibInputSource.ToRaylib(Key.Z), RaylibInputSource.ToRaylib(Key.Digit9), RaylibInputSource.ToRaylib(Key.F12)));
    }
}
