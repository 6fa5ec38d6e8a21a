namespace Detour.Platform.Core;

/// <summary>One message of the engine log, with the object it was about (if any).</summary>
public readonly record struct LogEntry(LogLevel level, string message, EngineObject? context)
{
    public override string ToString() =>
        context is null ? $"[{level}] {message}" : $"[{level}] {message} ({context.name})";
}
