using Detour.Platform.Core;

namespace Detour.App;

/// <summary>Counts the errors of the whole run, inside and outside its worlds, for the report.</summary>
public sealed class ErrorCounter : ILogSink
{
    private int errors;

    public int count => Volatile.Read(ref errors);

    public void Write(in LogEntry entry)
    {
        if (entry.level == LogLevel.Error)
        {
            Interlocked.Increment(ref errors);
        }
    }
}
