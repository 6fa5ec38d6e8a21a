namespace Detour.Game.Editor;

/// <summary>How a save of the editor went.</summary>
public enum SaveOutcome
{
    Saved,

    /// <summary>A file of that name exists: saved only when the designer confirms the overwrite.</summary>
    NeedsConfirmation,

    /// <summary>Not written; the message says why.</summary>
    Refused,
}
