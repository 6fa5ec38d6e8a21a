using Detour.Platform.Core;

namespace Detour.Platform.Assets;

/// <summary>
/// The asset loader of one world: its catalogues, the loads in flight and the handles of loaded locations.
/// Requests are answered at the start of a later frame, on the main thread (a request made during frame F
/// completes at the start of F + 1, one made between frames at the start of the next frame), so that
/// completion never runs inside the request and every run loads in the same frames.
/// </summary>
public sealed class AssetLoader : IWorldSystem
{
    private readonly List<ContentCatalog> catalogList = [];
    private readonly Dictionary<ResourceLocation, AssetHandle> handles = [];
    private readonly List<PendingLoad> pending = [];
    private readonly List<PendingLoad> due = [];
    private readonly World world;

    public AssetLoader(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
    }

    public IReadOnlyList<ContentCatalog> catalogs => catalogList;

    /// <summary>Loads requested and not yet completed.</summary>
    public int pendingCount => pending.Count;

    /// <summary>Locations with a live handle.</summary>
    public int loadedCount => handles.Count;

    public void AddCatalog(ContentCatalog catalog, bool first = false)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (first)
        {
            catalogList.Insert(0, catalog);
        }
        else
        {
            catalogList.Add(catalog);
        }
    }

    /// <summary>Starts the catalogue start-up: the content folder is scanned into the first catalogue on a later frame.</summary>
    public AssetHandle Initialize(string contentRoot)
    {
        var handle = new AssetHandle(null);
        Queue(handle, () => handle.Complete(ContentScanner.Scan(contentRoot)), catalogue: true);
        return handle;
    }

    /// <summary>Starts or joins the load of a location; the handle completes on a later frame unless it is done already.</summary>
    public AssetHandle Load(ResourceLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (handles.TryGetValue(location, out var existing))
        {
            existing.referenceCount++;
            return existing;
        }

        var handle = new AssetHandle(location);
        handles[location] = handle;
        Queue(handle, () => handle.Complete(LoadNow(location)), catalogue: false);
        return handle;
    }

    /// <summary>Gives back one reference; the last one forgets the asset and a later load reads it again.</summary>
    public void Release(AssetHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!handle.isValid)
        {
            Log.Warning("Released an asset handle that was already released: " + handle.location);
            return;
        }

        handle.referenceCount--;
        if (handle.referenceCount > 0)
        {
            return;
        }

        if (handle.location is not null && handles.TryGetValue(handle.location, out var live) && live == handle)
        {
            handles.Remove(handle.location);
        }

        pending.RemoveAll(p => p.handle == handle);
        handle.Forget();
    }

    public void BeginFrame(World world)
    {
        if (pending.Count == 0)
        {
            return;
        }

        var frame = world.time.frameCount;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].readyFrame <= frame)
            {
                due.Add(pending[i]);
                pending.RemoveAt(i);
                i--;
            }
        }

        // Completions may request more loads; those wait for the next frame.
        for (var i = 0; i < due.Count; i++)
        {
            due[i].complete();
        }

        due.Clear();
    }

    public void FixedStep(World world, float fixedDeltaTime)
    {
    }

    public void Render(World world)
    {
    }

    public void Shutdown(World world)
    {
        pending.Clear();
        handles.Clear();
    }

    private void Queue(AssetHandle handle, Action work, bool catalogue)
    {
        var readyFrame = world.time.frameCount + (world.isRunningFrame ? 1 : 0);
        Action complete = catalogue
            ? () =>
            {
                work();
                if (handle.result is ContentCatalog scanned)
                {
                    AddCatalog(scanned, first: true);
                }
            }
            : work;
        pending.Add(new PendingLoad(handle, readyFrame, complete));
    }

    private static object? LoadNow(ResourceLocation location)
    {
        // A broken content file must not stop the game: whatever the provider throws becomes one error naming the file.
        try
        {
            var asset = location.provider.Load(location);
            if (asset is null)
            {
                Log.Error("Asset " + location.primaryKey + " could not be loaded from " + location.internalId + ": the file gave no asset");
            }

            return asset;
        }
        catch (Exception e)
        {
            Log.Error("Asset " + location.primaryKey + " could not be loaded from " + location.internalId + ": " + e.Message);
            return null;
        }
    }

    private readonly record struct PendingLoad(AssetHandle handle, int readyFrame, Action complete);
}
