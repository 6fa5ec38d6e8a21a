namespace Detour.Game.Editor;

/// <summary>What an edit works on: a kind of thing in the puzzle and, for lists, its index.</summary>
public readonly record struct EditorItem(EditorItemKind kind, int index = 0);
