using Detour.Game.Pawns;
using Detour.Platform.Core;

namespace Detour.Game.Levels.Content;

/// <summary>
/// The garage's cars: every car file in the content's "cars" folder, cheapest first (by key where prices
/// tie). A car file that cannot be read is left out with one error naming it. Read once per content folder,
/// since the cars and their meshes never change while the game runs.
/// </summary>
public static class CarLibrary
{
    public const string FOLDER = "cars";

    private static readonly Dictionary<string, PawnSkinData[]> loaded = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    /// <summary>The cars of the content folder <paramref name="contentRoot"/>; none when it has no car files.</summary>
    public static PawnSkinData[] Load(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        lock (gate)
        {
            if (!loaded.TryGetValue(contentRoot, out var cars))
            {
                cars = Read(Path.Combine(contentRoot, FOLDER));
                loaded[contentRoot] = cars;
            }

            return cars;
        }
    }

    private static PawnSkinData[] Read(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Error($"No cars: the folder {folder} is missing; the plain car stands in.");
            return [];
        }

        var cars = new List<PawnSkinData>();
        foreach (var path in Directory.GetFiles(folder, "*" + CarFile.EXTENSION).Order(StringComparer.Ordinal))
        {
            try
            {
                cars.Add(CarFile.Read(path));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"The car {Path.GetFileName(path)} is left out of the garage: {e.Message}");
            }
        }

        cars.Sort(static (a, b) => a.price != b.price ? a.price.CompareTo(b.price) : string.CompareOrdinal(a.key, b.key));
        return [.. cars];
    }
}
