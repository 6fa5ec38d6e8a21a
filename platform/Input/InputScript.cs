using System.Globalization;
using System.Numerics;
using System.Text;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Platform.Input;

/// <summary>
/// A parsed input script: pointer and key events timed by frame number, replayed by
/// <see cref="ScriptedInputSource"/>. The format is described in docs/input-script.md.
/// </summary>
public sealed class InputScript
{
    private static readonly Dictionary<string, Key> keysByName = Enum.GetValues<Key>()
        .Where(static k => k != Key.None)
        .ToDictionary(static k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    private static readonly string[] lineEnds = ["\r\n", "\r", "\n"];
    private const int MAX_QUOTED = 80;

    /// <summary>The largest script file read; a script of a million events is still well under it.</summary>
    public const long MAX_FILE_BYTES = 16 * 1024 * 1024;

    private readonly ScriptAction[] actionList;

    private InputScript(ScriptAction[] actions)
    {
        actionList = actions;
        lastFrame = -1;
        foreach (var action in actions)
        {
            lastFrame = Math.Max(lastFrame, action.frame + action.frames);
        }
    }

    /// <summary>The last frame on which the script changes anything; -1 for an empty script.</summary>
    public int lastFrame { get; }

    internal ReadOnlySpan<ScriptAction> actions => actionList;

    /// <summary>Reads and parses a script file (strict UTF-8, like every stored file).</summary>
    /// <exception cref="FormatException">A line does not parse; the message names the file, line and text.</exception>
    /// <exception cref="IOException">The file cannot be read or is not UTF-8 text.</exception>
    public static InputScript Load(string path) => Parse(FileStore.ReadAllText(path, MAX_FILE_BYTES), path);

    /// <summary>Parses script text; <paramref name="fileName"/> only labels error messages.</summary>
    /// <exception cref="FormatException">A line does not parse; the message names the file, line and text.</exception>
    public static InputScript Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parsed = new List<(ScriptAction action, int order, ScriptLine line)>();
        var previousFrame = 0;
        var lineNumber = 0;
        foreach (var rawLine in text.Split(lineEnds, StringSplitOptions.None))
        {
            lineNumber++;
            var hash = rawLine.IndexOf('#', StringComparison.Ordinal);
            var content = (hash >= 0 ? rawLine[..hash] : rawLine).Trim();
            if (content.Length == 0)
            {
                continue;
            }

            var line = new ScriptLine(fileName, lineNumber, rawLine, content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            var frame = line.Frame(previousFrame);
            previousFrame = frame;
            foreach (var action in line.Actions(frame))
            {
                parsed.Add((action, parsed.Count, line));
            }
        }

        // Expanded steps (a tap's release, a drag's end) land on later frames; keep file order within a frame.
        parsed.Sort(static (a, b) => a.action.frame != b.action.frame ? a.action.frame.CompareTo(b.action.frame) : a.order.CompareTo(b.order));
        RejectMergedEdges(parsed);
        var result = new ScriptAction[parsed.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = parsed[i].action;
        }

        return new InputScript(result);
    }

    /// <summary>
    /// A press and a release of the pointer (or a key's down and up) on one frame would cancel out in the replay
    /// and the game would never see one of them; such a script is refused at the line that adds the second edge.
    /// </summary>
    private static void RejectMergedEdges(List<(ScriptAction action, int order, ScriptLine line)> parsed)
    {
        var start = 0;
        while (start < parsed.Count)
        {
            var end = start;
            while (end < parsed.Count && parsed[end].action.frame == parsed[start].action.frame)
            {
                end++;
            }

            for (var i = start; i < end; i++)
            {
                var later = parsed[i].action;
                for (var j = start; j < i; j++)
                {
                    var earlier = parsed[j].action;
                    if (Opposite(earlier, later))
                    {
                        var what = later.key == Key.None ? "the pointer" : $"key {later.key}";
                        var first = parsed[j].line.number == parsed[i].line.number ? "this line" : $"line {parsed[j].line.number}";
                        throw parsed[i].line.Fail(
                            $"{what} is pressed and released on the same frame {later.frame} (with {first}), which the game would never see; give each its own frame");
                    }
                }
            }

            start = end;
        }
    }

    private static bool Opposite(in ScriptAction a, in ScriptAction b) => (a.kind, b.kind) switch
    {
        (ScriptActionKind.Press, ScriptActionKind.Release) or (ScriptActionKind.Release, ScriptActionKind.Press) => true,
        (ScriptActionKind.KeyDown, ScriptActionKind.KeyUp) or (ScriptActionKind.KeyUp, ScriptActionKind.KeyDown) => a.key == b.key,
        _ => false,
    };

    /// <summary>One non-empty line split into words, with error reporting that names where it came from.</summary>
    private readonly record struct ScriptLine(string fileName, int number, string text, string[] words)
    {
        public int Frame(int previousFrame)
        {
            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                throw Fail(IsDigits(words[0]) ? "frame number too large" : "a line starts with its frame number (0 or more)");
            }

            if (frame < previousFrame)
            {
                throw Fail($"frame {frame} comes before frame {previousFrame} of an earlier line");
            }

            return frame;
        }

        public IEnumerable<ScriptAction> Actions(int frame)
        {
            if (words.Length < 2)
            {
                throw Fail("a command is missing after the frame number");
            }

            var command = words[1].ToLowerInvariant();
            switch (command)
            {
                case "down":
                    Expect(4, "down X Y");
                    return [new(frame, ScriptActionKind.Press, Point(2), hasPosition: true)];
                case "up" when words.Length == 2:
                    return [new(frame, ScriptActionKind.Release)];
                case "up":
                    Expect(4, "up [X Y]");
                    return [new(frame, ScriptActionKind.Release, Point(2), hasPosition: true)];
                case "move" when words.Length == 4:
                    return [new(frame, ScriptActionKind.MoveTo, Point(2))];
                case "move":
                    Expect(6, "move X Y [over N]");
                    var glide = Duration(5);
                    Later(frame, glide);
                    return [new(frame, ScriptActionKind.Glide, Point(2), frames: glide)];
                case "tap":
                    Expect(4, "tap X Y");
                    var point = Point(2);
                    return [new(frame, ScriptActionKind.Press, point, hasPosition: true), new(Later(frame, 1), ScriptActionKind.Release)];
                case "drag":
                    Expect(9, "drag X1 Y1 -> X2 Y2 over N");
                    if (words[4] != "->")
                    {
                        throw Fail("expected \"->\" between the start and end points of a drag");
                    }

                    var frames = Duration(8);
                    return
                    [
                        new(frame, ScriptActionKind.Press, Point(2), hasPosition: true),
                        new(frame, ScriptActionKind.Glide, Point(5), frames: frames),
                        new(Later(frame, (long)frames + 1), ScriptActionKind.Release),
                    ];
                case "keydown":
                    Expect(3, "keydown KEY");
                    return [new(frame, ScriptActionKind.KeyDown, key: KeyAt(2))];
                case "keyup":
                    Expect(3, "keyup KEY");
                    return [new(frame, ScriptActionKind.KeyUp, key: KeyAt(2))];
                case "key":
                    Expect(3, "key KEY");
                    var key = KeyAt(2);
                    return [new(frame, ScriptActionKind.KeyDown, key: key), new(Later(frame, 1), ScriptActionKind.KeyUp, key: key)];
                case "focus":
                    Expect(2, "focus");
                    return [new(frame, ScriptActionKind.Focus)];
                case "unfocus":
                    Expect(2, "unfocus");
                    return [new(frame, ScriptActionKind.Unfocus)];
                default:
                    throw Fail($"unknown command \"{Quote(words[1])}\"");
            }
        }

        private void Expect(int count, string usage)
        {
            if (words.Length != count)
            {
                throw Fail($"expected \"FRAME {usage}\"");
            }
        }

        private Vector2 Point(int index) => new(Number(index), Number(index + 1));

        private float Number(int index)
        {
            if (!float.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                throw Fail($"\"{Quote(words[index])}\" is not a number");
            }

            return value;
        }

        private int Duration(int index)
        {
            if (words[index - 1] != "over")
            {
                throw Fail($"expected \"over\" before the frame count, found \"{Quote(words[index - 1])}\"");
            }

            if (!int.TryParse(words[index], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
            {
                throw Fail(IsDigits(words[index]) && frames == 0 && words[index].TrimStart('0').Length > 0
                    ? "frame count too large"
                    : $"\"{Quote(words[index])}\" is not a frame count of 1 or more");
            }

            return frames;
        }

        /// <summary>The frame <paramref name="after"/> frames after <paramref name="frame"/>; refused past the last frame a run can have.</summary>
        private int Later(int frame, long after)
        {
            var sum = frame + after;
            if (sum > int.MaxValue)
            {
                throw Fail($"the event would end on frame {sum}, past the last frame {int.MaxValue}");
            }

            return (int)sum;
        }

        private static bool IsDigits(string word)
        {
            foreach (var c in word)
            {
                if (!char.IsAsciiDigit(c))
                {
                    return false;
                }
            }

            return word.Length > 0;
        }

        private Key KeyAt(int index)
        {
            if (!keysByName.TryGetValue(words[index], out var key))
            {
                throw Fail($"unknown key \"{Quote(words[index])}\"");
            }

            return key;
        }

        public FormatException Fail(string problem) =>
            new($"{fileName}:{number}: {problem}: \"{Quote(text)}\"");
    }

    /// <summary>Text from a script as an error message shows it: control characters escaped, at most 80 characters.</summary>
    internal static string Quote(string text)
    {
        var escaped = LogText.Escape(text.Length > MAX_QUOTED ? text[..(MAX_QUOTED + 1)] : text);
        return escaped.Length <= MAX_QUOTED ? escaped : escaped[..(MAX_QUOTED - 3)] + "...";
    }
}
