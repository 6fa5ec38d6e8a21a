using Detour.Game.Pawns.Looks;
using Detour.Platform.Assets;
using Detour.Platform.Rendering;
using Detour.Platform.Storage;

namespace Detour.Game.Levels.Content;

/// <summary>
/// Prop skin files "EnvironmentKeyPropKey.skin.json": a list of parts, each with an optional model (the part's
/// new mesh) and an optional colour (a lit material of that tint over the model's vertex colours).
/// </summary>
public sealed class PropSkinImporter : AssetImporter
{
    public const string EXTENSION = ".skin.json";

    public PropSkinImporter()
        : base(EXTENSION)
    {
    }

    protected override Type AssetType(string address) => typeof(PropSkinData);

    public override object? Load(ResourceLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var file = Path.GetFileName(location.internalId);
        var root = ContentReader.Root(file, FileStore.ReadAllText(location.internalId, ContentReader.MAX_FILE_BYTES), out var document);
        using (document)
        {
            root.OnlyMembers("parts");
            var parts = new List<PropSkinPart>();
            foreach (var part in root.Objects("parts", required: true, minimum: 1))
            {
                part.OnlyMembers("model", "color");
                parts.Add(new PropSkinPart
                {
                    mesh = part.Has("model") ? ModelLibrary.Get(part.Text("model"), file, part.path + ".model") : null,
                    material = part.Has("color") ? new Material(LookMaterials.body) { name = location.primaryKey, color = part.Colour("color") } : null,
                });
            }

            return new PropSkinData { name = location.primaryKey, parts = [.. parts] };
        }
    }
}
