using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Paths;

/// <summary>
/// A Bézier path on a node: <see cref="bezierPath"/> is in the node's local frame and <see cref="path"/> is its
/// world-space vertex path, sampled again whenever the Bézier path or the node's placement has changed.
/// </summary>
public sealed class PathCreator : Component
{
    private BezierPath bezier = new([Vector3.Zero, Vector3.UnitZ]);
    private VertexPath? sampled;
    private int sampledVersion = -1;
    private Matrix4x4 sampledMatrix;

    public BezierPath bezierPath
    {
        get => bezier;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            bezier = value;
            sampled = null;
        }
    }

    /// <summary>The world-space vertex path of the current Bézier path and placement.</summary>
    public VertexPath path
    {
        get
        {
            var matrix = node.localToWorldMatrix;
            if (sampled is null || sampledVersion != bezier.version || sampledMatrix != matrix)
            {
                sampled = new VertexPath(bezier, matrix);
                sampledVersion = bezier.version;
                sampledMatrix = matrix;
            }

            return sampled;
        }
    }
}
