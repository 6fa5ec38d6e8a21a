using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>One character, inline sprite or line break of a parsed text, with the size and colour its tags gave it.</summary>
internal readonly record struct TextItem(int codepoint, Sprite? sprite, float size, float advance, bool hasColor, Color color)
{
    public bool isBreak => sprite is null && codepoint == '\n';

    public bool isSpace => sprite is null && codepoint == ' ';
}
