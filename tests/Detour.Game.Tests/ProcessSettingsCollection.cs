namespace Detour.Game.Tests;

/// <summary>
/// Tests that set what belongs to the process rather than to a world (the data folder, the content root, the
/// publisher services, the display and quality settings, the development flag) run one at a time; every other
/// test class runs beside them, each in its own world.
/// </summary>
[CollectionDefinition(NAME)]
public sealed class ProcessSettingsCollection
{
    public const string NAME = "Process settings";
}
