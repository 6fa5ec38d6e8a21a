using System.Text;

namespace Detour.Platform.Core;

/// <summary>
/// Makes text from data safe to write to a log or a terminal: control characters (NUL, BEL, the escape that
/// starts a terminal sequence) and lone surrogates are written as \uXXXX, tabs and line breaks as \t, \r, \n.
/// </summary>
public static class LogText
{
    /// <summary>
    /// <paramref name="text"/> with every control character and lone surrogate escaped; with
    /// <paramref name="keepLineBreaks"/> a line feed and a tab stay as they are (a stack trace keeps its lines).
    /// Text that needs nothing escaped is returned as it is.
    /// </summary>
    public static string Escape(string text, bool keepLineBreaks = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        var first = FirstToEscape(text, keepLineBreaks);
        if (first < 0)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                escaped.Append(c).Append(text[++i]);
            }
            else if (!NeedsEscape(c, keepLineBreaks))
            {
                escaped.Append(c);
            }
            else
            {
                escaped.Append(c switch
                {
                    '\t' => "\\t",
                    '\r' => "\\r",
                    '\n' => "\\n",
                    _ => $"\\u{(int)c:X4}",
                });
            }
        }

        return escaped.ToString();
    }

    private static int FirstToEscape(string text, bool keepLineBreaks)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (NeedsEscape(c, keepLineBreaks))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool NeedsEscape(char c, bool keepLineBreaks) =>
        char.IsSurrogate(c) || (char.IsControl(c) && !(keepLineBreaks && c is '\n' or '\t'));
}
