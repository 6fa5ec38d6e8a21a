using System.Numerics;
using Detour.Platform.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Detour.Platform.Physics;

// Ray casts and sphere overlaps, filtered by layer mask and trigger flag before any exact shape test.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly List<IDynamicTreeProxy> queryCandidates = [];
    private int queryLayerMask;
    private bool queryHitsTriggers;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>; trigger volumes only when asked. The direction need not be unit length.
    /// A ray starting inside a collider hits it at distance 0 with the normal against the ray.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.ALL, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (isShutDown || !(length > 1e-12f) || !(maxDistance >= 0f))
        {
            return false;
        }

        var unit = direction / length;
        queryLayerMask = layerMask;
        queryHitsTriggers = hitTriggers;
        if (!jitter.DynamicTree.RayCast(JitterMath.ToJitter(origin), JitterMath.ToJitter(unit), maxDistance, rayFilter, null, out var proxy, out var normal, out var distance)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        var surfaceNormal = JitterMath.ToVector(normal);
        if (surfaceNormal == Vector3.Zero)
        {
            surfaceNormal = -unit;
        }

        hit = new RaycastHit(origin + (unit * distance), surfaceNormal, distance, shape.collider);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on a layer of
    /// <paramref name="layerMask"/> that overlaps the sphere, in the order the broad phase reports them,
    /// and returns how many there are.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.ALL, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (isShutDown || !(radius >= 0f))
        {
            return 0;
        }

        var reach = new Vector3(radius);
        var bounds = new JBoundingBox(JitterMath.ToJitter(center - reach), JitterMath.ToJitter(center + reach));
        var sphere = new Jitter2.Collision.SupportPrimitives.Sphere(radius);
        return CollectOverlaps(sphere, JQuaternion.Identity, JitterMath.ToJitter(center), bounds, results, layerMask, includeTriggers);
    }

    /// <summary>
    /// As <see cref="OverlapSphere"/> for a box of <paramref name="halfExtents"/> centred on
    /// <paramref name="center"/> and turned by <paramref name="orientation"/>: the exact test the trigger volumes
    /// use, so a box swept along a path meets what a body of that shape moved along it would meet.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = Layers.ALL, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (isShutDown || !(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f))
        {
            return 0;
        }

        var turn = Matrix4x4.CreateFromQuaternion(orientation);
        var reach = new Vector3(
            (MathF.Abs(turn.M11) * halfExtents.X) + (MathF.Abs(turn.M21) * halfExtents.Y) + (MathF.Abs(turn.M31) * halfExtents.Z),
            (MathF.Abs(turn.M12) * halfExtents.X) + (MathF.Abs(turn.M22) * halfExtents.Y) + (MathF.Abs(turn.M32) * halfExtents.Z),
            (MathF.Abs(turn.M13) * halfExtents.X) + (MathF.Abs(turn.M23) * halfExtents.Y) + (MathF.Abs(turn.M33) * halfExtents.Z));
        var bounds = new JBoundingBox(JitterMath.ToJitter(center - reach), JitterMath.ToJitter(center + reach));
        var box = new Jitter2.Collision.SupportPrimitives.Box(JitterMath.ToJitter(halfExtents));
        return CollectOverlaps(box, JitterMath.ToJitter(orientation), JitterMath.ToJitter(center), bounds, results, layerMask, includeTriggers);
    }

    /// <summary>The colliders the broad phase finds in <paramref name="bounds"/> that the exact test finds overlapping the primitive, into <paramref name="results"/>.</summary>
    private int CollectOverlaps<T>(in T primitive, JQuaternion orientation, JVector position, JBoundingBox bounds, List<Collider> results, int layerMask, bool includeTriggers)
        where T : ISupportMappable
    {
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        jitter.DynamicTree.Query(ref sink, in bounds);
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            if (queryCandidates[i] is not ColliderShape shape || !Accepts(shape, layerMask, includeTriggers))
            {
                continue;
            }

            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(primitive, shape, orientation, body.Orientation, position, body.Position))
            {
                results.Add(shape.collider);
            }
        }

        queryCandidates.Clear();
        return results.Count;
    }

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && Accepts(shape, queryLayerMask, queryHitsTriggers);

    private static bool Accepts(ColliderShape shape, int layerMask, bool includeTriggers) =>
        Layers.InMask(shape.layer, layerMask) && (includeTriggers || !shape.collider.isTrigger);
}
