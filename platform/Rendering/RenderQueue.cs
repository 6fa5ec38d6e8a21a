namespace Detour.Platform.Rendering;

/// <summary>
/// Draw order bands of materials: lower queues draw first. Queues above <see cref="TRANSPARENT_FROM"/> are
/// transparent: alpha-blended, drawn after the opaque ones, far to near, without writing depth.
/// </summary>
public static class RenderQueue
{
    public const int BACKGROUND = 1000;
    public const int GEOMETRY = 2000;
    public const int ALPHA_TEST = 2450;
    public const int TRANSPARENT_FROM = 2500;
    public const int TRANSPARENT = 3000;
    public const int OVERLAY = 4000;

    public static bool IsTransparent(int queue) => queue > TRANSPARENT_FROM;
}
