namespace Detour.Platform.Core;

/// <summary>The lifecycle moments of components: creation, enabling and disabling, first frame, destruction.</summary>
public sealed partial class World
{
    /// <summary>Runs a component's creation step and, when it is enabled, its enable moment.</summary>
    internal void CreateComponent(Component component)
    {
        component.IsCreated = true;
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

        component.OnCreate();
        if (component.isActiveAndEnabled)
        {
            EnableComponent(component);
        }
    }

    /// <summary>Runs the enable moment unless it has run already; the first one also queues the first-frame call.</summary>
    internal void EnableComponent(Component component)
    {
        if (component.IsEnableDelivered)
        {
            return;
        }

        component.IsEnableDelivered = true;
        component.OnEnable();
        if (!component.IsStarted && !component.IsWaitingForStart && !component.IsDestroyed)
        {
            component.IsWaitingForStart = true;
            pendingStart.Add(component);
        }
    }

    /// <summary>Runs the disable moment that matches an earlier enable moment; nothing when there was none.</summary>
    internal void DisableComponent(Component component)
    {
        if (!component.IsEnableDelivered)
        {
            return;
        }

        component.IsEnableDelivered = false;
        component.OnDisable();
    }

    private void RunPendingStarts()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            component.IsWaitingForStart = false;
            if (component.IsStarted || component.IsDestroyed)
            {
                continue;
            }

            // A component destroyed before its first frame (a duplicate service, say) never starts.
            if (component.isActiveAndEnabled && !IsBeingDestroyed(component))
            {
                component.IsStarted = true;
                component.OnStart();
            }
        }

        pendingStart.Clear();
    }

    private static bool IsBeingDestroyed(Component component)
    {
        if (component.IsDestroying)
        {
            return true;
        }

        for (var node = component.node; node is not null; node = node.parent)
        {
            if (node.sceneObject.IsDestroying)
            {
                return true;
            }
        }

        return false;
    }

    internal void DestroyComponentNow(Component component, bool detach)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        DisableComponent(component);
        if (component.IsCreated)
        {
            component.OnDestroy();
        }

        component.IsDestroyed = true;
        component.IsDestroying = true;
        anyComponentDestroyed = true;
        if (detach)
        {
            component.sceneObject.RemoveDestroyedComponent(component);
        }
    }
}
