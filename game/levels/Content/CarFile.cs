using System.Numerics;
using Detour.Game.Pawns;
using Detour.Game.Pawns.Looks;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Storage;

namespace Detour.Game.Levels.Content;

/// <summary>
/// A car of the garage: a car file ("X.car.json", X being its key) gives its title, its price in coins and the
/// solids of its body in the model format; the wreck that replaces the body in a crash is made from the body.
/// </summary>
public static class CarFile
{
    public const string EXTENSION = ".car.json";

    /// <summary>The most coins a car may cost, so that prices and their sums stay far from overflowing.</summary>
    public const int MAX_PRICE = 1_000_000;

    /// <summary>Reads a car file; a malformed one is a <see cref="ContentFileException"/> naming the file and member.</summary>
    public static PawnSkinData Read(string path)
    {
        var file = Path.GetFileName(path);
        var key = file[..^EXTENSION.Length];
        var root = ContentReader.Root(file, FileStore.ReadAllText(path, ContentReader.MAX_FILE_BYTES), out var document);
        using (document)
        {
            root.OnlyMembers("title", "price", "pieces");
            var title = root.Text("title");
            var price = root.Number("price");
            if (price < 0f || price > MAX_PRICE || price != MathF.Floor(price))
            {
                throw new ContentFileException(file, "price", $"must be a whole number of coins from 0 to {MAX_PRICE}");
            }

            var body = ModelLibrary.BuildPieces(root, file, key);
            return new PawnSkinData
            {
                name = key,
                key = key,
                titleText = title,
                price = (int)price,
                skinTemplate = PlayerSkins.Template(key, body, CarWreck.From(body)),
            };
        }
    }
}
