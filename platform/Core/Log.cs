namespace Detour.Platform.Core;

/// <summary>The engine log. Every message of the game goes through it; sinks decide where it ends up.</summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = [];
    private static readonly Lock gate = new();

    /// <summary>Errors written since start-up (the run report shows it).</summary>
    public static int errorCount { get; private set; }

    public static int warningCount { get; private set; }

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, EngineObject? context = null)
    {
        var entry = new LogEntry(level, message, context);
        lock (gate)
        {
            if (level == LogLevel.Error)
            {
                errorCount++;
            }
            else if (level == LogLevel.Warning)
            {
                warningCount++;
            }

            foreach (var sink in sinks)
            {
                sink.Write(entry);
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }
}
