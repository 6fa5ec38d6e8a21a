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

    public bool help { get; init; }
}
