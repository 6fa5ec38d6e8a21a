/*
 * Adds one note at a time to a track's buffer. RenderClip calls RenderNote for the track's notes
 * in order, with one buffer and one noise source per track, so overlapping notes sum and the noise
 * they draw depends on that order. For each sample the pitch sets a phase step, Oscillate turns
 * the phase into a wave, and detune, sub, noise, drive and envelope shape it. Filtering, echo and
 * gain follow in RenderClip, once all the notes are in.
 */
using System.Runtime.CompilerServices;

namespace Detour.Platform.Audio.Synthesis;

/// <summary>One note through an instrument: oscillators, pitch glide and vibrato, envelope, tremolo, saturation.</summary>
public static partial class Synthesiser
{
    // Rendering runs once, at load, over millions of samples: compiled fully optimised from the start rather
    // than waiting for the runtime to find the loop hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderNote(float[] buffer, NoteEvent note, float secondsPerBeat, InstrumentRecipe instrument, int sampleRate, ref NoiseSource noise)
    {
        var startFrame = (int)Math.Round(note.start * secondsPerBeat * sampleRate);
        var held = note.length * secondsPerBeat * Math.Clamp(instrument.gate, 0.01f, 1f);
        // The floor keeps the division by release in the fade finite; the attack and decay floors
        // below do the same.
        var release = Math.Max(0.001f, instrument.release);
        var total = (int)((held + release) * sampleRate);
        var baseHz = 440f * MathF.Pow(2f, (note.pitch - 69) / 12f);
        var detuneRatio = MathF.Pow(2f, instrument.detune / 1200f);
        var shape = ParseWave(instrument.wave);
        var width = Math.Clamp(instrument.pulseWidth, 0.05f, 0.95f);
        var drive = Math.Max(0f, instrument.drive);
        // Dividing by tanh(1 + drive) keeps a full-scale sample at 1 while quieter ones rise: with
        // drive 1, 0.5 becomes about 0.79.
        var driveNorm = drive > 0f ? 1f / MathF.Tanh(1f + drive) : 1f;
        var attack = Math.Max(0.0005f, instrument.attack);
        var decay = Math.Max(0.0005f, instrument.decay);
        var sustain = Math.Clamp(instrument.sustain, 0f, 1f);
        var noiseMix = Math.Clamp(instrument.noise, 0f, 1f);
        var dt = 1f / sampleRate;
        // Phases count cycles from 0 to 1 and accumulate, so a changing pitch bends the wave
        // without a jump.
        double phase = 0, phase2 = 0.25, phaseSub = 0;
        var releaseFrom = -1f;
        for (var n = 0; n < total; n++)
        {
            var frame = startFrame + n;
            // The floors on gate and release can make a note outlast the buffer, which was sized
            // without them.
            if (frame >= buffer.Length)
            {
                break;
            }

            var t = n * dt;
            var semitones = 0f;
            if (instrument.pitchFrom != 0f && t < instrument.pitchTime)
            {
                // Squared, so the glide slows as it lands: from 12 semitones, 3 remain at half
                // time. A pitchTime of 0 never gets here, so nothing divides by zero.
                var left = 1f - (t / instrument.pitchTime);
                semitones += instrument.pitchFrom * left * left;
            }

            if (instrument.vibratoDepth != 0f)
            {
                // Vibrato eases in over the first fifth of a second, as a player's would.
                semitones += instrument.vibratoDepth * Math.Min(1f, t * 5f) * MathF.Sin(2f * MathF.PI * instrument.vibratoRate * t);
            }

            var hz = semitones == 0f ? baseHz : baseHz * MathF.Pow(2f, semitones / 12f);
            var increment = hz * dt;
            var s = Oscillate(shape, (float)phase, increment, width, ref noise);
            if (instrument.detune != 0f)
            {
                s = 0.5f * (s + Oscillate(shape, (float)phase2, increment * detuneRatio, width, ref noise));
                phase2 = Wrap01(phase2 + (increment * detuneRatio));
            }

            if (instrument.sub > 0f)
            {
                s += instrument.sub * MathF.Sin(2f * MathF.PI * (float)phaseSub);
                phaseSub = Wrap01(phaseSub + (increment * 0.5));
            }

            if (noiseMix > 0f)
            {
                s = ((1f - noiseMix) * s) + (noiseMix * noise.Next());
            }

            phase = Wrap01(phase + increment);

            float level;
            if (t < held)
            {
                // Linear rise to 1, then a curved fall to sustain: with sustain 0.5, halfway
                // through the decay gives 1 - 0.5 * 0.875 = 0.5625.
                level = t < attack ? t / attack : t < attack + decay ? 1f - ((1f - sustain) * Curve((t - attack) / decay)) : sustain;
            }
            else
            {
                if (releaseFrom < 0f)
                {
                    // Taken once, at the first released sample, so a note let go during its attack
                    // or decay fades from the level it had reached.
                    releaseFrom = t < attack ? t / attack : t < attack + decay ? 1f - ((1f - sustain) * Curve((t - attack) / decay)) : sustain;
                }

                var x = 1f - ((t - held) / release);
                level = releaseFrom * x * x;
            }

            if (instrument.tremoloDepth > 0f)
            {
                // Swings between 1 and 1 - depth, so tremolo only lowers the level.
                level *= 1f - (instrument.tremoloDepth * (0.5f + (0.5f * MathF.Sin(2f * MathF.PI * instrument.tremoloRate * t))));
            }

            if (drive > 0f)
            {
                // Runs before the envelope is applied, so the grit stays the same as the note
                // fades.
                s = MathF.Tanh(s * (1f + drive)) * driveNorm;
            }

            buffer[frame] += s * level * note.velocity;
        }
    }

    /// <summary>A decay that falls fast first and settles gently: 1 - (1 - x)^3.</summary>
    private static float Curve(float x)
    {
        var y = 1f - x;
        return 1f - (y * y * y);
    }

    private static double Wrap01(double phase) => phase >= 1.0 ? phase - Math.Floor(phase) : phase;

    private static float Oscillate(WaveShape shape, float phase, float increment, float width, ref NoiseSource noise)
    {
        switch (shape)
        {
            case WaveShape.Triangle:
                return 1f - (4f * MathF.Abs(phase - 0.5f));
            case WaveShape.Square:
                // A pulse of width w averages 2w - 1; taking that off centres it on zero, so a narrow pulse
                // carries no offset into the mix.
                var square = (phase < width ? 1f : -1f) - ((2f * width) - 1f);
                square += PolyBlep(phase, increment);
                // Moves the falling edge to phase 0, wrapping negatives: phase 0.1 with width 0.25
                // becomes 0.85.
                square -= PolyBlep(phase - width < 0f ? phase - width + 1f : phase - width, increment);
                return square * 0.7f;
            case WaveShape.Saw:
                // The saw jumps down where the phase wraps, hence the minus.
                return ((2f * phase) - 1f - PolyBlep(phase, increment)) * 0.7f;
            case WaveShape.Noise:
                return noise.Next();
            default:
                return MathF.Sin(2f * MathF.PI * phase);
        }
    }

    /// <summary>Rounds off the jump of a square or saw wave over one sample on either side, against aliasing.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        // Just after the jump: runs from -1 at the edge to 0 one step later. The branch below
        // mirrors it, rising to 1, so both sides meet midway.
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    /// <summary>
    /// Names match exactly, in lower case.
    /// </summary>
    private static WaveShape ParseWave(string wave) => wave switch
    {
        "sine" => WaveShape.Sine,
        "triangle" => WaveShape.Triangle,
        "square" => WaveShape.Square,
        "saw" => WaveShape.Saw,
        "noise" => WaveShape.Noise,
        _ => throw new FormatException($"'{wave}' is not a wave; use sine, triangle, square, saw or noise."),
    };
}
