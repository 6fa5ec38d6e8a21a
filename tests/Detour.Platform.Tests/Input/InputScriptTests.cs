/*
 * Tests the text format that scripts pointer, key and focus input by frame number. Good scripts
 * are parsed, then replayed through a ScriptedInputSource into one state snapshot per frame, so a
 * test can index the list by frame. Bad scripts must fail in the parser, before any replay, with a
 * FormatException that carries the file name, the line number and the problem. Script y counts
 * down from the top of the screen while the replayed state counts up from the bottom, so expected
 * points go through FromTop.
 */
using System.Numerics;
using Detour.Platform.Input;
using Detour.Platform.Tests.Rendering;

namespace Detour.Platform.Tests.Input;

// The replay maps script points through the process-wide screen resolution, which other tests change.
[Collection(DisplaySettingsCollection.NAME)]
public class InputScriptTests
{
    private const int HEIGHT = 960;

    /// <summary>
    /// Blank lines and text after # are skipped, and key names match in any letter case, as f1 and
    /// leftshift show.
    /// </summary>
    private const string SCRIPT = """
        # press, drag and release, then a key tap and a held modifier
        2 down 100 900
        3 move 110 880   # inline comment

        4 move 210 780 over 4
        9 up
        12 tap 50 60
        20 drag 0 100 -> 30 130 over 3
        30 key f1
        31 keydown LeftShift
        33 keyup leftshift
        40 unfocus
        41 focus
        """;

    /// <summary>
    /// Polls frames 0 to frames - 1 in order, so entry i of the result is the state after frame i.
    /// </summary>
    private static List<RawInput> Replay(InputScript script, int frames)
    {
        var source = new ScriptedInputSource(script, static () => HEIGHT);
        var states = new List<RawInput>();
        var state = new RawInput();
        for (var frame = 0; frame < frames; frame++)
        {
            source.Poll(frame, state);
            // The source changes the same state object on each poll, so each frame needs its own
            // copy; otherwise all entries would show the last frame.
            var copy = new RawInput();
            state.CopyTo(copy);
            states.Add(copy);
        }

        return states;
    }

    /// <summary>
    /// Flips a script point to bottom-left coordinates: y 900 from the top becomes 960 - 900 = 60.
    /// </summary>
    private static Vector2 FromTop(float x, float y) => new(x, HEIGHT - y);

    [Fact]
    public void Script_replays_pointer_keys_and_focus_frame_by_frame_with_y_from_the_top()
    {
        var script = InputScript.Parse(SCRIPT, "good.txt");
        var s = Replay(script, 45);

        // The last frame is that of the final command, the focus at 41, although 45 frames are
        // replayed.
        Assert.Equal(41, script.lastFrame);
        Assert.False(s[1].pointerDown);
        Assert.Equal((true, FromTop(100, 900)), (s[2].pointerDown, s[2].pointerPosition));
        Assert.Equal(FromTop(110, 880), s[3].pointerPosition);
        // A timed move starts from the previous point on its own frame and arrives N frames later:
        // 100 right and 100 up over 4 frames is 25 each way per frame, reaching the target on
        // frame 8.
        Assert.Equal((FromTop(110, 880), FromTop(135, 855), FromTop(160, 830)), (s[4].pointerPosition, s[5].pointerPosition, s[6].pointerPosition));
        Assert.Equal(FromTop(210, 780), s[8].pointerPosition);
        Assert.Equal((false, FromTop(210, 780)), (s[9].pointerDown, s[9].pointerPosition));

        // A tap holds for one frame. The range end is exclusive, so this covers frames 11, 12 and
        // 13.
        Assert.Equal([false, true, false], s[11..14].Select(r => r.pointerDown));
        Assert.Equal(FromTop(50, 60), s[12].pointerPosition);

        // A drag presses at the start, arrives after N frames and releases the frame after it arrives.
        Assert.Equal((true, FromTop(0, 100)), (s[20].pointerDown, s[20].pointerPosition));
        // One third of the way from (0, 100) to (30, 130) after one of three frames.
        Assert.Equal(FromTop(10, 110), s[21].pointerPosition);
        Assert.Equal((true, FromTop(30, 130)), (s[23].pointerDown, s[23].pointerPosition));
        Assert.False(s[24].pointerDown);

        Assert.Equal([false, true, false], s[29..32].Select(r => r.IsKeyHeld(Key.F1)));
        // A keydown holds from its own frame, 31, until the keyup on 33, which already reads as
        // released.
        Assert.Equal([false, true, true, false], s[30..34].Select(r => r.IsKeyHeld(Key.LeftShift)));
        Assert.Equal([true, false, true], s[39..42].Select(r => r.focused));
    }

    /// <summary>
    /// Each case puts one malformed line last in the script and checks three parts of the message:
    /// the position at the start, the problem in the middle and the quoted line at the end.
    /// </summary>
    [Theory]
    [InlineData("down 1 2", "a line starts with its frame number")]
    [InlineData("-3 down 1 2", "a line starts with its frame number")]
    [InlineData("5", "a command is missing")]
    [InlineData("5 press 1 2", "unknown command \"press\"")]
    [InlineData("5 down 1", "expected \"FRAME down X Y\"")]
    [InlineData("5 down 1 y", "\"y\" is not a number")]
    [InlineData("5 up 1", "expected \"FRAME up [X Y]\"")]
    [InlineData("5 move 1 2 during 3", "expected \"over\"")]
    [InlineData("5 move 1 2 over 0", "\"0\" is not a frame count of 1 or more")]
    [InlineData("5 drag 1 2 to 3 4 over 5", "expected \"->\"")]
    [InlineData("5 key Hyper", "unknown key \"Hyper\"")]
    [InlineData("5 key None", "unknown key \"None\"")]
    [InlineData("5 key 3", "unknown key \"3\"")]
    [InlineData("5 focus now", "expected \"FRAME focus\"")]
    [InlineData("1 down 1 2 # ok\n0 up", "frame 0 comes before frame 1")]
    public void Bad_line_names_file_line_problem_and_text(string text, string problem)
    {
        var script = "# header\n" + text;
        var badLine = script.Split('\n').Length;
        var badText = script.Split('\n')[^1];

        var error = Assert.Throws<FormatException>(() => InputScript.Parse(script, "bad.txt"));

        Assert.StartsWith($"bad.txt:{badLine}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.EndsWith($"\"{badText}\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A state holds one value per button or key and frame, so a press and a release on the same
    /// frame cannot both show. Implied releases count too: a tap on 10 releases on 11, and a drag
    /// from 10 over 3 arrives on 13 and releases on 14, where a new press collides.
    /// </summary>
    [Theory]
    [InlineData("10 tap 1 2\n11 tap 1 2", "the pointer")]
    [InlineData("10 key A\n11 key A", "key A")]
    [InlineData("10 drag 0 0 -> 5 5 over 3\n14 down 1 1", "the pointer")]
    [InlineData("10 down 1 1\n10 up", "the pointer")]
    [InlineData("10 keydown Space\n10 keyup space", "key Space")]
    public void A_press_and_a_release_on_one_frame_are_refused_at_the_second_line(string text, string what)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text, "edges.txt"));

        Assert.StartsWith("edges.txt:2: ", error.Message, StringComparison.Ordinal);
        Assert.Contains($"{what} is pressed and released on the same frame", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Edges_of_different_keys_or_on_their_own_frames_replay_each_one()
    {
        // The taps leave frame 11 free for the release before the press on 12. On frame 21 key A
        // goes up while B goes down, which is allowed because the keys differ.
        var s = Replay(InputScript.Parse("10 tap 1 2\n12 tap 1 2\n20 key A\n21 key B\n22 key A", "ok.txt"), 24);

        Assert.Equal([true, false, true, false], s[10..14].Select(r => r.pointerDown));
        Assert.Equal([true, false, true], s[20..23].Select(r => r.IsKeyHeld(Key.A)));
        Assert.True(s[21].IsKeyHeld(Key.B));
    }

    /// <summary>
    /// Frame numbers end at 2147483647, the largest int. A tap there has no next frame for its
    /// release, and 2147483000 + 1000 would pass the end, so both are refused instead of wrapping
    /// to a negative frame.
    /// </summary>
    [Theory]
    [InlineData("99999999999 down 1 2", "frame number too large")]
    [InlineData("2147483647 tap 1 2", "past the last frame 2147483647")]
    [InlineData("2147483000 drag 0 0 -> 1 1 over 2147483000", "past the last frame")]
    [InlineData("2147483000 move 1 1 over 1000", "past the last frame")]
    [InlineData("5 move 1 2 over 99999999999", "frame count too large")]
    public void Numbers_too_large_for_a_frame_are_refused_with_their_own_message(string line, string problem)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(line, "big.txt"));

        Assert.StartsWith("big.txt:1: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_line_is_quoted_cut_short_with_control_characters_escaped()
    {
        // A tab, a control character and 300 letters make the line both too long and unprintable
        // in raw form.
        var line = "5 press\t\u0001" + new string('x', 300);

        var error = Assert.Throws<FormatException>(() => InputScript.Parse(line, "long.txt"));

        // Skips the colon, space and opening quote, and drops the closing quote, leaving just the
        // quoted text.
        var quoted = error.Message[(error.Message.IndexOf(": \"", StringComparison.Ordinal) + 3)..^1];
        // The limit of 80 counts the escapes and the dots: 7 characters of "5 press", 2 for the
        // tab, 6 for the control character, 62 letters and 3 dots.
        Assert.Equal(80, quoted.Length);
        Assert.StartsWith("5 press\\t\\u0001xxx", quoted, StringComparison.Ordinal);
        Assert.EndsWith("x...", quoted, StringComparison.Ordinal);
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void Files_may_end_lines_with_cr_alone_and_must_be_utf8()
    {
        var folder = Directory.CreateTempSubdirectory("detour-script-");
        try
        {
            var file = Path.Combine(folder.FullName, "script.txt");
            // The three lines end with a lone CR, a CR LF pair and a lone LF. If the lone CR were
            // not a line end, the first two commands would run together.
            File.WriteAllBytes(file, "1 down 5 5\r2 up\r\n3 key A\n"u8.ToArray());
            var s = Replay(InputScript.Load(file), 5);
            Assert.Equal([false, true, false], s[0..3].Select(r => r.pointerDown));
            Assert.True(s[3].IsKeyHeld(Key.A));

            // The bytes 0xFF and 0xFE never occur in valid UTF-8. They sit inside a comment, so
            // the refusal has to come from decoding the file, not from parsing a command.
            File.WriteAllBytes(file, [.. "1 key A # "u8, 0xFF, 0xFE]);
            Assert.IsAssignableFrom<IOException>(Record.Exception(() => InputScript.Load(file)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
