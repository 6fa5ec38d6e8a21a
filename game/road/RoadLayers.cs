using Detour.Platform.Core;

namespace Detour.Game.Road;

/// <summary>
/// The physics layer names the road's and pawns' templates put their objects on. The scene defines the
/// layers (<see cref="Layers.Define"/>); a template leaves an object on the default layer when its name is not
/// defined. The drag controls cast against the masks of the asset manager, which should be
/// <see cref="DRAG_PLANE"/> for the drag plane and <see cref="DEVICE"/> for the drag objects.
/// </summary>
public static class RoadLayers
{
    public const string OBSTACLE = Device.OBSTACLE_LAYER;
    public const string DEVICE = "Device";
    public const string DRAG_PLANE = "DragPlane";
    public const string PLAYER = "Player";

    /// <summary>Puts <paramref name="sceneObject"/> on the layer named <paramref name="layerName"/> when it is defined.</summary>
    public static void Assign(SceneObject sceneObject, string layerName)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var layer = Layers.NameToLayer(layerName);
        if (layer >= 0)
        {
            sceneObject.layer = layer;
        }
    }
}
