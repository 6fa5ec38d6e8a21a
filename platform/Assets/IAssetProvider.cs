namespace Detour.Platform.Assets;

/// <summary>
/// Produces the asset of a location on the main thread. It may throw when the file is missing or malformed:
/// the loader catches that, logs one error naming the file and completes the load without an asset.
/// </summary>
public interface IAssetProvider
{
    object? Load(ResourceLocation location);
}
