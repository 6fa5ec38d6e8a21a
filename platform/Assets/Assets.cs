using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Assets;

/// <summary>
/// The addressable asset loader: catalogues that resolve text keys and asset references to locations,
/// asynchronous loads with handles, template instantiation and release. Shortcuts to the loader of the
/// current world (added to it on first use); importers are registered once per process.
/// </summary>
public static class Assets
{
    private static readonly List<AssetImporter> importers = [];
    private static readonly Lock gate = new();

    /// <summary>The content folder scanned at start-up: "content" beside the executable unless set.</summary>
    public static string contentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The loader of the current world.</summary>
    public static AssetLoader loader
    {
        get
        {
            var world = World.Current;
            return world.GetSystem<AssetLoader>() ?? world.AddSystem(new AssetLoader(world));
        }
    }

    /// <summary>Claims the files whose name ends with the importer's extension; a later importer of the same extension replaces it.</summary>
    public static void RegisterImporter(AssetImporter importer)
    {
        ArgumentNullException.ThrowIfNull(importer);
        lock (gate)
        {
            importers.RemoveAll(i => string.Equals(i.extension, importer.extension, StringComparison.OrdinalIgnoreCase));
            importers.Add(importer);
        }
    }

    /// <summary>The importer with the longest extension that ends the file name, or null.</summary>
    public static AssetImporter? ImporterFor(string fileName)
    {
        lock (gate)
        {
            AssetImporter? best = null;
            foreach (var importer in importers)
            {
                if (fileName.Length > importer.extension.Length
                    && fileName.EndsWith(importer.extension, StringComparison.OrdinalIgnoreCase)
                    && (best is null || importer.extension.Length > best.extension.Length))
                {
                    best = importer;
                }
            }

            return best;
        }
    }

    /// <summary>Starts the catalogue start-up; the handle completes on a later frame with the content catalogue.</summary>
    public static AssetHandle InitializeAsync() => loader.Initialize(contentRoot);

    public static IReadOnlyList<ContentCatalog> catalogs => loader.catalogs;

    /// <summary>Adds the locations of a key in the first catalogue that knows it; false when none does.</summary>
    public static bool Locate(object key, Type? type, List<ResourceLocation> locations)
    {
        var all = loader.catalogs;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Locate(key, type, locations))
            {
                return true;
            }
        }

        return false;
    }

    public static AssetHandle LoadAssetAsync(ResourceLocation location) => loader.Load(location);

    public static void Release(AssetHandle handle) => loader.Release(handle);

    /// <summary>
    /// An instance of a loaded template at a world pose under a parent; null with an error naming the asset when
    /// the asset is not a template.
    /// </summary>
    public static SceneObject? Instantiate(object? asset, Vector3 position, Quaternion rotation, Node? parent)
    {
        if (asset is ObjectTemplate template)
        {
            return template.Instantiate(position, rotation, parent);
        }

        Log.Error("The asset to spawn (" + (asset?.ToString() ?? "null") + ") cannot be cast to a scene object");
        return null;
    }
}
