namespace Detour.Platform.Core;

/// <summary>Collects log messages while it lives; tests use it to check what was logged.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];

    public LogCapture()
    {
        Log.AddSink(this);
    }

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<string> Messages(LogLevel level) =>
        entries.Where(e => e.level == level).Select(e => e.message);

    public bool Contains(LogLevel level, string message) =>
        entries.Any(e => e.level == level && e.message == message);

    public void Write(in LogEntry entry) => entries.Add(entry);

    public void Dispose() => Log.RemoveSink(this);
}
