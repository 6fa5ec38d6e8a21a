using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly int width = Screen.width;
    private readonly int height = Screen.height;

    public void Dispose()
    {
        Screen.width = width;
        Screen.height = height;
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)] // landscape: the height is the tighter axis
    [InlineData(2160, 1920, 1f)]
    [InlineData(0, 1920, 1f)]
    public void ScaleFactor_fits_the_reference_into_the_screen(int screenWidth, int screenHeight, float expected)
    {
        Screen.width = screenWidth;
        Screen.height = screenHeight;

        Assert.Equal(expected, new Canvas().scaleFactor, 6);
    }
}
