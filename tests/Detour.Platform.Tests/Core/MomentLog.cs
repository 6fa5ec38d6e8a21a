namespace Detour.Platform.Tests.Core;

/// <summary>What the probes of one test recorded, in order.</summary>
internal sealed class MomentLog
{
    private readonly List<string> entries = [];

    public void Add(string entry) => entries.Add(entry);

    /// <summary>The entries since the last call; they are forgotten.</summary>
    public string[] Take()
    {
        var taken = entries.ToArray();
        entries.Clear();
        return taken;
    }
}
