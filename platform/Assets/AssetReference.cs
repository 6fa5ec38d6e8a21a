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
        AssetGUID = guid ?? "";
    }

    public string AssetGUID { get; set; } = "";

    /// <summary>The key handed to the catalogues.</summary>
    public object RuntimeKey => AssetGUID;

    public bool RuntimeKeyIsValid() => Guid.TryParseExact(AssetGUID, "N", out _) || Guid.TryParseExact(AssetGUID, "D", out _);

    /// <summary>The text form used in messages.</summary>
    public override string ToString() => "[" + AssetGUID + "]";
}
