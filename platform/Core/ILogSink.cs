namespace Detour.Platform.Core;

/// <summary>Receives every message written to the engine log.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
