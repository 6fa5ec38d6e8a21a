using System.Diagnostics.CodeAnalysis;
using Detour.Platform.Storage;

namespace Detour.Platform.Assets;

/// <summary>Named data assets stored as JSON records by member name; the asset takes the file's address as its name.</summary>
public sealed class JsonAssetImporter<[DynamicallyAccessedMembers(Json.RECORD_MEMBERS)] T> : AssetImporter
    where T : DataAsset
{
    /// <summary>The largest JSON asset file read.</summary>
    public const long MAX_FILE_BYTES = 4 * 1024 * 1024;

    public JsonAssetImporter(string extension)
        : base(extension)
    {
    }

    protected override Type AssetType(string address) => typeof(T);

    public override object? Load(ResourceLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var asset = Json.FromJson<T>(FileStore.ReadAllText(location.internalId, MAX_FILE_BYTES))
            ?? throw new InvalidDataException("the file is empty");
        asset.name = location.primaryKey;
        return asset;
    }
}
