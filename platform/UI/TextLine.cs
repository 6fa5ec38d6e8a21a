namespace Detour.Platform.UI;

/// <summary>A laid-out line: its items [start, end), its width and its largest size.</summary>
internal readonly record struct TextLine(int start, int end, float width, float size);
