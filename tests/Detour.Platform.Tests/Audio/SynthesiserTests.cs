/*
 * Covers the path from recipe to sound: NoteParser turns note text into timed events, and
 * Synthesiser loads recipes and renders their tracks into clips. Small recipes at 8,000 samples a
 * second keep the expected numbers easy to work out, while the recipes under content/sounds are
 * rendered as they are. Faulty input has to end in an exception that a recipe's writer can act on,
 * so most refusal tests also look for the offending name in the message.
 */
using Detour.Platform.Audio.Synthesis;

namespace Detour.Platform.Tests.Audio;

public sealed class SynthesiserTests
{
    /// <summary>
    /// A plain sine whose sustain equals full level, so after the 0.02 seconds of attack and decay
    /// the loudness stays flat until the release; the timing and level checks rely on that.
    /// </summary>
    private static readonly Dictionary<string, InstrumentRecipe> tone = new()
    {
        ["tone"] = new InstrumentRecipe { wave = "sine", attack = 0.01f, decay = 0.01f, sustain = 1f, release = 0.05f, gate = 1f },
    };

    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    internal static string ContentFolder()
    {
        // Parent is null at the root of the drive, which ends the walk and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "sounds");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/sounds not found above the test folder.");
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("c-1", 0)]
    [InlineData("x", 69)]
    public void Note_names_read_as_midi_pitches(string name, int pitch) => Assert.Equal(pitch, NoteParser.ParsePitch(name, name));

    [Fact]
    public void Lengths_carry_over_chords_share_a_start_and_rests_and_bars_only_move_time()
    {
        var events = new List<NoteEvent>();
        // Starting at beat 2 and raised by 12 semitones, C4 becomes 72 for half a beat and E4
        // takes over that half. The rest moves time from 3 to 4 and leaves its length of 1 to the
        // chord, so the end is 5. The level after @ applies to both notes of the chord.
        var end = NoteParser.Parse("C4:1/2 E4 | r:1 G4+B4@0.5", 2f, 12, events);

        Assert.Equal(5f, end);
        Assert.Equal(
            [new(2f, 0.5f, 72, 1f), new(2.5f, 0.5f, 76, 1f), new(4f, 1f, 79, 0.5f), new(4f, 1f, 83, 0.5f)],
            events);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4:0")]
    [InlineData("C4:1/0")]
    [InlineData("C4:abc")]
    public void Tokens_that_are_not_notes_are_refused_with_the_token_named(string token)
    {
        // A valid note comes first, so the parser has to get past it and report the later token.
        var e = Assert.Throws<FormatException>(() => NoteParser.Parse($"C4 {token}", 0f, 0, []));
        Assert.Contains(token, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_note_sounds_for_its_length_then_its_release_and_the_peak_is_scaled_to_the_asked_level()
    {
        var clip = Synthesiser.RenderClip(
            new ClipRecipe { name = "a", tempo = 120, peak = 0.5f, tracks = [new TrackRecipe { instrument = "tone", notes = ["A4:1"] }] },
            tone,
            8000);

        // One beat at 120 per minute is half a second, plus the release.
        Assert.Equal(0.55f, clip.length, 2);
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        Assert.Equal(0.5f, samples.Max(), 2);

        // A 440 Hz sine crosses zero upwards 440 times a second.
        var rises = 0;
        // Samples 800 to 3200 are 0.3 seconds of steady tone, after the attack and before the
        // release at sample 4000, so 440 * 0.3 = 132 rises are due, give or take one for the
        // phase.
        for (var i = 800; i < 3200; i++)
        {
            rises += samples[i - 1] < 0f && samples[i] >= 0f ? 1 : 0;
        }

        Assert.InRange(rises, 131, 133);
    }

    [Fact]
    public void A_loop_is_exactly_its_length_and_its_end_flows_into_its_start()
    {
        var recipe = new ClipRecipe
        {
            name = "loop",
            length = 1f,
            loop = true,
            tracks = [new TrackRecipe { instrument = "tone", notes = ["A4:1"] }],
        };
        var clip = Synthesiser.RenderClip(recipe, tone, 8000);
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);

        // The release must not lengthen a loop: 8,000 samples are exactly one second here.
        Assert.Equal(8000, clip.samples);

        // Across the seam the wave moves no more than it does between any two neighbouring samples.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        // A 440 Hz sine at this rate can move about a third of its amplitude in one sample, so the
        // seam is judged against the wave's own largest step instead of a fixed limit.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep * 1.05f);
    }

    /// <summary>
    /// Each row reaches an impossible length by another route: a note, the clip's length, the
    /// repeat count, and a divisor that is not zero but so small that the quotient exceeds what a
    /// float can hold.
    /// </summary>
    [Theory]
    [InlineData("C4:10000000", 0f, 1)]
    [InlineData("C4:1", 1e9f, 1)]
    [InlineData("C4:1", 0f, int.MaxValue)]
    [InlineData("C4:1/1e-40", 0f, 1)]
    public void A_clip_too_long_to_hold_is_refused_with_its_name(string notes, float length, int repeat)
    {
        var recipe = new ClipRecipe { name = "endless", length = length, tracks = [new TrackRecipe { instrument = "tone", notes = [notes], repeat = repeat }] };

        var e = Assert.Throws<FormatException>(() => Synthesiser.RenderClip(recipe, tone, 8000));
        Assert.Contains("endless", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_track_starting_before_the_clip_is_refused_with_the_clip_named()
    {
        // Notes placed a beat before the start would fall before the first sample, so the clip is
        // refused.
        var recipe = new ClipRecipe { name = "early", tracks = [new TrackRecipe { instrument = "tone", notes = ["C4:2"], start = -1f }] };

        var e = Assert.Throws<FormatException>(() => Synthesiser.RenderClip(recipe, tone, 8000));
        Assert.Contains("early", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    public void An_echo_repeats_the_track_after_its_delay_at_its_mix_and_feeds_back(float feedback, float first, float second)
    {
        var recipe = new ClipRecipe
        {
            name = "echo",
            peak = 0f,
            tracks = [new TrackRecipe { instrument = "tone", notes = ["A4:0.1"], echoDelay = 0.25f, echoFeedback = feedback, echoMix = 0.5f }],
        };
        var clip = Synthesiser.RenderClip(recipe, tone, 8000);
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        // Loudness of 0.05 seconds from the given time, which is 22 whole cycles of 440 Hz, so the
        // phase hardly matters. A window beyond the clip's end counts as silence, since without
        // feedback the clip may be over before the second echo is due.
        float Rms(float at) => (int)(at * 8000) + 400 <= samples.Length ? AudioRig.Rms(samples.AsSpan((int)(at * 8000), 400)) : 0f;

        // The windows lie one echo delay apart and so see the same part of the note. The first
        // echo has the mix, 0.5, and the second the mix times the feedback, 0.5 * 0.5 = 0.25.
        // Ratios make the overall level irrelevant.
        Assert.Equal(first, Rms(0.275f) / Rms(0.025f), 2);
        Assert.Equal(second, Rms(0.525f) / Rms(0.025f), 2);
        Assert.True(clip.length >= 0.39f, "the clip runs on until the echoes have died away");
    }

    [Fact]
    public void A_track_that_names_an_unknown_instrument_is_refused()
    {
        var recipe = new ClipRecipe { name = "bad", tracks = [new TrackRecipe { instrument = "kazoo", notes = ["C4"] }] };
        var e = Assert.Throws<FormatException>(() => Synthesiser.RenderClip(recipe, tone));
        Assert.Contains("kazoo", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_shipped_recipe_renders_the_same_audible_clips_every_time()
    {
        foreach (var file in Directory.GetFiles(ContentFolder(), "*.json"))
        {
            var recipe = Synthesiser.Load(file);
            var first = Synthesiser.Render(recipe);
            var second = Synthesiser.Render(recipe);
            Assert.NotEmpty(first);
            for (var c = 0; c < first.Length; c++)
            {
                // The samples property counts frames per side, so a stereo clip needs twice as
                // many floats.
                var a = new float[first[c].samples * first[c].channels];
                var b = new float[a.Length];
                first[c].GetData(a, 0);
                second[c].GetData(b, 0);
                // The comparison is exact, so rendering may not depend on anything that differs
                // between two runs, such as an unseeded random source.
                Assert.Equal(a, b);
                Assert.True(AudioRig.Rms(a) > 0.02f, $"{first[c].name} is nearly silent");
                Assert.All(a, s => Assert.InRange(s, -1f, 1f));
                AssertCentred(first[c], a);
            }
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void A_pulse_wave_of_any_width_is_centred_on_zero(float width)
    {
        var pulse = new Dictionary<string, InstrumentRecipe>
        {
            ["pulse"] = new InstrumentRecipe { wave = "square", pulseWidth = width, attack = 0.01f, sustain = 1f, release = 0.01f, gate = 1f },
        };
        var clip = Synthesiser.RenderClip(new ClipRecipe { name = "p", tracks = [new TrackRecipe { instrument = "pulse", notes = ["A3:1"] }] }, pulse);
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);

        // A bare wave between +1 and -1 with a width of 0.1 would average 0.8 away from zero, so
        // the offset has to be taken out for each width.
        Assert.InRange(samples.Average(), -0.005f, 0.005f);
    }

    /// <summary>Every second of the clip (the last one however short) averages within 0.005 of zero on each side.</summary>
    private static void AssertCentred(Detour.Platform.Audio.AudioClip clip, float[] interleaved)
    {
        var frames = clip.frequency;
        for (var start = 0; start < clip.samples; start += frames)
        {
            // The last block ends with the clip, which keeps the index below within the array.
            var count = Math.Min(frames, clip.samples - start);
            for (var side = 0; side < clip.channels; side++)
            {
                var sum = 0.0;
                for (var i = start; i < start + count; i++)
                {
                    // Sides alternate within a frame, so in stereo the right side of frame 3 is at
                    // index 7.
                    sum += interleaved[(i * clip.channels) + side];
                }

                Assert.True(Math.Abs(sum / frames) <= 0.005, $"{clip.name} is off centre by {sum / frames:F4} in second {start / frames}");
            }
        }
    }

    [Fact]
    public void The_music_is_a_stereo_loop_of_at_least_thirty_seconds()
    {
        var music = Synthesiser.Render(Synthesiser.Load(Path.Combine(ContentFolder(), "music.json")));
        var clip = Assert.Single(music);
        Assert.Equal(2, clip.channels);
        Assert.True(clip.length >= 30f);
    }

    [Theory]
    [InlineData("""{"clips":null}""")]
    [InlineData("""{"clips":[null]}""")]
    [InlineData("""{"clips":[{"name":"a","tracks":null}]}""")]
    [InlineData("""{"clips":[{"name":"a","tracks":[{"instrument":"x","notes":null}]}],"instruments":{"x":{}}}""")]
    [InlineData("""{"clips":[],"instruments":null}""")]
    public void A_recipe_with_a_null_where_a_list_belongs_is_refused_as_not_a_recipe(string text)
    {
        using var folder = new Storage.TempFolder();
        var file = folder.File("broken.json");
        File.WriteAllBytes(file, System.Text.Encoding.UTF8.GetBytes(text));

        // The refusal has to come from Load, before a null can reach the renderer.
        Assert.Throws<Detour.Platform.Storage.JsonDataException>(() => Synthesiser.Load(file));
    }
}
