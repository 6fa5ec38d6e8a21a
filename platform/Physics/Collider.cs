using System.Numerics;
using Detour.Platform.Core;
using Jitter2.Collision.Shapes;

namespace Detour.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object
/// or an ancestor and moves with it; without one it is a static collider that follows its node whenever the
/// node moves. The node's scale applies to the shape. A trigger volume pushes nothing: it only reports
/// overlaps through <see cref="Component.OnTriggerEnter"/> and <see cref="Component.OnTriggerExit"/>.
/// A collider takes part in the simulation while it is enabled on an active object in a world that has a
/// <see cref="PhysicsWorld"/>.
/// </summary>
public abstract partial class Collider : Component
{
    private bool isTriggerValue;
    private Vector3 centerValue;

    /// <summary>
    /// The order in which colliders first joined their simulation (counted per world); trigger pairs are keyed
    /// and reported in this order. 0 until the collider first joins.
    /// </summary>
    internal int id { get; private set; }

    /// <summary>A trigger volume reports overlaps and lets everything pass through it.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value)
            {
                return;
            }

            isTriggerValue = value;
            physics?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Offset of the shape from the node, in the node's local space (scaled with it).</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The layer of the collider's scene object, which ray casts and overlaps filter on.</summary>
    public int layer => sceneObject.layer;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => physics is null ? sceneObject.GetComponentInParent<Rigidbody>() : attached;

    /// <summary>The world-space box around the shape; an empty box at the node while the collider is not in a simulation.</summary>
    public Bounds bounds
    {
        get
        {
            if (physics is null || shape is null)
            {
                return new Bounds(node.position, Vector3.Zero);
            }

            var box = shape.WorldBoundingBox;
            return Bounds.FromMinMax(JitterMath.ToVector(box.Min), JitterMath.ToVector(box.Max));
        }
    }

    /// <summary>The geometry at unit scale, centred on the origin, along the y axis for shapes that have one.</summary>
    private protected abstract RigidBodyShape CreateGeometry();

    /// <summary>Writes the collider's current dimensions into the geometry made by <see cref="CreateGeometry"/>.</summary>
    private protected abstract void UpdateGeometry(RigidBodyShape geometry);

    /// <summary>Turns the geometry's own axes into the collider's local axes (a capsule's direction).</summary>
    private protected virtual Quaternion geometryRotation => Quaternion.Identity;

    /// <summary>Subclasses call this when a dimension changes.</summary>
    private protected void OnGeometryChanged()
    {
        if (shape is null)
        {
            return;
        }

        UpdateGeometry(shape.OriginalShape);
        if (physics is not null)
        {
            Place(force: true);
            attached?.UpdateMass();
        }
    }

    /// <summary>Keeps sizes and radii usable by the simulation, which rejects zero or negative extents.</summary>
    private protected static float Extent(float value) => MathF.Max(MathF.Abs(value), MIN_EXTENT);

    protected internal override void OnEnable() => Register();

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();
}
