using System.Security.Cryptography;
using System.Text;
using Detour.Platform.Core;

namespace Detour.Platform.Assets;

/// <summary>
/// A catalogue: addresses and GUIDs mapped to the locations of their assets. The first catalogue is built by
/// scanning the content folder; others can be added in code (assets made by a factory, for tests and built-ins).
/// </summary>
public sealed class ContentCatalog
{
    private readonly Dictionary<string, List<ResourceLocation>> byKey = new(StringComparer.Ordinal);

    public ContentCatalog(string id)
    {
        this.id = id;
    }

    public string id { get; }

    /// <summary>Number of addresses.</summary>
    public int count { get; private set; }

    /// <summary>The GUID text an address gets in every catalogue: stable across runs and machines.</summary>
    public static string GuidOf(string address)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(address));
        return new Guid(hash.AsSpan(0, 16)).ToString("N");
    }

    /// <summary>Adds an address served from a file by <paramref name="provider"/>; a repeated address keeps its first entry and logs.</summary>
    public ResourceLocation? AddFile(string address, string path, Type type, IAssetProvider provider)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(provider);
        if (byKey.TryGetValue(address, out var existing))
        {
            Log.Error("Asset address '" + address + "' of " + path + " is already provided by " + existing[0].internalId + "; the file is ignored");
            return null;
        }

        var location = new ResourceLocation(address, GuidOf(address), path, type, provider);
        byKey[address] = [location];
        byKey[location.guid] = [location];
        count++;
        return location;
    }

    /// <summary>Adds an address whose asset <paramref name="factory"/> makes when it is loaded.</summary>
    public ResourceLocation? AddAsset(string address, Type type, Func<object?> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        return AddFile(address, "memory:" + address, type, new FactoryProvider(factory));
    }

    /// <summary>Adds the locations of <paramref name="key"/> (an address or GUID text) that deliver <paramref name="type"/> (any when null).</summary>
    public bool Locate(object key, Type? type, List<ResourceLocation> locations)
    {
        ArgumentNullException.ThrowIfNull(locations);
        if (key is not string text || !byKey.TryGetValue(text, out var found))
        {
            return false;
        }

        var added = false;
        foreach (var location in found)
        {
            if (type is null || type.IsAssignableFrom(location.resourceType))
            {
                locations.Add(location);
                added = true;
            }
        }

        return added;
    }

    private sealed class FactoryProvider(Func<object?> factory) : IAssetProvider
    {
        public object? Load(ResourceLocation location) => factory();
    }
}
