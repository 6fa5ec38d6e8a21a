namespace Detour.Platform.UI;

/// <summary>A rendering backend that can draw the interface over the finished 3D picture.</summary>
public interface IUIPainter
{
    /// <summary>Draws the quads in order (later ones on top) on a screen of the given size in pixels.</summary>
    void Paint(UIDrawList drawList, int screenWidth, int screenHeight);
}
