using Detour.Game.Levels.Content;

namespace Detour.Game.Editor;

/// <summary>
/// Undo and redo of a puzzle under edit by whole copies of it: small (a puzzle is tens of entries), and an undo
/// can never come back to a state no edit made. A new edit after undos drops the redos.
/// </summary>
public sealed class EditorHistory
{
    private readonly Stack<PatternFile> undo = new();
    private readonly Stack<PatternFile> redo = new();

    public bool canUndo => undo.Count > 0;

    public bool canRedo => redo.Count > 0;

    /// <summary>Keeps <paramref name="before"/>, the puzzle as it was before an edit.</summary>
    public void Record(PatternFile before)
    {
        undo.Push(EditorCopy.Of(before));
        redo.Clear();
    }

    /// <summary>The puzzle before the last edit, keeping <paramref name="current"/> for a redo; null when there is none.</summary>
    public PatternFile? Undo(PatternFile current) => Step(undo, redo, current);

    /// <summary>The puzzle after the last undone edit, keeping <paramref name="current"/> for an undo; null when there is none.</summary>
    public PatternFile? Redo(PatternFile current) => Step(redo, undo, current);

    private static PatternFile? Step(Stack<PatternFile> from, Stack<PatternFile> to, PatternFile current)
    {
        if (from.Count == 0)
        {
            return null;
        }

        to.Push(EditorCopy.Of(current));
        return from.Pop();
    }
}
