namespace Detour.Platform.Assets;

/// <summary>
/// A serialisable link to an asset by its GUID text. The key is valid when it is a well-formed GUID; the
/// catalogues resolve it like an address.
/// </summary>
public sealed class AssetReference
{
    public AssetReference()
    {
    }

    public AssetReference(string guid)
    {
        assetGUID = guid ?? "";
    }

    public string assetGUID { get; set; } = "";

    /// <summary>The key handed to the catalogues.</summary>
    public object runtimeKey => assetGUID;

    public bool RuntimeKeyIsValid() => Guid.TryParseExact(assetGUID, "N", out _) || Guid.TryParseExact(assetGUID, "D", out _);

    /// <summary>The text form used in messages.</summary>
    public override string ToString() => "[" + assetGUID + "]";
}
