namespace Detour.Platform.Core;

// Adding components and finding them on the object, below it and above it.
public sealed partial class SceneObject
{
    public int componentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    /// <summary>Adds a component; on an active live object its creation step runs at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>
    /// Attaches a component built elsewhere (for components with constructor arguments). On an object that is
    /// being destroyed it is created as usual and then goes with the object, its moments run once.
    /// </summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (isDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        }

        component.Attach(this);
        components.Add(component);
        StructureChanged();
        if (world is not null && activeInHierarchy)
        {
            world.CreateComponent(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.isDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.isDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < node.childCount; i++)
        {
            var found = node.GetChild(i).sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every T on this object and below it, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < node.childCount; i++)
        {
            node.GetChild(i).sceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Adds the components of type T here and below whose creation step has not run (their object was never active).</summary>
    internal void GetUncreatedComponentsInChildren<T>(List<T> results)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.isCreated && !component.isDestroyed)
            {
                results.Add(match);
            }
        }

        for (var i = 0; i < node.childCount; i++)
        {
            node.GetChild(i).sceneObject.GetUncreatedComponentsInChildren(results);
        }
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var current = node; current is not null; current = current.parent)
        {
            var found = current.sceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveDestroyedComponent(Component component)
    {
        components.Remove(component);
        StructureChanged();
    }

    /// <summary>Destroys a component at the end of the frame; on a dormant object, which runs no moments, at once.</summary>
    internal void QueueDestroy(Component component)
    {
        if (world is not null)
        {
            world.QueueDestroy(component);
            return;
        }

        component.destruction = DestructionState.Destroyed;
        RemoveDestroyedComponent(component);
    }
}
