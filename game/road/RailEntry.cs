using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Road;

/// <summary>
/// A rail or rope of a pattern file, in the pattern's frame: the anchors of its Bézier path, the tube's settings
/// and, for guard rails, the spacing of the posts that hold it up (0 for a hanging rope without posts).
/// </summary>
public readonly record struct RailEntry(IReadOnlyList<Vector3> path, float radius, float detalization, int smoothness, Color color, float posts)
{
    public const float DEFAULT_RADIUS = 0.07f;
    public const float DEFAULT_DETALIZATION = 2f;
    public const int DEFAULT_SMOOTHNESS = 8;
    public const float DEFAULT_POSTS = 2f;

    /// <summary>The closest and the widest spacing of posts (0 stands for none).</summary>
    public const float MIN_POST_SPACING = 0.25f;

    public const float MAX_POST_SPACING = 1000f;
    public static readonly Color DEFAULT_COLOR = new(0.74f, 0.76f, 0.79f);
}
