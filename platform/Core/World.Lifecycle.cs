namespace Detour.Platform.Core;

/// <summary>The lifecycle moments of components: creation, enabling and disabling, first frame, destruction.</summary>
public sealed partial class World
{
    /// <summary>Runs a component's creation step and, when it is enabled, its enable moment.</summary>
    internal void CreateComponent(Component component)
    {
        component.isCreated = true;
        components.Add(component);
        var overrides = ComponentOverrides.Of(component.GetType());
        if (overrides.update)
        {
            updateList.Add(component);
        }

        if (overrides.lateUpdate)
        {
            lateUpdateList.Add(component);
        }

        if (overrides.fixedUpdate)
        {
            fixedUpdateList.Add(component);
        }

        if (overrides.shape)
        {
            shapeList.Add(component);
        }

        component.OnCreate();
        if (component.isActiveAndEnabled)
        {
            EnableComponent(component);
        }
    }

    /// <summary>Runs the enable moment unless it has run already; the first one also queues the first-frame call.</summary>
    internal void EnableComponent(Component component)
    {
        if (component.isEnableDelivered)
        {
            return;
        }

        component.isEnableDelivered = true;
        component.OnEnable();
        if (!component.isStarted && !component.isWaitingForStart && !component.isDestroyed)
        {
            component.isWaitingForStart = true;
            pendingStart.Add(component);
        }
    }

    /// <summary>Runs the disable moment that matches an earlier enable moment; nothing when there was none.</summary>
    internal void DisableComponent(Component component)
    {
        if (!component.isEnableDelivered)
        {
            return;
        }

        component.isEnableDelivered = false;
        component.OnDisable();
    }

    private void RunPendingStarts()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            component.isWaitingForStart = false;
            if (component.isStarted || component.isDestroyed)
            {
                continue;
            }

            // A component destroyed before its first frame (a duplicate service, say) never starts.
            if (component.isActiveAndEnabled && !component.isDestroying)
            {
                component.isStarted = true;
                component.OnStart();
            }
        }

        pendingStart.Clear();
    }

    internal void DestroyComponentNow(Component component, bool detach)
    {
        if (component.isDestroyed)
        {
            return;
        }

        component.destruction = DestructionState.TearingDown;
        DisableComponent(component);
        if (component.isCreated)
        {
            component.OnDestroy();
        }

        component.destruction = DestructionState.Destroyed;
        SceneObject.StructureChanged();
        anyComponentDestroyed = true;
        if (detach)
        {
            component.sceneObject.RemoveDestroyedComponent(component);
        }
    }
}
