namespace Detour.Platform.Assets;

/// <summary>
/// An asynchronous load of one location. The loader completes it on the main thread at the start of a later
/// frame; <see cref="Completed"/> is raised then, or at once for a listener that subscribes after completion.
/// Every load of one location shares one handle; each load counts one reference, given back by
/// <see cref="Assets.Release(AssetHandle)"/>.
/// </summary>
public sealed class AssetHandle
{
    private Action<AssetHandle>? completed;

    internal AssetHandle(ResourceLocation? location)
    {
        this.location = location;
    }

    /// <summary>The location being loaded; null for the catalogue start-up.</summary>
    public ResourceLocation? location { get; }

    public bool isDone { get; private set; }

    public AssetStatus status { get; private set; }

    /// <summary>The loaded asset once done; null when the load failed.</summary>
    public object? result { get; private set; }

    /// <summary>Loads that still hold the handle; 0 once released by all of them.</summary>
    public int referenceCount { get; internal set; } = 1;

    /// <summary>True until the last reference is released.</summary>
    public bool isValid => referenceCount > 0;

    /// <summary>Raised on the main thread when the load ends, whatever its outcome.</summary>
    public event Action<AssetHandle> Completed
    {
        add
        {
            if (isDone)
            {
                value(this);
                return;
            }

            completed += value;
        }

        remove => completed -= value;
    }

    internal void Complete(object? asset)
    {
        result = asset;
        status = asset is null ? AssetStatus.Failed : AssetStatus.Succeeded;
        isDone = true;
        var listeners = completed;
        completed = null;
        listeners?.Invoke(this);
    }

    internal void Forget()
    {
        result = null;
        completed = null;
    }
}
