/*
 * Turns catalogue assets into live scene objects, sharing the load cache with the rest of the
 * class. The overloads resolve an address or reference to a location and pass it to
 * SpawnAssetByLocation, which uses the cached handle or starts a load. CreateInstance then
 * instantiates the template and chooses what the callback receives from the type argument T. The
 * callback may run before the spawning call returns or on a later completion, so callers must be
 * ready for both.
 */
using System.Numerics;
using Detour.Platform.Assets;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

public sealed partial class AssetManager
{
    /// <summary>
    /// Creates an instance of the template at a location, at once when it is loaded, else when it arrives; the
    /// callback gets the instance (T = <see cref="SceneObject"/>), nothing (T = object) or the instance's component
    /// of type T. False only when the location is none. <paramref name="spawnDisabled"/> has no effect.
    /// </summary>
    public static bool SpawnAssetByLocation<T>(ResourceLocation? assetLocation, Vector3 position, Quaternion rotation, Node? parent, Action<T?>? callback, bool spawnDisabled = false)
    {
        _ = spawnDisabled;
        if (assetLocation is null)
        {
            // The callback is not run here; for a key that did not resolve, the false result is
            // the caller's only signal besides the log.
            return false;
        }

        // Spawns of one location share one handle: two calls made while it is still loading lead
        // to one load and two instances.
        if (loadedAssets.TryGetValue(assetLocation, out var handle))
        {
            if (handle.isDone)
            {
                CreateInstance(handle.result, position, rotation, parent, callback);
            }
            else
            {
                // Takes the result from the completed handle itself, so this path does not depend
                // on the cache entry still being there.
                handle.Completed += done => CreateInstance(done.result, position, rotation, parent, callback);
            }

            // True means the spawn was accepted, not that it succeeded: a result that is not a
            // template is logged in CreateInstance and the callback is skipped.
            return true;
        }

        // Loads as object because T names what the callback wants from the instance, not the
        // asset's type. The cache is read again on completion; LoadAssetByLocation stores the
        // handle before it subscribes, so the entry is found even if completion comes at once. If
        // the entry was removed meanwhile, null is passed on and CreateInstance logs an error
        // instead of spawning.
        return LoadAssetByLocation<object>(assetLocation, _ => CreateInstance(loadedAssets.TryGetValue(assetLocation, out var cached) ? cached.result : null, position, rotation, parent, callback));
    }

    private static void CreateInstance<T>(object? asset, Vector3 position, Quaternion rotation, Node? parent, Action<T?>? callback)
    {
        if (asset is not ObjectTemplate template)
        {
            Log.Error("The asset to spawn (" + (asset?.ToString() ?? "null") + ") cannot be cast to a scene object");
            return;
        }

        var instance = template.Instantiate(position, rotation, parent);
        // Both type tests are exact and must precede the component search: with T = object, the
        // search would match the first component. The cast goes through object because C# allows
        // no direct cast from SceneObject to an unconstrained T.
        if (typeof(T) == typeof(SceneObject))
        {
            callback?.Invoke((T)(object)instance);
        }
        else if (typeof(T) == typeof(object))
        {
            callback?.Invoke(default);
        }
        else if (callback is not null)
        {
            // Searched only when there is a callback, so a spawn without one logs no missing
            // component. By now the instance exists, and a failed search leaves it in place.
            var component = FindComponent<T>(instance);
            if (component is null)
            {
                Log.Error("Callback object not found with such type (" + typeof(T).Name + ") on " + instance.name, instance);
                return;
            }

            callback(component);
        }
    }

    /// <summary>
    /// Goes through the components by index and returns the first that is a T, which includes
    /// derived types and implemented interfaces. If the second and third of three components match,
    /// the second is returned.
    /// </summary>
    private static T? FindComponent<T>(SceneObject instance)
    {
        for (var i = 0; i < instance.componentCount; i++)
        {
            if (instance.GetComponentAt(i) is T match)
            {
                return match;
            }
        }

        return default;
    }

    /// <summary>
    /// Without a position or parent, the instance is created at the origin, unrotated and with no
    /// parent.
    /// </summary>
    public static bool SpawnAsset<T>(string assetAddress, Action<T?>? callback, bool spawnDisabled = false) =>
        SpawnAssetByLocation(AssetAddressToLocation(assetAddress, true), Vector3.Zero, Quaternion.Identity, null, callback, spawnDisabled);

    public static bool SpawnAsset<T>(string assetAddress, Node? parent, Action<T?>? callback, bool spawnDisabled = false) =>
        SpawnAssetByLocation(AssetAddressToLocation(assetAddress, true), Vector3.Zero, Quaternion.Identity, parent, callback, spawnDisabled);

    public static bool SpawnAsset<T>(string assetAddress, Vector3 position, Quaternion rotation, Action<T?>? callback, bool spawnDisabled = false) =>
        SpawnAssetByLocation(AssetAddressToLocation(assetAddress, true), position, rotation, null, callback, spawnDisabled);

    public static bool SpawnAsset<T>(string assetAddress, Vector3 position, Quaternion rotation, Node? parent, Action<T?>? callback, bool spawnDisabled = false) =>
        SpawnAssetByLocation(AssetAddressToLocation(assetAddress, true), position, rotation, parent, callback, spawnDisabled);

    /// <summary>
    /// Serves calls without a callback, from which T could not be inferred. The explicit type
    /// argument matters: without it, overload resolution would prefer this non-generic method and
    /// it would call itself endlessly.
    /// </summary>
    public static bool SpawnAsset(string assetAddress, Action<object?>? callback = null, bool spawnDisabled = false) =>
        SpawnAsset<object>(assetAddress, callback, spawnDisabled);

    public static bool SpawnAsset(string assetAddress, Node? parent, Action<object?>? callback = null, bool spawnDisabled = false) =>
        SpawnAsset<object>(assetAddress, parent, callback, spawnDisabled);

    public static bool SpawnAsset(string assetAddress, Vector3 position, Quaternion rotation, Action<object?>? callback = null, bool spawnDisabled = false) =>
        SpawnAsset<object>(assetAddress, position, rotation, callback, spawnDisabled);

    public static bool SpawnAsset(string assetAddress, Vector3 position, Quaternion rotation, Node? parent, Action<object?>? callback = null, bool spawnDisabled = false) =>
        SpawnAsset<object>(assetAddress, position, rotation, parent, callback, spawnDisabled);

    /// <summary>
    /// References resolve through their GUID to the same kind of location as addresses, so both
    /// share the cache when they lead to equal locations.
    /// </summary>
    public static bool SpawnAsset<T>(AssetReference assetReference, Action<T?>? callback, bool spawnDisabled = false) =>
        SpawnAssetByLocation(AssetReferenceToLocation(assetReference, true), Vector3.Zero, Quaternion.Identity, null, callback, spawnDisabled);

    public static bool SpawnAsset<T>(AssetReference assetReference, Node? parent, Action<T?>? callback, bool spawnDisabled = false) =>
        SpawnAssetByLocation(AssetReferenceToLocation(assetReference, true), Vector3.Zero, Quaternion.Identity, parent, callback, spawnDisabled);

    public static bool SpawnAsset<T>(AssetReference assetReference, Vector3 position, Quaternion rotation, Action<T?>? callback, bool spawnDisabled = false) =>
        SpawnAssetByLocation(AssetReferenceToLocation(assetReference, true), position, rotation, null, callback, spawnDisabled);

    public static bool SpawnAsset<T>(AssetReference assetReference, Vector3 position, Quaternion rotation, Node? parent, Action<T?>? callback, bool spawnDisabled = false) =>
        SpawnAssetByLocation(AssetReferenceToLocation(assetReference, true), position, rotation, parent, callback, spawnDisabled);

    public static bool SpawnAsset(AssetReference assetReference, Action<object?>? callback = null, bool spawnDisabled = false) =>
        SpawnAsset<object>(assetReference, callback, spawnDisabled);

    public static bool SpawnAsset(AssetReference assetReference, Node? parent, Action<object?>? callback = null, bool spawnDisabled = false) =>
        SpawnAsset<object>(assetReference, parent, callback, spawnDisabled);

    public static bool SpawnAsset(AssetReference assetReference, Vector3 position, Quaternion rotation, Action<object?>? callback = null, bool spawnDisabled = false) =>
        SpawnAsset<object>(assetReference, position, rotation, callback, spawnDisabled);

    public static bool SpawnAsset(AssetReference assetReference, Vector3 position, Quaternion rotation, Node? parent, Action<object?>? callback = null, bool spawnDisabled = false) =>
        SpawnAsset<object>(assetReference, position, rotation, parent, callback, spawnDisabled);
}
