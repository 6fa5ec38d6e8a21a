using Jitter2.Collision.Shapes;

namespace Detour.Platform.Physics;

/// <summary>A sphere collider; a non-uniform node scale stretches it into an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            OnGeometryChanged();
        }
    }

    private protected override RigidBodyShape CreateGeometry() => new SphereShape(0.5f);

    private protected override void UpdateGeometry(RigidBodyShape geometry) => ((SphereShape)geometry).Radius = Extent(radiusValue);
}
