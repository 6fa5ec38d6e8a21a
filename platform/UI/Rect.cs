using System.Numerics;

namespace Detour.Platform.UI;

/// <summary>An axis-aligned rectangle: <see cref="x"/>, <see cref="y"/> is its lower-left corner (y runs up).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 min => new(x, y);

    public Vector2 max => new(x + width, y + height);

    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public Vector2 size => new(width, height);

    /// <summary>Edges count as inside, so that neighbouring rectangles leave no gap between them.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.Y >= y && point.X <= x + width && point.Y <= y + height;
}
