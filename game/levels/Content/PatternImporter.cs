using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Game.Levels.Content;

/// <summary>
/// Pattern files in the catalogue: file "X.pattern.json" provides the data asset "X" (<see cref="PatternData"/>)
/// and the template "XPattern". Both loads read and check the whole file, models included, so that a broken
/// file is refused at load with one message naming the file and the member, never later at spawn.
/// </summary>
public sealed class PatternImporter : AssetImporter
{
    public const string TEMPLATE_SUFFIX = "Pattern";

    public PatternImporter()
        : base(PatternFile.EXTENSION)
    {
    }

    public override void Describe(string path, string baseName, ContentCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddFile(baseName, path, typeof(PatternData), this);
        catalog.AddFile(baseName + TEMPLATE_SUFFIX, path, typeof(ObjectTemplate), this);
    }

    protected override Type AssetType(string address) => typeof(PatternData);

    public override object? Load(ResourceLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var file = Path.GetFileName(location.internalId);
        var pattern = PatternFile.Parse(file, FileStore.ReadAllText(location.internalId, ContentReader.MAX_FILE_BYTES));
        var name = file[..^PatternFile.EXTENSION.Length];
        if (location.resourceType == typeof(PatternData))
        {
            return new PatternData { name = name, type = pattern.type, weight = pattern.weight };
        }

        PatternBuilder.ResolveModels(pattern);
        pattern.LoadBakedRails(location.internalId);
        return new ObjectTemplate(name + TEMPLATE_SUFFIX, root => PatternBuilder.Build(root, pattern));
    }
}
