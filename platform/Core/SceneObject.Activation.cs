using Detour.Platform.Scenes;

namespace Detour.Platform.Core;

// Active flags, and bringing a dormant template tree to life. Both run through one pass: an object whose
// active state in the hierarchy changes runs the creation, enable or disable moments of its components,
// and then its children follow. A dormant object is never active, so it wakes through the same pass
// wherever it is when its tree comes to life, even if a creation step has moved it elsewhere meanwhile.
public sealed partial class SceneObject
{
    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfValue;

    /// <summary>Active itself, all its ancestors active, and live in a world (a template's objects never are).</summary>
    public bool activeInHierarchy { get; private set; }

    /// <summary>Counts the times the object stopped being active; routines hosted here end when it changes.</summary>
    internal int deactivationCount { get; private set; }

    public void SetActive(bool value)
    {
        if (activeSelfValue == value)
        {
            return;
        }

        activeSelfValue = value;
        OnHierarchyChanged();
    }

    /// <summary>Recomputes the active state of this subtree after a change of flag or parent and runs the moments.</summary>
    internal void OnHierarchyChanged() => PropagateActive(node.parent?.sceneObject.activeInHierarchy ?? true);

    private void PropagateActive(bool parentChainActive)
    {
        var nowActive = activeSelfValue && parentChainActive && world is not null && !isDestroyed;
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
        if (world is not null && !isDestroyed)
        {
            for (var i = 0; i < components.Count && activeInHierarchy == nowActive; i++)
            {
                var component = components[i];
                if (component.isDestroyed)
                {
                    continue;
                }

                if (!nowActive)
                {
                    world.DisableComponent(component);
                }
                else if (!component.isCreated)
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

        OnHierarchyChanged();
    }

    private void SetWorldRecursive(World target)
    {
        world = target;
        for (var i = 0; i < node.childCount; i++)
        {
            node.GetChild(i).sceneObject.SetWorldRecursive(target);
        }
    }
}
