/*
 * Checks that a canvas scales its 1080 × 1920 reference by the smaller of the two screen ratios,
 * so 2160 × 1920 gives min(2, 1) = 1, and that a zero width yields 1.
 */
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)] // landscape: the height is the tighter axis
    [InlineData(2160, 1920, 1f)]
    [InlineData(0, 1920, 1f)]
    public void ScaleFactor_fits_the_reference_into_the_screen(int screenWidth, int screenHeight, float expected)
    {
        using var world = new World();
        Screen.width = screenWidth;
        Screen.height = screenHeight;

        Assert.Equal(expected, new SceneObject("Canvas").AddComponent<Canvas>().scaleFactor, 6);
    }
}
