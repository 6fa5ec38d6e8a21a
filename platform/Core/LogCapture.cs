namespace Detour.Platform.Core;

/// <summary>
/// Collects the log messages written on the thread that made it, while it lives; tests use it to check what
/// was logged (tests running side by side on other threads do not show up).
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> captured = [];
    private readonly int threadId = Environment.CurrentManagedThreadId;

    public LogCapture()
    {
        Log.AddSink(this);
    }

    public IReadOnlyList<LogEntry> entries => captured;

    public IEnumerable<string> Messages(LogLevel level) =>
        captured.Where(e => e.level == level).Select(e => e.message);

    public bool Contains(LogLevel level, string message) =>
        captured.Any(e => e.level == level && e.message == message);

    public void Write(in LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId == threadId)
        {
            captured.Add(entry);
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
