using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Detour.Platform.Storage;
using NAudio.Dsp;

namespace Detour.Platform.Audio.Synthesis;

/// <summary>
/// Renders sound recipes into clips when the game loads: every note of every track through its instrument,
/// each track filtered, panned and summed, the mix filtered and scaled to its peak, and loops wrapped so they
/// repeat without a seam. Rendering is deterministic: the same recipe gives the same samples.
/// </summary>
public static partial class Synthesiser
{
    public const int SAMPLE_RATE = 48000;

    /// <summary>
    /// Names the renderer's output in the keys of cached clips (<see cref="ClipCache"/>): change it whenever a
    /// change here makes the same recipe sound different, so every cached clip is rendered again.
    /// </summary>
    public const string RENDERER_VERSION = "2";

    /// <summary>The longest clip a recipe may ask for, in seconds; a longer one is refused rather than rendered into a buffer that cannot be had.</summary>
    public const float MAX_CLIP_SECONDS = 600f;

    /// <summary>The largest recipe file read (the shipped ones are a few kilobytes).</summary>
    public const long MAX_RECIPE_BYTES = 256 * 1024;

    /// <summary>Reads a recipe file.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="JsonDataException">The file is not a recipe.</exception>
    public static SoundRecipe Load(string path) => Parse(FileStore.ReadAllText(path, MAX_RECIPE_BYTES), path);

    /// <summary>Reads the text of a recipe file; <paramref name="path"/> names it in messages.</summary>
    /// <exception cref="JsonDataException">The text is not a recipe.</exception>
    // Reading creates the instrument table by reflection; a natively compiled build keeps its constructor only when told.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(Dictionary<string, InstrumentRecipe>))]
    public static SoundRecipe Parse(string text, string path)
    {
        var recipe = Json.FromJson<SoundRecipe>(text)
            ?? throw new JsonDataException($"The recipe '{path}' is empty.");
        CheckComplete(recipe, path);
        return recipe;
    }

    /// <summary>A member written as null in the file (a list, a clip, a track, an instrument) is refused here rather than crashing the render.</summary>
    private static void CheckComplete(SoundRecipe recipe, string path)
    {
        if (recipe.clips is null || recipe.instruments is null || recipe.instruments.ContainsValue(null!))
        {
            throw new JsonDataException($"The recipe '{path}' has no clips or instruments where they belong.");
        }

        foreach (var clip in recipe.clips)
        {
            if (clip?.tracks is null || clip.name is null)
            {
                throw new JsonDataException($"The recipe '{path}' has a clip without its name or tracks.");
            }

            foreach (var track in clip.tracks)
            {
                if (track?.notes is null || track.instrument is null || Array.IndexOf(track.notes, null) >= 0)
                {
                    throw new JsonDataException($"The recipe '{path}' has a track of clip '{clip.name}' without its instrument or notes.");
                }
            }
        }
    }

    /// <summary>Every clip of the recipe, in order.</summary>
    /// <exception cref="FormatException">A track names an unknown instrument or holds a note that cannot be read.</exception>
    public static AudioClip[] Render(SoundRecipe recipe, int sampleRate = SAMPLE_RATE)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var clips = new AudioClip[recipe.clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = RenderClip(recipe.clips[i], recipe.instruments, sampleRate);
        }

        return clips;
    }

    public static AudioClip RenderClip(ClipRecipe clip, IReadOnlyDictionary<string, InstrumentRecipe> instruments, int sampleRate = SAMPLE_RATE)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(instruments);
        var secondsPerBeat = 60f / Math.Max(1f, clip.tempo);
        var scores = new List<(TrackRecipe track, InstrumentRecipe instrument, List<NoteEvent> notes)>();
        var end = 0f;
        foreach (var track in clip.tracks)
        {
            if (!instruments.TryGetValue(track.instrument, out var instrument))
            {
                throw new FormatException($"Clip '{clip.name}' plays the instrument '{track.instrument}', which the recipe does not define.");
            }

            if (!(track.start >= 0f))
            {
                throw new FormatException($"Clip '{clip.name}' has a track starting at beat {track.start}, before the clip begins.");
            }

            var notes = new List<NoteEvent>();
            var text = string.Join(' ', track.notes);
            var time = track.start;
            for (var r = 0; r < Math.Max(1, track.repeat); r++)
            {
                var before = time;
                time = NoteParser.Parse(text, time, track.transpose, notes);
                CheckLength(clip, time * secondsPerBeat);
                if (time == before)
                {
                    // Notes that take no time play nothing more however often they repeat.
                    break;
                }
            }

            // Echoes ring on until they have fallen below a twentieth of the track.
            var feedback = Math.Clamp(track.echoFeedback, 0f, 0.9f);
            var echoes = track.echoDelay > 0f && track.echoMix > 0f ? 1f + (feedback > 0f ? MathF.Ceiling(MathF.Log(0.05f) / MathF.Log(feedback)) : 0f) : 0f;
            var tail = instrument.release + (echoes * track.echoDelay * secondsPerBeat);
            foreach (var note in notes)
            {
                end = Math.Max(end, ((note.start + (note.length * instrument.gate)) * secondsPerBeat) + tail);
            }

            scores.Add((track, instrument, notes));
        }

        CheckLength(clip, end);
        var length = clip.length > 0f ? clip.length : end;
        CheckLength(clip, length);
        var frames = Math.Max(1, (int)Math.Round(length * sampleRate));
        var rendered = Math.Max(frames, (int)Math.Ceiling(end * sampleRate) + 1);
        var left = new float[rendered];
        var right = clip.stereo ? new float[rendered] : left;

        // Tracks render independently on worker threads; they are summed in order afterwards, so the result
        // does not depend on which finished first.
        var rendering = new float[scores.Count][];
        Parallel.For(0, scores.Count, t =>
        {
            var (track, instrument, notes) = scores[t];
            var buffer = new float[rendered];
            var noise = new NoiseSource((uint)(0x9E3779B9u ^ (uint)((t + 1) * 7919) ^ (uint)clip.name.Length));
            foreach (var note in notes)
            {
                RenderNote(buffer, note, secondsPerBeat, instrument, sampleRate, ref noise);
            }

            Filter(buffer, instrument.lowPass, instrument.highPass, sampleRate);
            Echo(buffer, (int)(track.echoDelay * secondsPerBeat * sampleRate), track.echoFeedback, track.echoMix);
            rendering[t] = buffer;
        });

        for (var t = 0; t < scores.Count; t++)
        {
            var (track, instrument, _) = scores[t];
            var gain = track.gain * instrument.gain;
            if (clip.stereo)
            {
                var angle = (Math.Clamp(track.pan, -1f, 1f) + 1f) * MathF.PI / 4f;
                Accumulate(left, rendering[t], gain * MathF.Cos(angle) * MathF.Sqrt(2f));
                Accumulate(right, rendering[t], gain * MathF.Sin(angle) * MathF.Sqrt(2f));
            }
            else
            {
                Accumulate(left, rendering[t], gain);
            }

            rendering[t] = [];
        }

        Filter(left, clip.lowPass, 0f, sampleRate);
        if (clip.stereo)
        {
            Filter(right, clip.lowPass, 0f, sampleRate);
        }

        if (clip.loop)
        {
            Wrap(left, frames);
            if (clip.stereo)
            {
                Wrap(right, frames);
            }
        }

        return Finish(clip.name, left, clip.stereo ? right : null, frames, clip.peak, sampleRate);
    }

    private static void CheckLength(ClipRecipe clip, float seconds)
    {
        if (!(seconds <= MAX_CLIP_SECONDS))
        {
            throw new FormatException($"Clip '{clip.name}' would last {seconds} seconds; a clip lasts at most {MAX_CLIP_SECONDS}.");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Accumulate(float[] into, float[] from, float gain)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] += from[i] * gain;
        }
    }

    private static void Filter(float[] buffer, float lowPass, float highPass, int sampleRate)
    {
        var nyquistGuard = sampleRate * 0.45f;
        if (lowPass > 0f)
        {
            // Two in series: 24 dB per octave, so a muffled instrument really is muffled.
            var first = BiQuadFilter.LowPassFilter(sampleRate, Math.Min(lowPass, nyquistGuard), 0.7071f);
            var second = BiQuadFilter.LowPassFilter(sampleRate, Math.Min(lowPass, nyquistGuard), 0.7071f);
            first.Transform(buffer, buffer);
            second.Transform(buffer, buffer);
        }

        if (highPass > 0f)
        {
            BiQuadFilter.HighPassFilter(sampleRate, Math.Min(highPass, nyquistGuard), 0.7071f).Transform(buffer, buffer);
        }
    }

    /// <summary>A feedback delay: each echo comes <paramref name="delay"/> frames after the last, <paramref name="feedback"/> as loud.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Echo(float[] buffer, int delay, float feedback, float mix)
    {
        if (delay <= 0 || mix <= 0f)
        {
            return;
        }

        // Only the last delay's worth of the dry signal and of the echoes is needed, so both are kept in rings
        // rather than in copies of the whole track.
        var fb = Math.Clamp(feedback, 0f, 0.9f);
        var level = Math.Clamp(mix, 0f, 1f);
        var dry = new float[Math.Min(delay, buffer.Length)];
        var wet = new float[dry.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            var k = i % delay;
            var echo = i >= delay ? dry[k] + (wet[k] * fb) : 0f;
            dry[k] = buffer[i];
            wet[k] = echo;
            buffer[i] += echo * level;
        }
    }

    /// <summary>Adds what rings past the loop's end onto its start, so the end flows into the beginning.</summary>
    private static void Wrap(float[] buffer, int frames)
    {
        for (var i = frames; i < buffer.Length; i++)
        {
            buffer[i % frames] += buffer[i];
        }
    }

    /// <summary>The clip of the first <paramref name="frames"/> frames, scaled so the loudest sample is at <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Finish(string name, float[] left, float[]? right, int frames, float peak, int sampleRate)
    {
        var loudest = 0f;
        for (var i = 0; i < frames; i++)
        {
            loudest = Math.Max(loudest, Math.Abs(left[i]));
            if (right is not null)
            {
                loudest = Math.Max(loudest, Math.Abs(right[i]));
            }
        }

        var scale = peak > 0f && loudest > 0f ? peak / loudest : 1f;
        return new AudioClip(name, ToPcm(left, frames, scale), right is null ? null : ToPcm(right, frames, scale), sampleRate);
    }

    private static short[] ToPcm(float[] channel, int frames, float scale)
    {
        var pcm = new short[frames];
        for (var i = 0; i < frames; i++)
        {
            pcm[i] = AudioClip.ToPcm(Math.Clamp(channel[i] * scale, -1f, 1f));
        }

        return pcm;
    }
}
