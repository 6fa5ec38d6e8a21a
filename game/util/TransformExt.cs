using System.Numerics;
using System.Text;
using Detour.Platform.Core;

namespace Detour.Game.Util;

/// <summary>Searches and operations over the node hierarchy.</summary>
public static class TransformExt
{
    /// <summary>The first component of type T on the node's ancestors, nearest first, starting with the node itself when <paramref name="includeSelf"/>; null when none has one.</summary>
    public static T? FindUpOfType<T>(this Node node, bool includeSelf = true)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(node);
        for (var current = includeSelf ? node : node.parent; current is not null; current = current.parent)
        {
            var found = current.sceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every T on <paramref name="rootTr"/> and below it, active or not, skipping the subtree of <paramref name="parentToIgnore"/>.</summary>
    public static List<T> GetComponentsInChildrenIgnoring<T>(this Node rootTr, Node? parentToIgnore)
        where T : class
    {
        var components = new List<T>();
        rootTr.GetComponentsInChildrenIgnoring(parentToIgnore, components);
        return components;
    }

    /// <summary>Adds every T on <paramref name="rootTr"/> and below it, active or not, to <paramref name="components"/>, skipping the subtree of <paramref name="parentToIgnore"/>.</summary>
    public static void GetComponentsInChildrenIgnoring<T>(this Node rootTr, Node? parentToIgnore, List<T> components)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(rootTr);
        ArgumentNullException.ThrowIfNull(components);
        if (rootTr == parentToIgnore)
        {
            return;
        }

        rootTr.sceneObject.GetComponents(components);
        GetChildComponentsRecursive(rootTr, parentToIgnore, components);
    }

    /// <summary>Adds every T below <paramref name="parent"/> (not on it), depth first, to <paramref name="components"/>, skipping the subtree of <paramref name="ignore"/>.</summary>
    public static void GetChildComponentsRecursive<T>(this Node parent, Node? ignore, List<T> components)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(components);
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child == ignore)
            {
                continue;
            }

            child.sceneObject.GetComponents(components);
            GetChildComponentsRecursive(child, ignore, components);
        }
    }

    /// <summary>The nearest node below <paramref name="parent"/> with the given name, level by level; null when there is none.</summary>
    public static Node? FindDeepBreadthFirst(this Node parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var queue = new Queue<Node>();
        queue.Enqueue(parent);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            for (var i = 0; i < current.childCount; i++)
            {
                var child = current.GetChild(i);
                if (child.sceneObject.name == name)
                {
                    return child;
                }

                queue.Enqueue(child);
            }
        }

        return null;
    }

    /// <summary>The first node below <paramref name="parent"/> with the given name, each child's subtree searched before the next child; null when there is none.</summary>
    public static Node? FindDeepDepthFirst(this Node parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.sceneObject.name == name)
            {
                return child;
            }

            var found = child.FindDeepDepthFirst(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys every child of the node (at the end of the frame).</summary>
    public static void DestroyChildren(this Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (var i = node.childCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(node.GetChild(i).sceneObject);
        }
    }

    /// <summary>A local point placed by the node's world position and rotation, ignoring scale.</summary>
    public static Vector3 TransformPointUnscaled(Node node, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.TransformPointUnscaled(position);
    }

    /// <summary>A world point in the node's space by its world position and rotation, ignoring scale.</summary>
    public static Vector3 InverseTransformPointUnscaled(Node node, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.InverseTransformPointUnscaled(position);
    }

    /// <summary>True when <paramref name="parent"/> is an ancestor of the node at most <paramref name="maxDepth"/> levels up (1 is the direct parent); a node is not its own child.</summary>
    public static bool IsDeepChildOf(this Node node, Node parent, int maxDepth = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(node);
        var depth = 1;
        for (var current = node.parent; current is not null && depth <= maxDepth; current = current.parent, depth++)
        {
            if (current == parent)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The names from the root down to the node, joined with "/".</summary>
    public static string GetHierarchyPath(this Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var path = new StringBuilder(node.sceneObject.name);
        for (var current = node.parent; current is not null; current = current.parent)
        {
            path.Insert(0, '/').Insert(0, current.sceneObject.name);
        }

        return path.ToString();
    }
}
