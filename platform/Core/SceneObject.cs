using Detour.Platform.Scenes;

namespace Detour.Platform.Core;

/// <summary>
/// An object in a scene: a name, an active flag, a layer, a node in the hierarchy and components.
/// Objects built for a template are dormant: they belong to no world and none of their moments run.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private bool activeSelfValue = true;
    private bool tearingDown;
    private int layerValue;

    /// <summary>A new object in the active scene of the current world, or under <paramref name="parent"/> (dormant when the parent is).</summary>
    public SceneObject(string name = "SceneObject", Node? parent = null)
        : this(name, parent is null ? World.Current : parent.sceneObject.world)
    {
        if (parent is not null)
        {
            node.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            World.Current.scenes.activeScene.AddRoot(this);
        }
    }

    private SceneObject(string name, World? world)
    {
        this.name = name;
        this.world = world;
        node = new Node(this);
        activeInHierarchy = true;
    }

    /// <summary>A root object outside every world, for template trees.</summary>
    internal static SceneObject CreateDormant(string name) => new(name, world: null);

    public Node node { get; }

    /// <summary>The world the object lives in; null for a template's dormant objects.</summary>
    public World? world { get; internal set; }

    /// <summary>True for objects of a template that have not been instantiated.</summary>
    public bool isDormant => world is null;

    /// <summary>The scene of the object's root.</summary>
    public Scene? scene => node.root.sceneObject.ownScene;

    internal Scene? ownScene { get; set; }

    public int layer
    {
        get => layerValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, Layers.COUNT);
            layerValue = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (colliders follow it).</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfValue;

    /// <summary>Active itself and all its ancestors active.</summary>
    public bool activeInHierarchy { get; private set; }

    /// <summary>Counts the times the object stopped being active; routines hosted here end when it changes.</summary>
    internal int deactivationCount { get; private set; }

    public int componentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (activeSelfValue == value)
        {
            return;
        }

        activeSelfValue = value;
        OnHierarchyChanged();
    }

    /// <summary>Adds a component; on an active live object its creation step runs at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Attaches a component built elsewhere (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        }

        component.Attach(this);
        components.Add(component);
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
            if (component is T match && !component.IsDestroyed)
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
            if (component is T match && !component.IsDestroyed)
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
            if (component is T match && !component.IsCreated && !component.IsDestroyed)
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

    /// <summary>Keeps the object (a root) alive when scenes are replaced.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (world is null)
        {
            throw new InvalidOperationException("A template's objects cannot survive scene loads.");
        }

        if (node.parent is not null)
        {
            node.SetParent(null);
        }

        world.scenes.MoveToPersistent(this);
    }

    internal void RemoveDestroyedComponent(Component component) => components.Remove(component);

    /// <summary>Destroys a component at the end of the frame; on a dormant object, which runs no moments, at once.</summary>
    internal void QueueDestroy(Component component)
    {
        if (world is not null)
        {
            world.QueueDestroy(component);
            return;
        }

        component.IsDestroyed = true;
        RemoveDestroyedComponent(component);
    }

    /// <summary>Recomputes the active state of this subtree after a change of flag or parent and runs the moments.</summary>
    internal void OnHierarchyChanged() => PropagateActive(node.parent?.sceneObject.activeInHierarchy ?? true);

    private void PropagateActive(bool parentChainActive)
    {
        var nowActive = activeSelfValue && parentChainActive;
        if (nowActive == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = nowActive;
        if (!nowActive)
        {
            deactivationCount++;
        }

        // A moment may flip the state again (SetActive inside an enable moment); the nested change then
        // handles the rest of the subtree, and this pass stops.
        if (world is not null && !IsDestroyed)
        {
            for (var i = 0; i < components.Count && activeInHierarchy == nowActive; i++)
            {
                var component = components[i];
                if (component.IsDestroyed)
                {
                    continue;
                }

                if (!nowActive)
                {
                    world.DisableComponent(component);
                }
                else if (!component.IsCreated)
                {
                    world.CreateComponent(component);
                }
                else if (component.enabled)
                {
                    world.EnableComponent(component);
                }
            }
        }

        for (var i = 0; i < node.childCount && activeInHierarchy == nowActive; i++)
        {
            node.GetChild(i).sceneObject.PropagateActive(nowActive);
        }
    }

    /// <summary>Brings a dormant tree into a world and scene and runs its creation steps.</summary>
    internal void Awaken(World target, Scene scene)
    {
        SetWorldRecursive(target);
        if (node.parent is null)
        {
            scene.AddRoot(this);
        }

        AwakenRecursive(target);
    }

    private void SetWorldRecursive(World target)
    {
        world = target;
        for (var i = 0; i < node.childCount; i++)
        {
            node.GetChild(i).sceneObject.SetWorldRecursive(target);
        }
    }

    private void AwakenRecursive(World target)
    {
        activeInHierarchy = activeSelfValue && (node.parent?.sceneObject.activeInHierarchy ?? true);
        if (activeInHierarchy)
        {
            for (var i = 0; i < components.Count && activeInHierarchy; i++)
            {
                if (!components[i].IsCreated && !components[i].IsDestroyed)
                {
                    target.CreateComponent(components[i]);
                }
            }
        }

        for (var i = 0; i < node.childCount; i++)
        {
            node.GetChild(i).sceneObject.AwakenRecursive(target);
        }
    }

    private protected override void QueueDestruction()
    {
        if (world is null)
        {
            // A dormant object has run no moments: it goes at once.
            DestroyDormant();
            return;
        }

        world.QueueDestroy(this);
    }

    private void DestroyDormant()
    {
        node.DetachFromParentForDestruction();
        MarkDestroyedRecursive();
    }

    /// <summary>Disables and destroys the subtree, children first, then detaches it.</summary>
    internal void DestroyNow()
    {
        // A destroy moment may unload the scene of the object being torn down; that reaches here again.
        if (IsDestroyed || tearingDown)
        {
            return;
        }

        tearingDown = true;
        DestroyComponentsRecursive();
        node.DetachFromParentForDestruction();
        ownScene?.RemoveRoot(this);
        MarkDestroyedRecursive();
    }

    private void DestroyComponentsRecursive()
    {
        for (var i = node.childCount - 1; i >= 0; i--)
        {
            node.GetChild(i).sceneObject.DestroyComponentsRecursive();
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            world?.DestroyComponentNow(components[i], detach: false);
        }
    }

    private void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        IsDestroying = true;
        activeInHierarchy = false;
        for (var i = 0; i < node.childCount; i++)
        {
            node.GetChild(i).sceneObject.MarkDestroyedRecursive();
        }
    }
}
