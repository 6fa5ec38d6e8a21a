using System.Numerics;

namespace Detour.Platform.Core;

/// <summary>
/// Where objects are drawn when that differs from where they are: a system (the physics, for interpolated rigid
/// bodies) sets, before the render stage, a correction on an object that moves it and everything below it in the
/// picture only. Game code always reads the node's own pose. One per world.
/// </summary>
internal sealed class DrawPoses
{
    private readonly List<SceneObject> corrected = [];

    /// <summary>True when some object of the world is drawn away from its node this frame.</summary>
    public bool any => corrected.Count > 0;

    /// <summary>Draws <paramref name="sceneObject"/> and its subtree as if <paramref name="correction"/> followed its world matrix.</summary>
    public void Set(SceneObject sceneObject, in Matrix4x4 correction)
    {
        if (!sceneObject.hasDrawCorrection)
        {
            corrected.Add(sceneObject);
        }

        sceneObject.hasDrawCorrection = true;
        sceneObject.drawCorrection = correction;
    }

    /// <summary>Everything is drawn where it is again.</summary>
    public void Clear()
    {
        for (var i = 0; i < corrected.Count; i++)
        {
            corrected[i].hasDrawCorrection = false;
        }

        corrected.Clear();
    }

    /// <summary>The matrix to draw a node's geometry with: its world matrix, moved by the nearest correction above it.</summary>
    public Matrix4x4 DrawMatrix(Node node)
    {
        var matrix = node.localToWorldMatrix;
        if (corrected.Count == 0)
        {
            return matrix;
        }

        for (var n = node; n is not null; n = n.parent)
        {
            if (n.sceneObject.hasDrawCorrection)
            {
                return matrix * n.sceneObject.drawCorrection;
            }
        }

        return matrix;
    }
}
