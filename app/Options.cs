namespace Detour.App;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public bool headless { get; init; }

    /// <summary>Stop after this many frames; 0 runs until the window closes.</summary>
    public int frames { get; init; }

    public string? dataDir { get; init; }

    public string? screenshot { get; init; }

    public string? inputScript { get; init; }

    public string? report { get; init; }

    /// <summary>Write the mixed audio to this WAV file instead of the sound card.</summary>
    public string? audioCapture { get; init; }

    public bool help { get; init; }
}
