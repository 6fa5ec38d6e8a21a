using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Detour.Platform.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends. <see cref="height"/> is the whole length, ends
/// included, along the local axis <see cref="direction"/>; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private CapsuleDirection directionValue = CapsuleDirection.Y;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            OnGeometryChanged();
        }
    }

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = value;
            OnGeometryChanged();
        }
    }

    public CapsuleDirection direction
    {
        get => directionValue;
        set
        {
            directionValue = value;
            OnGeometryChanged();
        }
    }

    private protected override Quaternion geometryRotation => directionValue switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    private protected override RigidBodyShape CreateGeometry() => new CapsuleShape(0.5f, 1f);

    private protected override void UpdateGeometry(RigidBodyShape geometry)
    {
        var capsule = (CapsuleShape)geometry;
        var capRadius = Extent(radiusValue);
        capsule.Radius = capRadius;
        capsule.Length = MathF.Max(0f, heightValue - (2f * capRadius));
    }
}
