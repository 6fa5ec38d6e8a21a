using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Levels;

/// <summary>Gives groups of renderers their own material copies.</summary>
public static class RendererExt
{
    /// <summary>
    /// For all renderers under <paramref name="root"/> (also on switched-off objects when
    /// <paramref name="includeInactiveRenderers"/>): see the overload taking renderers.
    /// </summary>
    public static List<Material> ReplaceSharedMaterialsWithSharedInstanceMaterials(SceneObject root, bool includeInactiveRenderers, bool debugInfo)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers, includeInactiveRenderers);
        return ReplaceSharedMaterialsWithSharedInstanceMaterials(renderers, debugInfo);
    }

    /// <summary>
    /// Groups the renderers by their first shared material and gives each group one new copy of it, shared by
    /// the group, so that changing it leaves every other user of the original alone. Returns the copies in the
    /// order their materials first appear.
    /// </summary>
    public static List<Material> ReplaceSharedMaterialsWithSharedInstanceMaterials(IEnumerable<Renderer> renderers, bool debugInfo)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        var groups = new Dictionary<Material, List<Renderer>>();
        var order = new List<Material>();
        var rendererCount = 0;
        foreach (var renderer in renderers)
        {
            rendererCount++;
            var shared = renderer.sharedMaterial;
            if (shared is null)
            {
                continue;
            }

            if (!groups.TryGetValue(shared, out var group))
            {
                group = [];
                groups[shared] = group;
                order.Add(shared);
            }

            group.Add(renderer);
        }

        var created = new List<Material>(order.Count);
        foreach (var shared in order)
        {
            var group = groups[shared];
            var instance = group[0].material!;
            created.Add(instance);
            foreach (var renderer in group)
            {
                renderer.sharedMaterial = instance;
            }
        }

        if (debugInfo)
        {
            Log.Info($"[ReplaceSharedMaterials] Renderers: {rendererCount}. Shared materials: {order.Count}. Created material instances: {created.Count}");
        }

        return created;
    }
}
