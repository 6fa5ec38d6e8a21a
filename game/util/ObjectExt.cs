using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Util;

/// <summary>Operations on engine objects: copies from templates, "set" checks, nodes and active flags.</summary>
public static class ObjectExt
{
    /// <summary>The text appended to the name of a copy that does not keep its name.</summary>
    public const string CLONE_SUFFIX = "(Clone)";

    /// <summary>True when <paramref name="caller"/> equals any of the others (by <see cref="object.Equals(object?, object?)"/>).</summary>
    public static bool EqualsAny(this object? caller, object? a, object? b) => Equals(caller, a) || Equals(caller, b);

    /// <inheritdoc cref="EqualsAny(object, object, object)"/>
    public static bool EqualsAny(this object? caller, object? a, object? b, object? c) => caller.EqualsAny(a, b) || Equals(caller, c);

    /// <inheritdoc cref="EqualsAny(object, object, object)"/>
    public static bool EqualsAny(this object? caller, object? a, object? b, object? c, object? d) =>
        caller.EqualsAny(a, b, c) || Equals(caller, d);

    /// <inheritdoc cref="EqualsAny(object, object, object)"/>
    public static bool EqualsAny(this object? caller, object? a, object? b, object? c, object? d, object? e) =>
        caller.EqualsAny(a, b, c, d) || Equals(caller, e);

    /// <inheritdoc cref="EqualsAny(object, object, object)"/>
    public static bool EqualsAny(this object? caller, object? a, object? b, object? c, object? d, object? e, object? f) =>
        caller.EqualsAny(a, b, c, d, e) || Equals(caller, f);

    /// <inheritdoc cref="EqualsAny(object, object, object)"/>
    public static bool EqualsAny(this object? caller, object? a, object? b, object? c, object? d, object? e, object? f, object? g) =>
        caller.EqualsAny(a, b, c, d, e, f) || Equals(caller, g);

    /// <summary>
    /// A fresh copy of the template at the origin, as a root of the active scene. The copy keeps the name it
    /// was built with when <paramref name="keepName"/> is true; otherwise <see cref="CLONE_SUFFIX"/> is appended.
    /// </summary>
    public static SceneObject Instantiate(this ObjectTemplate template, bool keepName) =>
        Named(template.Instantiate(), keepName);

    /// <summary>A fresh copy of the template under <paramref name="parent"/>, keeping the template's local pose; named as <see cref="Instantiate(ObjectTemplate, bool)"/>.</summary>
    public static SceneObject Instantiate(this ObjectTemplate template, Node parent, bool keepName) =>
        Named(template.Instantiate(parent), keepName);

    /// <summary>A fresh copy of the template at a world pose, under <paramref name="parent"/> or as a root; named as <see cref="Instantiate(ObjectTemplate, bool)"/>.</summary>
    public static SceneObject Instantiate(this ObjectTemplate template, Vector3 position, Quaternion rotation, Node? parent, bool keepName) =>
        Named(template.Instantiate(position, rotation, parent), keepName);

    /// <summary>
    /// A fresh copy of the template under <paramref name="parent"/> at a local pose; the pose is in place
    /// before the copy's creation steps run. Named as <see cref="Instantiate(ObjectTemplate, bool)"/>.
    /// </summary>
    public static SceneObject InstantiateLocal(this ObjectTemplate template, Node parent, Vector3 localPosition, Quaternion localRotation, bool keepName = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var copy = template.Instantiate(parent.TransformPoint(localPosition), parent.rotation * localRotation, parent);

        // Set the local pose exactly: the world pose above went through the parent's matrices.
        copy.node.SetLocalPositionAndRotation(localPosition, localRotation);
        return Named(copy, keepName);
    }

    /// <summary>The node of a scene object or component; null for anything else.</summary>
    public static Node? GetTransform(object? obj) => obj switch
    {
        SceneObject sceneObject => sceneObject.node,
        Component component => component.node,
        _ => null,
    };

    /// <summary><paramref name="caller"/> when it is set (neither missing nor destroyed), else <paramref name="other"/>.</summary>
    public static T? OrIfNull<T>(this T? caller, T? other)
        where T : EngineObject => EngineObject.IsSet(caller) ? caller : other;

    /// <summary><paramref name="caller"/> when it is set, else null: turns a destroyed object into a plain empty reference.</summary>
    public static T? GetNulled<T>(this T? caller)
        where T : EngineObject => EngineObject.IsSet(caller) ? caller : null;

    /// <summary>Sets the active flag of each object that is set, in the order given.</summary>
    public static void SetActive(bool active, SceneObject? a, SceneObject? b)
    {
        SetActiveIfSet(a, active);
        SetActiveIfSet(b, active);
    }

    /// <inheritdoc cref="SetActive(bool, SceneObject, SceneObject)"/>
    public static void SetActive(bool active, SceneObject? a, SceneObject? b, SceneObject? c)
    {
        SetActive(active, a, b);
        SetActiveIfSet(c, active);
    }

    /// <inheritdoc cref="SetActive(bool, SceneObject, SceneObject)"/>
    public static void SetActive(bool active, SceneObject? a, SceneObject? b, SceneObject? c, SceneObject? d)
    {
        SetActive(active, a, b, c);
        SetActiveIfSet(d, active);
    }

    /// <inheritdoc cref="SetActive(bool, SceneObject, SceneObject)"/>
    public static void SetActive(bool active, SceneObject? a, SceneObject? b, SceneObject? c, SceneObject? d, SceneObject? e)
    {
        SetActive(active, a, b, c, d);
        SetActiveIfSet(e, active);
    }

    /// <inheritdoc cref="SetActive(bool, SceneObject, SceneObject)"/>
    public static void SetActive(bool active, SceneObject? a, SceneObject? b, SceneObject? c, SceneObject? d, SceneObject? e, SceneObject? f)
    {
        SetActive(active, a, b, c, d, e);
        SetActiveIfSet(f, active);
    }

    /// <inheritdoc cref="SetActive(bool, SceneObject, SceneObject)"/>
    public static void SetActive(bool active, SceneObject? a, SceneObject? b, SceneObject? c, SceneObject? d, SceneObject? e, SceneObject? f, SceneObject? g)
    {
        SetActive(active, a, b, c, d, e, f);
        SetActiveIfSet(g, active);
    }

    /// <inheritdoc cref="SetActive(bool, SceneObject, SceneObject)"/>
    public static void SetActive(bool active, SceneObject? a, SceneObject? b, SceneObject? c, SceneObject? d, SceneObject? e, SceneObject? f, SceneObject? g, SceneObject? h)
    {
        SetActive(active, a, b, c, d, e, f, g);
        SetActiveIfSet(h, active);
    }

    /// <summary>Sets the active flag of each object of the array that is set, from the last to the first.</summary>
    public static void SetActive(this SceneObject?[] objects, bool active)
    {
        ArgumentNullException.ThrowIfNull(objects);
        for (var i = objects.Length - 1; i >= 0; i--)
        {
            SetActiveIfSet(objects[i], active);
        }
    }

    private static void SetActiveIfSet(SceneObject? sceneObject, bool active)
    {
        if (EngineObject.IsSet(sceneObject))
        {
            sceneObject.SetActive(active);
        }
    }

    private static SceneObject Named(SceneObject copy, bool keepName)
    {
        if (!keepName)
        {
            copy.name += CLONE_SUFFIX;
        }

        return copy;
    }
}
