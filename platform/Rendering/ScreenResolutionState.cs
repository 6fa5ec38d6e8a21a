namespace Detour.Platform.Rendering;

/// <summary>One world's requested render resolution and the view its host placed in the window.</summary>
internal sealed class ScreenResolutionState
{
    public float maxAspect = 9f / 16f;

    /// <summary>The view in window pixels; none until a host has placed it.</summary>
    public (int x, int y, int width, int height)? view;

    public int requestedWidth;
    public int requestedHeight;
    public int requestViewWidth;
    public int requestViewHeight;
    public int firstViewWidth;
    public int firstViewHeight;

    public void Reset()
    {
        requestedWidth = requestedHeight = requestViewWidth = requestViewHeight = firstViewWidth = firstViewHeight = 0;
        view = null;
    }
}
