namespace Detour.Platform.Core;

/// <summary>
/// One message of the engine log, with the object it was about (if any). As text, control characters that data
/// brought into the message are escaped (line feeds and tabs stay), so that no message can rewrite a terminal.
/// </summary>
public readonly record struct LogEntry(LogLevel level, string message, EngineObject? context)
{
    public override string ToString() => LogText.Escape(
        context is null ? $"[{level}] {message}" : $"[{level}] {message} ({context.name})",
        keepLineBreaks: true);
}
