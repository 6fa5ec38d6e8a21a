namespace Detour.Platform.Tests.Storage;

/// <summary>Tests that point the process-wide data folder somewhere run one at a time.</summary>
[CollectionDefinition(NAME)]
public sealed class DataFolderCollection
{
    public const string NAME = "Data folder";
}
