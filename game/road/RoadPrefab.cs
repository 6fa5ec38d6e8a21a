using Detour.Game.Pawns.Looks;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Splines;

namespace Detour.Game.Road;

/// <summary>
/// Builds a pattern's road on a template's root object: the spline through the authored points, the road
/// mesh along it, the finish gate kept at <paramref name="finishPercent"/> of the road by a positioner (or
/// none when negative) and the win confetti (inactive until the level is completed).
/// </summary>
public static class RoadPrefab
{
    /// <summary>Makes <paramref name="root"/> a road through <paramref name="points"/> (world positions once placed); returns its road path.</summary>
    public static RoadPathing Build(SceneObject root, SplinePoint[] points, double finishPercent = -1, float width = 2.4f)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(points);
        var spline = root.AddComponent<Spline>();
        spline.SetPoints(points);
        var meshObject = new SceneObject("Road Mesh", root.node);
        meshObject.AddComponent<MeshFilter>();
        meshObject.AddComponent<MeshRenderer>().sharedMaterial = LookMaterials.body;
        var mesh = meshObject.AddComponent<RoadMesh>();
        mesh.spline = spline;
        mesh.width = width;
        var road = root.AddComponent<RoadPathing>();
        road.spline = spline;
        road.pathGenerator = mesh;
        if (finishPercent >= 0)
        {
            var flag = PropLooks.Create("Finish Flag", PropLooks.FinishGate, root.node);
            var positioner = flag.AddComponent<SplinePositioner>();
            positioner.spline = spline;
            positioner.percent = finishPercent;
            road.finishFlag = positioner;
            var confetti = EffectLooks.WinConfetti(flag.node, width + 1.5f);
            confetti.SetActive(false);
            road.winParticles = confetti;
        }

        return road;
    }
}
