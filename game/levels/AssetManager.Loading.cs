using Detour.Game.Util;
using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Levels;

public sealed partial class AssetManager
{
    /// <summary>Starts the catalogue once per process; later calls only raise <c>assetsInitialized</c> again once it is ready.</summary>
    public static void Initialize()
    {
        if (initialized)
        {
            EventManager.events.assetsInitialized.Invoke();
            return;
        }

        if (initializationStarted)
        {
            return;
        }

        initializationStarted = true;
        Content.LevelContent.RegisterImporters();
        Assets.InitializeAsync().Completed += _ =>
        {
            initialized = true;
            EventManager.events.assetsInitialized.Invoke();
        };
    }

    /// <summary>The location of an address in the first catalogue that knows it, or null (logged when asked).</summary>
    public static ResourceLocation? AssetAddressToLocation(string? assetAddress, bool logError)
    {
        ResourceLocation? location = null;
        if (!string.IsNullOrEmpty(assetAddress))
        {
            var found = new List<ResourceLocation>(1);
            if (Assets.Locate(assetAddress, null, found))
            {
                location = found[0];
            }
        }

        if (location is null && logError)
        {
            Log.Error("Invalid asset key specified (" + LogText.Escape(assetAddress ?? "null") + ")");
        }

        return location;
    }

    /// <summary>The location of a reference's GUID key; an invalid key is always logged.</summary>
    public static ResourceLocation? AssetReferenceToLocation(AssetReference assetReference, bool logError)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        if (assetReference.RuntimeKeyIsValid())
        {
            return AssetAddressToLocation(assetReference.assetGUID, logError);
        }

        Log.Error("Invalid asset reference specified (" + assetReference + ")");
        return null;
    }

    public static bool LoadAsset<T>(string assetAddress, Action<T?>? callback) =>
        LoadAssetByLocation(AssetAddressToLocation(assetAddress, true), callback);

    public static bool LoadAsset<T>(AssetReference assetReference, Action<T?>? callback) =>
        LoadAssetByLocation(AssetReferenceToLocation(assetReference, true), callback);

    /// <summary>
    /// Starts or joins the load of a location (one cached handle per location, whatever type is asked); the callback
    /// gets the shared result converted to T: at once when the asset is loaded already, else when the load completes.
    /// </summary>
    public static bool LoadAssetByLocation<T>(ResourceLocation? assetLocation, Action<T?>? callback)
    {
        if (assetLocation is null)
        {
            return false;
        }

        if (loadedAssets.TryGetValue(assetLocation, out var handle))
        {
            if (handle.isDone)
            {
                TryCallback(callback, handle.result);
            }
            else
            {
                handle.Completed += done => TryCallback(callback, done.result);
            }

            return true;
        }

        handle = Assets.LoadAssetAsync(assetLocation);
        loadedAssets[assetLocation] = handle;
        handle.Completed += done => TryCallback(callback, done.result);
        return true;
    }

    /// <summary>A sequence that waits until the asset has arrived (or ends at once when the address is unknown).</summary>
    public static IEnumerator<Wait> LoadAssetAsync<T>(string assetAddress, Action<T?>? callback) =>
        LoadAssetAsync(AssetAddressToLocation(assetAddress, true), callback);

    public static IEnumerator<Wait> LoadAssetAsync<T>(AssetReference assetReference, Action<T?>? callback) =>
        LoadAssetAsync(AssetReferenceToLocation(assetReference, true), callback);

    public static IEnumerator<Wait> LoadAssetAsync<T>(ResourceLocation? assetLocation, Action<T?>? callback)
    {
        var arrived = new ArrivalFlag();
        var started = LoadAssetByLocation<T>(assetLocation, asset =>
        {
            arrived.value = true;
            callback?.Invoke(asset);
        });
        if (!started)
        {
            yield break;
        }

        if (!arrived.value)
        {
            yield return Wait.Until(() => arrived.value);
        }
    }

    /// <summary>Releases the cached handle of a location once; false when nothing is cached there.</summary>
    public static bool UnloadAsset(ResourceLocation? assetLocation, bool remove)
    {
        if (assetLocation is null || !loadedAssets.TryGetValue(assetLocation, out var handle))
        {
            return false;
        }

        Assets.Release(handle);
        if (remove)
        {
            loadedAssets.Remove(assetLocation);
        }

        return true;
    }

    public static bool UnloadAsset(string assetAddress, bool logError) =>
        UnloadAsset(AssetAddressToLocation(assetAddress, logError), true);

    public static bool UnloadAsset(AssetReference assetReference, bool logError) =>
        UnloadAsset(AssetReferenceToLocation(assetReference, logError), true);

    public static void UnloadAllAssets()
    {
        foreach (var handle in loadedAssets.Values)
        {
            Assets.Release(handle);
        }

        loadedAssets.Clear();
    }

    public static void TryCallback<T>(Action<T?>? callback, object? action)
    {
        if (callback is not null)
        {
            callback(ConvertType<T>(action));
        }
    }

    /// <summary>The object itself when it is a T; otherwise a standard conversion of numbers and text; otherwise none.</summary>
    public static T? ConvertType<T>(object? obj)
    {
        if (obj is T match)
        {
            return match;
        }

        if (obj is null)
        {
            return default;
        }

        try
        {
            var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            return obj is IConvertible ? (T?)Convert.ChangeType(obj, target, System.Globalization.CultureInfo.InvariantCulture) : default;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return default;
        }
    }

    private sealed class ArrivalFlag
    {
        public bool value;
    }
}
