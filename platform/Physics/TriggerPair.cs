using Detour.Platform.Core;

namespace Detour.Platform.Physics;

/// <summary>
/// Two overlapping colliders, the older one first, with the objects of their rigid bodies at the time the
/// overlap began (those objects hear about it too). Pairs are equal when their colliders are.
/// </summary>
internal readonly record struct TriggerPair(Collider a, Collider b, SceneObject? bodyA, SceneObject? bodyB)
{
    public static readonly IEqualityComparer<TriggerPair> comparer = new ColliderComparer();

    public static TriggerPair Of(Collider first, Collider second)
    {
        var (a, b) = first.id < second.id ? (first, second) : (second, first);
        return new TriggerPair(a, b, a.attached?.sceneObject, b.attached?.sceneObject);
    }

    private sealed class ColliderComparer : IEqualityComparer<TriggerPair>
    {
        public bool Equals(TriggerPair x, TriggerPair y) => x.a == y.a && x.b == y.b;

        public int GetHashCode(TriggerPair pair) => HashCode.Combine(pair.a.id, pair.b.id);
    }
}
