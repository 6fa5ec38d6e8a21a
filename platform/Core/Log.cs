namespace Detour.Platform.Core;

/// <summary>
/// The engine log. Every message of the game goes through it; sinks decide where it ends up. Sinks belong to
/// the process (the log file, the console); the counts belong to the current world, so one world's errors
/// never show in the next one's figures. A sink that throws is dropped from that message, never the caller.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = [];
    private static readonly Lock gate = new();
    private static readonly LogCounts outsideWorlds = new();

    /// <summary>Errors the current world has logged (with no world running: those logged outside every world).</summary>
    public static int errorCount => Counts().errors;

    public static int warningCount => Counts().warnings;

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, EngineObject? context = null)
    {
        var entry = new LogEntry(level, message, context);
        lock (gate)
        {
            var counts = Counts();
            if (level == LogLevel.Error)
            {
                counts.errors++;
            }
            else if (level == LogLevel.Warning)
            {
                counts.warnings++;
            }

            foreach (var sink in sinks)
            {
                try
                {
                    sink.Write(entry);
                }
                catch (Exception)
                {
                    // A full disk, a closed stream or a broken sink must not throw into the game; the others still get it.
                }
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

    private static LogCounts Counts() => World.StateOf(outsideWorlds);
}
