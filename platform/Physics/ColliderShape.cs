using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Detour.Platform.Physics;

/// <summary>
/// The shape a collider puts into the simulation: its geometry placed in the frame of the body that carries
/// it (offset, direction and the node's scale). It knows its collider, so queries and filters read the layer
/// and the trigger flag straight from the proxy the tree hands back.
/// </summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape geometry)
    : TransformedShape(geometry, JVector.Zero, JMatrix.Identity)
{
    public readonly Collider collider = collider;

    /// <summary>The collider object's layer, kept up to date by the collider.</summary>
    public int layer;
}
