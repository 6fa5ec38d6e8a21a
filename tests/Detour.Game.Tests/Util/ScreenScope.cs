using Detour.Platform.Rendering;

namespace Detour.Game.Tests.Util;

/// <summary>Sets the screen size for a test and puts the previous one back afterwards.</summary>
internal sealed class ScreenScope : IDisposable
{
    private readonly int width = Screen.width;
    private readonly int height = Screen.height;

    public ScreenScope(int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
    }

    public void Dispose()
    {
        Screen.width = width;
        Screen.height = height;
    }
}
