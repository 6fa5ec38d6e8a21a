namespace Detour.Platform.Core;

// Destruction: the end-of-frame teardown of a subtree, and the immediate removal of a dormant one.
public sealed partial class SceneObject
{
    /// <summary>Passes over a subtree before its destroy moments are taken to keep creating things without end.</summary>
    internal const int MAX_TEARDOWN_PASSES = 64;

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
        StructureChanged();
    }

    /// <summary>
    /// Disables and destroys the subtree, children first, then detaches it. Objects and components that moments
    /// create under it meanwhile (a spark left by a child's destroy moment) go with it, each moment once.
    /// </summary>
    internal void DestroyNow()
    {
        // A destroy moment may unload the scene of the object being torn down; that reaches here again.
        if (destruction is DestructionState.TearingDown or DestructionState.Destroyed)
        {
            return;
        }

        destruction = DestructionState.TearingDown;
        var passes = 0;
        while (DestroyComponentsPass())
        {
            if (++passes == MAX_TEARDOWN_PASSES)
            {
                throw new InvalidOperationException(
                    $"Destroying '{name}' never ends: its destroy moments keep adding objects or components under it.");
            }
        }

        node.DetachFromParentForDestruction();
        ownScene?.RemoveRoot(this);
        MarkDestroyedRecursive();
    }

    /// <summary>Destroys every component here and below that is not destroyed yet; false when there was none.</summary>
    private bool DestroyComponentsPass()
    {
        var destroyedAny = false;

        // Moments may add or remove children and components meanwhile: what this pass misses, the next one finds.
        for (var i = node.childCount - 1; i >= 0; i--)
        {
            if (i < node.childCount)
            {
                destroyedAny |= node.GetChild(i).sceneObject.DestroyComponentsPass();
            }
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (i < components.Count && !components[i].isDestroyed)
            {
                if (world is null)
                {
                    components[i].destruction = DestructionState.Destroyed;
                    StructureChanged();
                }
                else
                {
                    world.DestroyComponentNow(components[i], detach: false);
                }

                destroyedAny = true;
            }
        }

        return destroyedAny;
    }

    private void MarkDestroyedRecursive()
    {
        destruction = DestructionState.Destroyed;
        activeInHierarchy = false;
        for (var i = 0; i < node.childCount; i++)
        {
            node.GetChild(i).sceneObject.MarkDestroyedRecursive();
        }
    }
}
