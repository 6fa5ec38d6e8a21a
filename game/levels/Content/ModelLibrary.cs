using System.Numerics;
using Detour.Game.Pawns.Looks;
using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Storage;

namespace Detour.Game.Levels.Content;

/// <summary>
/// Models of our own: a model file ("X.model.json") lists solids (cube, sphere, cylinder, capsule, cone, lump),
/// each placed, scaled, turned and coloured, and they combine into one vertex-coloured mesh. Models are
/// found by address in the asset catalogue and built once per process.
/// </summary>
public static class ModelLibrary
{
    public const string EXTENSION = ".model.json";

    /// <summary>The most pieces a model may have (the shipped ones have under 50).</summary>
    public const int MAX_PIECES = 500;

    /// <summary>The most vertices a model's mesh may have; a model past it is refused, naming its file.</summary>
    public const int MAX_VERTICES = 65_536;

    private static readonly Dictionary<string, Mesh> built = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    /// <summary>The mesh of model <paramref name="address"/>; a model no catalogue knows is a wrong member of the file that names it.</summary>
    public static Mesh Get(string address, string referringFile, string member)
    {
        lock (gate)
        {
            if (built.TryGetValue(address, out var mesh))
            {
                return mesh;
            }
        }

        var found = new List<ResourceLocation>(1);
        if (!Assets.Locate(address, typeof(Mesh), found))
        {
            throw new ContentFileException(referringFile, member, "names the model \"" + address + "\", which no " + EXTENSION + " file provides");
        }

        var made = Build(found[0].internalId, address);
        lock (gate)
        {
            built[address] = made;
        }

        return made;
    }

    /// <summary>Reads and builds a model file.</summary>
    public static Mesh Build(string path, string name)
    {
        var file = Path.GetFileName(path);
        var root = ContentReader.Root(file, FileStore.ReadAllText(path, ContentReader.MAX_FILE_BYTES), out var document);
        using (document)
        {
            root.OnlyMembers("pieces");
            return BuildPieces(root, file, name);
        }
    }

    /// <summary>The mesh of the "pieces" member of <paramref name="root"/>, within the piece and vertex limits of a model.</summary>
    internal static Mesh BuildPieces(ContentReader root, string file, string name)
    {
        var shapes = new ShapeBuilder();
        var pieces = 0;
        foreach (var piece in root.Objects("pieces", required: true, minimum: 1))
        {
            if (++pieces > MAX_PIECES)
            {
                throw new ContentFileException(file, "pieces", $"has more than the {MAX_PIECES} pieces a model may have");
            }

            AddPiece(shapes, piece);
            if (shapes.vertexCount > MAX_VERTICES)
            {
                throw new ContentFileException(file, piece.path, $"takes the model past the {MAX_VERTICES} vertices it may have");
            }
        }

        return shapes.Build(name);
    }

    private static void AddPiece(ShapeBuilder shapes, ContentReader piece)
    {
        piece.OnlyMembers("shape", "position", "scale", "rotation", "color", "top", "seed");
        var position = piece.Vector("position", Vector3.Zero);
        var scale = piece.Vector("scale", Vector3.One);
        var rotation = piece.Vector("rotation", Vector3.Zero);
        var color = piece.Colour("color", Color.white);
        var shape = piece.Text("shape");
        switch (shape)
        {
            case "cone":
                shapes.AddFrustum(position, scale.X * 0.5f, scale.X * 0.5f * piece.Number("top", 0f), scale.Y, color);
                break;
            case "lump":
                shapes.AddLump(position, scale, color, (int)piece.Number("seed", 1f));
                break;
            default:
                var solid = Solid.Named(shape) ?? throw new ContentFileException(piece.file, piece.path + ".shape", "must be one of cube, sphere, cylinder, capsule, cone, lump");
                shapes.Add(solid, position, scale, color, rotation);
                break;
        }
    }

    /// <summary>Unit solids centred on the origin (a cylinder and a capsule 1 high, everything 1 across).</summary>
    private static class Solid
    {
        public static readonly Mesh cube = Primitives.Cube();
        public static readonly Mesh sphere = Primitives.Sphere(1f, 16, 10);
        public static readonly Mesh cylinder = Primitives.Cylinder(1f, 1f, 16);
        public static readonly Mesh capsule = Primitives.Capsule(1f, 1f, 16, 4);

        /// <summary>The unit solid a model file names, or null for a name that is not one.</summary>
        public static Mesh? Named(string shape) => shape switch
        {
            "cube" => cube,
            "sphere" => sphere,
            "cylinder" => cylinder,
            "capsule" => capsule,
            _ => null,
        };
    }

    /// <summary>The importer that lists model files in the catalogue.</summary>
    public sealed class Importer : AssetImporter
    {
        public Importer()
            : base(EXTENSION)
        {
        }

        protected override Type AssetType(string address) => typeof(Mesh);

        public override object? Load(ResourceLocation location)
        {
            ArgumentNullException.ThrowIfNull(location);
            return Get(location.primaryKey, Path.GetFileName(location.internalId), "(root)");
        }
    }
}
