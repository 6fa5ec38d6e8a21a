using System.Globalization;

namespace Detour.Platform.Audio.Synthesis;

/// <summary>
/// Reads note text: tokens separated by spaces, each <c>PITCHES[:LENGTH][@VELOCITY]</c>. PITCHES is <c>r</c> (a
/// rest), <c>x</c> (a hit at A4, for noise drums) or notes joined by <c>+</c> into a chord, each a letter A to G,
/// an optional <c>#</c> or <c>b</c> and an octave (C4 is middle C). LENGTH is in beats, a number or a fraction
/// (<c>1/2</c>), and carries over to the tokens after it; VELOCITY is 0..1. <c>|</c> marks bars and is ignored.
/// </summary>
public static class NoteParser
{
    private static readonly int[] letterSemitones = [9, 11, 0, 2, 4, 5, 7];

    /// <summary>Adds the notes of <paramref name="text"/> starting at beat <paramref name="start"/>; returns the beat after the last token.</summary>
    /// <exception cref="FormatException">A token is not a note, rest or hit; the message names it.</exception>
    public static float Parse(string text, float start, int transpose, List<NoteEvent> events)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(events);
        var time = start;
        var length = 1f;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            var velocity = 1f;
            var body = token;
            var at = body.IndexOf('@', StringComparison.Ordinal);
            if (at >= 0)
            {
                velocity = Math.Clamp(ParseNumber(body[(at + 1)..], token), 0f, 1f);
                body = body[..at];
            }

            var colon = body.IndexOf(':', StringComparison.Ordinal);
            if (colon >= 0)
            {
                length = ParseNumber(body[(colon + 1)..], token);
                if (length <= 0f)
                {
                    throw new FormatException($"Note '{token}' has no length.");
                }

                body = body[..colon];
            }

            if (body is not ("r" or "R"))
            {
                foreach (var name in body.Split('+'))
                {
                    events.Add(new NoteEvent(time, length, ParsePitch(name, token) + transpose, velocity));
                }
            }

            time += length;
        }

        return time;
    }

    /// <summary>The MIDI number of a note name such as C4, F#3 or Bb5; x is A4.</summary>
    public static int ParsePitch(string name, string token)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name is "x" or "X")
        {
            return 69;
        }

        var letter = name.Length > 0 ? char.ToUpperInvariant(name[0]) : ' ';
        if (letter is < 'A' or > 'G')
        {
            throw new FormatException($"'{token}' is not a note: '{name}' does not start with a letter from A to G.");
        }

        var semitone = letterSemitones[letter - 'A'];
        var rest = name.AsSpan(1);
        if (rest.Length > 0 && rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{token}' is not a note: '{name}' has no octave.");
        }

        return ((octave + 1) * 12) + semitone;
    }

    private static float ParseNumber(string text, string token)
    {
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0
            && float.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out var numerator)
            && float.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var denominator)
            && denominator != 0f)
        {
            return numerator / denominator;
        }

        if (slash < 0 && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
        {
            return value;
        }

        throw new FormatException($"'{token}' has a number that cannot be read: '{text}'.");
    }
}
