namespace Detour.Platform.Rendering;

/// <summary>
/// An off-screen colour target with a depth buffer. A camera whose <see cref="Camera.targetTexture"/> is set
/// draws into it instead of the window; a material can then sample it like any texture (upright: row 0 is
/// the bottom, as for every texture here). Its size is fixed; make a new one for another size.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        widthValue = width;
        heightValue = height;
        this.depth = depth;
    }

    private readonly int widthValue;
    private readonly int heightValue;

    public override int width => widthValue;

    public override int height => heightValue;

    /// <summary>Bits of the depth buffer.</summary>
    public int depth { get; }
}
