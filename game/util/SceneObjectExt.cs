using Detour.Platform.Core;

namespace Detour.Game.Util;

/// <summary>Operations on scene objects and their subtrees.</summary>
public static class SceneObjectExt
{
    /// <summary>Sets the layer of the object and of everything below it; does nothing for a missing object.</summary>
    public static void SetLayerRecursive(this SceneObject? sceneObject, int layer)
    {
        if (sceneObject is null)
        {
            return;
        }

        var node = sceneObject.node;
        var childCount = node.childCount;
        sceneObject.layer = layer;
        for (var i = 0; i < childCount; i++)
        {
            node.GetChild(i).sceneObject.SetLayerRecursive(layer);
        }
    }
}
