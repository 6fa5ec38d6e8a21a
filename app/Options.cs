namespace Detour.App;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public bool headless { get; init; }

    /// <summary>Stop after this many frames; 0 runs until the window closes or a stop signal arrives.</summary>
    public int frames { get; init; }

    /// <summary>Target frame rate of the window; 0 runs uncapped with VSync off; null keeps the game's own.</summary>
    public int? fps { get; init; }

    /// <summary>Boot the interactive test scene instead of the game.</summary>
    public bool testScene { get; init; }

    public string? dataDir { get; init; }

    public string? screenshot { get; init; }

    public string? inputScript { get; init; }

    public string? report { get; init; }

    /// <summary>Write the mixed audio to this WAV file instead of the sound card.</summary>
    public string? audioCapture { get; init; }

    public bool help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool version { get; init; }

    /// <summary>Levels the built-in player plays before the run ends; 0 for none.</summary>
    public int autoplay { get; init; }

    /// <summary>A development build's behaviour in any build.</summary>
    public bool dev { get; init; }

    /// <summary>Bake the rails of the pattern files in this folder and exit (a content build step).</summary>
    public string? buildRails { get; init; }

    /// <summary>Open the puzzle editor instead of the game.</summary>
    public bool editor { get; init; }

    /// <summary>The pattern the editor opens (a name in content/patterns or a file); null for a new puzzle.</summary>
    public string? editorPattern { get; init; }

    /// <summary>A file of the level debugger's overrides (development builds).</summary>
    public string? debugLevels { get; init; }

    /// <summary>The remote configuration file to use instead of the shipped default.</summary>
    public string? remoteConfig { get; init; }
}
