namespace Detour.App.Tests;

/// <summary>Runs of the app inside the test process share its data folder and log sinks, so they go one at a time.</summary>
[CollectionDefinition(NAME)]
public sealed class AppRunCollection
{
    public const string NAME = "App runs";
}
