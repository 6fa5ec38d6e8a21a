using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Physics;

/// <summary>Shortcuts to the <see cref="PhysicsWorld"/> of the current world: gravity, ray casts and overlaps.</summary>
public static class Physics
{
    [ThreadStatic]
    private static World? cachedWorld;
    [ThreadStatic]
    private static PhysicsWorld? cachedSystem;

    /// <summary>The physics system of the current world; throws when the world has none.</summary>
    public static PhysicsWorld current
    {
        get
        {
            var world = World.Current;
            if (cachedSystem is null || !ReferenceEquals(world, cachedWorld))
            {
                cachedSystem = world.GetSystem<PhysicsWorld>()
                    ?? throw new InvalidOperationException("The current world has no PhysicsWorld; add one with world.AddSystem(new PhysicsWorld()).");
                cachedWorld = world;
            }

            return cachedSystem;
        }
    }

    public static Vector3 gravity
    {
        get => current.gravity;
        set => current.gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.ALL, bool hitTriggers = false) =>
        current.Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.ALL, bool hitTriggers = false) =>
        current.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.ALL, bool includeTriggers = false) =>
        current.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapBox"/>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = Layers.ALL, bool includeTriggers = false) =>
        current.OverlapBox(center, halfExtents, orientation, results, layerMask, includeTriggers);

    /// <summary>Drops the cached system when it shuts down, so that no stale world is kept alive.</summary>
    internal static void Forget(PhysicsWorld system)
    {
        if (cachedSystem == system)
        {
            cachedSystem = null;
            cachedWorld = null;
        }
    }
}
