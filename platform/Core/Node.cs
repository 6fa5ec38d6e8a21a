using System.Numerics;

namespace Detour.Platform.Core;

/// <summary>
/// The place of a scene object in the hierarchy: local position, rotation and scale relative to its
/// parent, and the world pose derived from them. Conventions: +y is up, +z is forward, +x is right.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Node(SceneObject owner)
    {
        sceneObject = owner;
    }

    /// <summary>The scene object that owns this node.</summary>
    public SceneObject sceneObject { get; }

    public Node? parent { get; private set; }

    public int childCount => children.Count;

    /// <summary>The topmost ancestor (this node when it has no parent).</summary>
    public Node root
    {
        get
        {
            var node = this;
            while (node.parent is not null)
            {
                node = node.parent;
            }

            return node;
        }
    }

    public Node GetChild(int index) => children[index];

    /// <summary>The index of this node among its parent's children.</summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        SceneObject.StructureChanged();
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation in Euler degrees (x pitch, y yaw, z roll), applied roll, then pitch, then yaw.</summary>
    public Vector3 localEulerAngles
    {
        get => Rotations.ToEulerDegrees(localRotationValue);
        set => localRotation = Rotations.FromEulerDegrees(value);
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEulerDegrees(rotation);
        set => rotation = Rotations.FromEulerDegrees(value);
    }

    /// <summary>The matrix that takes local points to world points.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScaleValue)
                    * Matrix4x4.CreateFromQuaternion(localRotationValue)
                    * Matrix4x4.CreateTranslation(localPositionValue);
                localToWorld = parent is null ? local : local * parent.localToWorldMatrix;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix =>
        Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>World to local space ignoring scale: the inverse of the world pose alone.</summary>
    public Matrix4x4 worldToLocalMatrixUnscaled =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var inverse)
            ? inverse
            : Matrix4x4.Identity;

    /// <summary>A local point placed by the world position and rotation, ignoring scale.</summary>
    public Vector3 TransformPointUnscaled(Vector3 local) => position + Vector3.Transform(local, rotation);

    /// <summary>A world point in local space by the world position and rotation, ignoring scale.</summary>
    public Vector3 InverseTransformPointUnscaled(Vector3 world) => Vector3.Transform(world - position, Quaternion.Inverse(rotation));

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parent is null ? localRotationValue : Quaternion.Normalize(parent.rotation * localRotationValue);
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    /// <summary>The world scale, ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale => parent is null ? localScaleValue : parent.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (parent is null)
        {
            localPositionValue = worldPosition;
            localRotationValue = Quaternion.Normalize(worldRotation);
        }
        else
        {
            localPositionValue = parent.InverseTransformPoint(worldPosition);
            localRotationValue = Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * worldRotation);
        }

        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPositionValue = position;
        localRotationValue = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>A local direction turned into world space (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>A local vector turned into world space with rotation and scale.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    /// <summary>Turns the node so that its forward axis points at the target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - position;
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    /// <summary>Moves the node under a new parent; keeps the world pose unless told otherwise.</summary>
    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var ancestor = newParent; ancestor is not null; ancestor = ancestor.parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"Cannot parent '{sceneObject.name}' under its own descendant.");
            }
        }

        if (newParent is not null && newParent.sceneObject.isDestroyed)
        {
            throw new InvalidOperationException($"Cannot parent '{sceneObject.name}' under the destroyed '{newParent.sceneObject.name}'.");
        }

        if (newParent is not null && newParent.sceneObject.world != sceneObject.world)
        {
            throw new InvalidOperationException("A template's objects and live objects cannot be parented to each other.");
        }

        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        var previousScene = sceneObject.scene;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (newParent is not null)
        {
            sceneObject.ownScene?.RemoveRoot(sceneObject);
        }
        else
        {
            previousScene?.AddRoot(sceneObject);
        }

        if (worldPositionStays)
        {
            SetPositionAndRotation(worldPosition, worldRotation);
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScaleValue = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        MarkDirty();
        SceneObject.StructureChanged();
        sceneObject.OnHierarchyChanged();
    }

    /// <summary>The first direct child with the given name, or null.</summary>
    public Node? Find(string childName)
    {
        foreach (var child in children)
        {
            if (child.sceneObject.name == childName)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>True when this node is the given node or lies below it.</summary>
    public bool IsChildOf(Node other)
    {
        for (var node = this; node is not null; node = node.parent)
        {
            if (node == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Hangs a dormant template tree under a live parent just before it is brought to life.</summary>
    internal void SetParentDormant(Node newParent)
    {
        if (newParent.sceneObject.isDestroyed)
        {
            throw new InvalidOperationException($"Cannot instantiate under the destroyed '{newParent.sceneObject.name}'.");
        }

        parent = newParent;
        newParent.children.Add(this);
        SceneObject.StructureChanged();
        MarkDirty();
    }

    internal void DetachFromParentForDestruction()
    {
        parent?.children.Remove(this);
        parent = null;
        SceneObject.StructureChanged();
    }

    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;

    private void MarkDirty()
    {
        // A dirty node's descendants are dirty too: a node is cleaned only through its parent.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }
}
