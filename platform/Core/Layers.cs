namespace Detour.Platform.Core;

/// <summary>The 32 object layers, named by the content; colliders and ray casts filter on them.</summary>
public static class Layers
{
    public const int COUNT = 32;
    public const int DEFAULT = 0;

    private static readonly string[] names = CreateDefaultNames();

    private static string[] CreateDefaultNames()
    {
        var result = new string[COUNT];
        Array.Fill(result, "");
        result[DEFAULT] = "Default";
        return result;
    }

    /// <summary>Gives a layer number a name; content does this once at start-up.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, COUNT);
        ArgumentNullException.ThrowIfNull(name);
        names[layer] = name;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < COUNT; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer number, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < COUNT ? names[layer] : "";

    /// <summary>A mask with the bits of the named layers set; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var layerName in layerNames)
        {
            var layer = NameToLayer(layerName);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>True when the layer's bit is in the mask.</summary>
    public static bool InMask(int layer, int mask) => layer is >= 0 and < COUNT && (mask & (1 << layer)) != 0;

    /// <summary>Every layer.</summary>
    public const int ALL = ~0;
}
