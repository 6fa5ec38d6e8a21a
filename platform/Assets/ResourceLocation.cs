namespace Detour.Platform.Assets;

/// <summary>
/// Where one asset comes from: the address it was found by, the file (or in-memory entry) that provides it,
/// the type it loads as and the provider that loads it. Locations are made by catalogues and compared by identity.
/// </summary>
public sealed class ResourceLocation
{
    internal ResourceLocation(string primaryKey, string guid, string internalId, Type resourceType, IAssetProvider provider)
    {
        this.primaryKey = primaryKey;
        this.guid = guid;
        this.internalId = internalId;
        this.resourceType = resourceType;
        this.provider = provider;
    }

    /// <summary>The address the asset is known by.</summary>
    public string primaryKey { get; }

    /// <summary>The asset's GUID text, the key of asset references to it.</summary>
    public string guid { get; }

    /// <summary>The file the asset is read from, or a "memory:" name for assets registered in code.</summary>
    public string internalId { get; }

    /// <summary>The type of object the provider delivers.</summary>
    public Type resourceType { get; }

    internal IAssetProvider provider { get; }

    public override string ToString() => primaryKey + " (" + internalId + ")";
}
