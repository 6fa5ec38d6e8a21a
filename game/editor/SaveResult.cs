namespace Detour.Game.Editor;

/// <summary>The outcome of a save, a message for the screen and the pattern file's path.</summary>
public readonly record struct SaveResult(SaveOutcome outcome, string message, string path);
