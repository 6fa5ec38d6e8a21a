using Detour.Platform.Core;

namespace Detour.Platform.Assets;

/// <summary>Builds the content catalogue: every file under the content folder that a registered importer claims.</summary>
internal static class ContentScanner
{
    public const string CATALOG_ID = "content";

    public static ContentCatalog Scan(string root)
    {
        var catalog = new ContentCatalog(CATALOG_ID);
        if (!Directory.Exists(root))
        {
            Log.Error("Content folder not found: " + root);
            return catalog;
        }

        string[] files;
        try
        {
            files = Directory.GetFiles(root, "*", SearchOption.AllDirectories);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Content folder " + root + " could not be read: " + e.Message);
            return catalog;
        }

        // Sorted so that a repeated address always keeps the same file, whatever order the file system lists.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var importer = Assets.ImporterFor(name);
            if (importer is not null)
            {
                importer.Describe(file, name[..^importer.extension.Length], catalog);
            }
        }

        return catalog;
    }
}
