using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Splines;

namespace Detour.Game.Levels.Content;

/// <summary>
/// A road's control points as written in its pattern file, in the pattern's frame. Splines hold world points,
/// so when the pattern is placed (at creation, before the road itself is created) they are moved to where the
/// pattern stands.
/// </summary>
public sealed class LocalSplinePoints : Component
{
    public Vector3[] localPoints = [];

    protected override void OnCreate()
    {
        var spline = sceneObject.GetComponent<Spline>();
        if (spline is null)
        {
            return;
        }

        var matrix = node.localToWorldMatrix;
        var points = spline.GetPoints();
        for (var i = 0; i < points.Length && i < localPoints.Length; i++)
        {
            points[i].SetPosition(Vector3.Transform(localPoints[i], matrix));
        }

        spline.SetPoints(points);
    }
}
