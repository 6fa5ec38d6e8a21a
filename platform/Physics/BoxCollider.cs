using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Detour.Platform.Physics;

/// <summary>A box collider: <see cref="size"/> is the full extent along the node's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            OnGeometryChanged();
        }
    }

    private protected override RigidBodyShape CreateGeometry() => new BoxShape(1f);

    private protected override void UpdateGeometry(RigidBodyShape geometry) =>
        ((BoxShape)geometry).Size = new Jitter2.LinearMath.JVector(Extent(sizeValue.X), Extent(sizeValue.Y), Extent(sizeValue.Z));
}
