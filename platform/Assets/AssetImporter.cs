namespace Detour.Platform.Assets;

/// <summary>
/// Turns content files of one kind (the file name ends with <see cref="extension"/>) into catalogue entries
/// and, when they are loaded, into assets. The scan only records addresses; files are read when loaded.
/// </summary>
public abstract class AssetImporter : IAssetProvider
{
    protected AssetImporter(string extension)
    {
        ArgumentException.ThrowIfNullOrEmpty(extension);
        this.extension = extension;
    }

    /// <summary>How the file names end, with the dot (".pattern.json").</summary>
    public string extension { get; }

    /// <summary>Adds the addresses a file provides; by default one entry named after the file.</summary>
    public virtual void Describe(string path, string baseName, ContentCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddFile(baseName, path, AssetType(baseName), this);
    }

    /// <summary>The type of the asset at an address this importer described.</summary>
    protected abstract Type AssetType(string address);

    public abstract object? Load(ResourceLocation location);
}
