namespace Detour.Platform.Tests.Rendering;

/// <summary>
/// Tests that change the application's display settings (quality level, shadows, internal resolution), which
/// belong to the process rather than to a world, run one at a time.
/// </summary>
[CollectionDefinition(NAME)]
public sealed class DisplaySettingsCollection
{
    public const string NAME = "Display settings";
}
