using System.Globalization;
using System.Numerics;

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

    /// <summary>Reads and parses a script file.</summary>
    /// <exception cref="FormatException">A line does not parse; the message names the file, line and text.</exception>
    public static InputScript Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Parses script text; <paramref name="fileName"/> only labels error messages.</summary>
    /// <exception cref="FormatException">A line does not parse; the message names the file, line and text.</exception>
    public static InputScript Parse(string text, string fileName)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parsed = new List<(ScriptAction action, int order)>();
        var previousFrame = 0;
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var hash = rawLine.IndexOf('#', StringComparison.Ordinal);
            var content = (hash >= 0 ? rawLine[..hash] : rawLine).Trim();
            if (content.Length == 0)
            {
                continue;
            }

            var line = new ScriptLine(fileName, lineNumber, rawLine.TrimEnd('\r'), content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            var frame = line.Frame(previousFrame);
            previousFrame = frame;
            foreach (var action in line.Actions(frame))
            {
                parsed.Add((action, parsed.Count));
            }
        }

        // Expanded steps (a tap's release, a drag's end) land on later frames; keep file order within a frame.
        parsed.Sort(static (a, b) => a.action.frame != b.action.frame ? a.action.frame.CompareTo(b.action.frame) : a.order.CompareTo(b.order));
        var result = new ScriptAction[parsed.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = parsed[i].action;
        }

        return new InputScript(result);
    }

    /// <summary>One non-empty line split into words, with error reporting that names where it came from.</summary>
    private readonly record struct ScriptLine(string fileName, int number, string text, string[] words)
    {
        public int Frame(int previousFrame)
        {
            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                throw Fail("a line starts with its frame number (0 or more)");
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
                    return [new(frame, ScriptActionKind.Glide, Point(2), frames: Duration(5))];
                case "tap":
                    Expect(4, "tap X Y");
                    var point = Point(2);
                    return [new(frame, ScriptActionKind.Press, point, hasPosition: true), new(frame + 1, ScriptActionKind.Release)];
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
                        new(frame + frames + 1, ScriptActionKind.Release),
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
                    return [new(frame, ScriptActionKind.KeyDown, key: key), new(frame + 1, ScriptActionKind.KeyUp, key: key)];
                case "focus":
                    Expect(2, "focus");
                    return [new(frame, ScriptActionKind.Focus)];
                case "unfocus":
                    Expect(2, "unfocus");
                    return [new(frame, ScriptActionKind.Unfocus)];
                default:
                    throw Fail($"unknown command \"{words[1]}\"");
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
                throw Fail($"\"{words[index]}\" is not a number");
            }

            return value;
        }

        private int Duration(int index)
        {
            if (words[index - 1] != "over")
            {
                throw Fail($"expected \"over\" before the frame count, found \"{words[index - 1]}\"");
            }

            if (!int.TryParse(words[index], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
            {
                throw Fail($"\"{words[index]}\" is not a frame count of 1 or more");
            }

            return frames;
        }

        private Key KeyAt(int index)
        {
            if (!keysByName.TryGetValue(words[index], out var key))
            {
                throw Fail($"unknown key \"{words[index]}\"");
            }

            return key;
        }

        private FormatException Fail(string problem) =>
            new($"{fileName}:{number}: {problem}: \"{text}\"");
    }
}
