using System.Numerics;
using Detour.Game.Pawns.Looks;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>
/// Builds an obstacle on a template's root object: on the "Obstacle" layer, a box collider the size of the
/// model (made a trigger volume by the obstacle before its first frame), a trigger for the player whose
/// enter wrecks the car, and the model.
/// </summary>
public static class ObstaclePrefab
{
    public static Obstacle Build(SceneObject root, ObstacleLooks.Kind kind) => Build(root, kind, ObstacleLooks.Size(kind));

    /// <summary>As <see cref="Build(SceneObject, ObstacleLooks.Kind)"/> with a collider of <paramref name="colliderSize"/>.</summary>
    public static Obstacle Build(SceneObject root, ObstacleLooks.Kind kind, Vector3 colliderSize)
    {
        ArgumentNullException.ThrowIfNull(root);
        RoadLayers.Assign(root, RoadLayers.OBSTACLE);
        var box = root.AddComponent<BoxCollider>();
        box.size = colliderSize;
        box.center = new Vector3(0f, colliderSize.Y * 0.5f, 0f);
        var obstacle = root.AddComponent<Obstacle>();
        var trigger = root.AddComponent<GenericTrigger>();
        trigger.compatiblePawns = PawnType.Player;
        trigger.onEnter.AddListener(obstacle.OnPlayerEnter);
        obstacle.look = ObstacleLooks.Create(kind, root.node).node;
        return obstacle;
    }
}
