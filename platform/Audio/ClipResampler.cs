using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Detour.Platform.Audio;

/// <summary>
/// Reads clip samples at a fractional rate (linear interpolation) and adds them, scaled by gliding gains, to a
/// stretch of a block. The hot loops carry no end-of-clip checks: each runs only as far as interpolation stays
/// inside the clip, and the frame that straddles the end is handled on its own (wrapping when looping, else
/// fading to 0). A clip read at its own rate (the usual case: pitch 1 at the clip's rate) is mixed a whole SIMD
/// vector of frames at a time.
/// </summary>
internal static class ClipResampler
{
    private const double FIXED_ONE = 4294967296.0;
    private const float FRACTION_UNIT = 1f / 4294967296f;
    private const float PCM_UNIT = 1f / AudioClip.FULL_SCALE;

    /// <summary>
    /// Mixes frames <paramref name="start"/> to <paramref name="start"/> + <paramref name="frames"/> of the block,
    /// <paramref name="gains"/> being the gains at <paramref name="start"/>. False when the voice has reached the
    /// end of a clip that does not loop.
    /// </summary>
    public static bool Mix(AudioClip clip, ref double position, double step, bool loop, int start, int frames, VoiceGains gains, float[] left, float[] right)
    {
        var length = clip.samples;
        var gl = gains.left;
        var gr = gains.right;
        var pos = position;
        var i = start;
        var end = start + frames;
        while (i < end)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    position = pos;
                    return false;
                }

                pos %= length;
            }

            var room = length - 1 - pos;
            var run = room > 0 ? (int)Math.Min(end - i, Math.Ceiling(room / step)) : 0;
            if (run > 0)
            {
                var span = new Stretch(clip, left, right, i, run);
                if (step == 1.0)
                {
                    RunAtOwnRate(span, ref pos, ref gl, ref gr, gains);
                }
                else
                {
                    if (Avx2.IsSupported)
                    {
                        RunEightAtATime(ref span, ref pos, step, ref gl, ref gr, gains);
                    }

                    Run(span, ref pos, step, ref gl, ref gr, gains);
                }

                i += run;
            }

            if (i < end && pos < length)
            {
                // The last frame of the clip interpolates towards its first (looping) or towards silence.
                var index = (int)pos;
                var fraction = (float)(pos - index);
                var next = index + 1 < length ? index + 1 : loop ? 0 : -1;
                var al = clip.left[index] * PCM_UNIT;
                var ar = clip.right[index] * PCM_UNIT;
                var bl = next < 0 ? 0f : clip.left[next] * PCM_UNIT;
                var br = next < 0 ? 0f : clip.right[next] * PCM_UNIT;
                left[i] += (al + ((bl - al) * fraction)) * gl;
                right[i] += (ar + ((br - ar) * fraction)) * gr;
                gl += gains.leftStep;
                gr += gains.rightStep;
                pos += step;
                i++;
            }
        }

        position = pos;
        return loop || pos < length;
    }

    // Any rate. The caller has checked that every index read stays inside the clip and every index written inside
    // the block. The position runs in 32.32 fixed point: its high word is the frame, its low word the fraction, and
    // stepping it is one integer add.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Run(in Stretch run, ref double position, double step, ref float gainLeft, ref float gainRight, VoiceGains gains)
    {
        var pos = (long)(position * FIXED_ONE);
        var fixedStep = (long)(step * FIXED_ONE);
        var gl = gainLeft;
        var gr = gainRight;
        ref var sl = ref MemoryMarshal.GetArrayDataReference(run.clip.left);
        ref var sr = ref MemoryMarshal.GetArrayDataReference(run.clip.right);
        ref var l = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(run.left), run.start);
        ref var r = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(run.right), run.start);
        var stereo = run.clip.channels == 2;
        for (var k = 0; k < run.count; k++)
        {
            var index = (nint)(pos >> 32);
            var fraction = (uint)pos * FRACTION_UNIT;
            float a = Unsafe.Add(ref sl, index);
            var sampleLeft = (a + ((Unsafe.Add(ref sl, index + 1) - a) * fraction)) * PCM_UNIT;
            var sampleRight = sampleLeft;
            if (stereo)
            {
                float b = Unsafe.Add(ref sr, index);
                sampleRight = (b + ((Unsafe.Add(ref sr, index + 1) - b) * fraction)) * PCM_UNIT;
            }

            Unsafe.Add(ref l, k) += sampleLeft * gl;
            Unsafe.Add(ref r, k) += sampleRight * gr;
            gl += gains.leftStep;
            gr += gains.rightStep;
            pos += fixedStep;
        }

        position = pos / FIXED_ONE;
        gainLeft = gl;
        gainRight = gr;
    }

    // One clip frame per block frame: the fraction stays the same over the run, so each vector of frames is two
    // straight loads per channel, widened to floats and blended by that fraction.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunAtOwnRate(in Stretch run, ref double position, ref float gainLeft, ref float gainRight, VoiceGains gains)
    {
        var first = (int)position;
        var fraction = (float)(position - first);
        var lanes = Vector<float>.Count;
        var vectors = Vector.IsHardwareAccelerated ? run.count / (2 * lanes) : 0;
        var k = 0;
        if (vectors > 0)
        {
            var stereo = run.clip.channels == 2;
            ref var sl = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(run.clip.left), first);
            ref var sr = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(run.clip.right), first);
            ref var l = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(run.left), run.start);
            ref var r = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(run.right), run.start);
            var ramp = LaneRamp();
            var glv = new Vector<float>(gainLeft) + (ramp * gains.leftStep);
            var grv = new Vector<float>(gainRight) + (ramp * gains.rightStep);
            var stepLeft = new Vector<float>(gains.leftStep * lanes);
            var stepRight = new Vector<float>(gains.rightStep * lanes);
            var blend = new Vector<float>(fraction * PCM_UNIT);
            var keep = new Vector<float>((1f - fraction) * PCM_UNIT);
            for (var v = 0; v < vectors; v++, k += 2 * lanes)
            {
                Read(ref sl, k, keep, blend, out var left0, out var left1);
                var right0 = left0;
                var right1 = left1;
                if (stereo)
                {
                    Read(ref sr, k, keep, blend, out right0, out right1);
                }

                Accumulate(ref l, k, left0 * glv);
                Accumulate(ref r, k, right0 * grv);
                glv += stepLeft;
                grv += stepRight;
                Accumulate(ref l, k + lanes, left1 * glv);
                Accumulate(ref r, k + lanes, right1 * grv);
                glv += stepLeft;
                grv += stepRight;
            }

            gainLeft = glv[0];
            gainRight = grv[0];
        }

        // What does not fill a vector goes through the general loop.
        position = first + k + (double)fraction;
        if (k < run.count)
        {
            Run(new Stretch(run.clip, run.left, run.right, run.start + k, run.count - k), ref position, 1.0, ref gainLeft, ref gainRight, gains);
        }
    }

    // Any rate, eight frames at a time. The position still advances in exact fixed point, once per eight frames;
    // only the lanes' offsets from it are in single precision. Up to twice the clip's rate the eight frames read
    // from a window of 24 samples that three straight loads fetch and lane shuffles spread; faster than that each
    // lane gathers its two neighbouring samples. Leaves what does not fill eight frames (or would read past the
    // clip's end through the window) in <paramref name="run"/>.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void RunEightAtATime(ref Stretch run, ref double position, double step, ref float gainLeft, ref float gainRight, VoiceGains gains)
    {
        const int LANES = 8;
        const int WINDOW = 24;
        var windowed = step <= 2.0;
        var vectors = run.count / LANES;
        var pos = (long)(position * FIXED_ONE);
        var lastWindow = (long)(run.clip.samples - WINDOW) << 32;
        if (vectors == 0 || (windowed && pos > lastWindow))
        {
            return;
        }

        var fixedStep = (long)(step * FIXED_ONE);
        var offsets = Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
        var laneSteps = offsets * (float)step;
        var glv = Vector256.Create(gainLeft) + (offsets * gains.leftStep);
        var grv = Vector256.Create(gainRight) + (offsets * gains.rightStep);
        var stepLeft = Vector256.Create(gains.leftStep * LANES);
        var stepRight = Vector256.Create(gains.rightStep * LANES);
        var last = Vector256.Create(run.clip.samples - 2);
        var unit = Vector256.Create(PCM_UNIT);
        var stereo = run.clip.channels == 2;
        var done = 0;
        fixed (short* sl = run.clip.left, sr = run.clip.right)
        fixed (float* l = &run.left[run.start], r = &run.right[run.start])
        {
            for (; done < vectors && (!windowed || pos <= lastWindow); done++)
            {
                var offset = Vector256.Create((uint)pos * FRACTION_UNIT) + laneSteps;
                var whole = Vector256.Floor(offset);
                var fraction = (offset - whole) * unit;
                var baseIndex = (int)(pos >> 32);
                Vector256<float> sampleLeft, sampleRight;
                if (windowed)
                {
                    var relative = Vector256.ConvertToInt32(whole);
                    sampleLeft = Window(sl + baseIndex, relative, fraction, unit);
                    sampleRight = stereo ? Window(sr + baseIndex, relative, fraction, unit) : sampleLeft;
                }
                else
                {
                    var index = Vector256.Min(Vector256.ConvertToInt32(whole) + Vector256.Create(baseIndex), last);
                    sampleLeft = Gather(sl, index, fraction, unit);
                    sampleRight = stereo ? Gather(sr, index, fraction, unit) : sampleLeft;
                }

                var k = done * LANES;
                (Vector256.Load(l + k) + (sampleLeft * glv)).Store(l + k);
                (Vector256.Load(r + k) + (sampleRight * grv)).Store(r + k);
                glv += stepLeft;
                grv += stepRight;
                pos += fixedStep * LANES;
            }
        }

        position = pos / FIXED_ONE;
        gainLeft = glv.GetElement(0);
        gainRight = grv.GetElement(0);
        run = run with { start = run.start + (done * LANES), count = run.count - (done * LANES) };
    }

    /// <summary>
    /// The samples at <paramref name="relative"/> (0 to 15) from <paramref name="channel"/> blended towards the
    /// next ones, in -1..1: the 24 samples from there are widened into three vectors, and each lane picks its
    /// pair from them by shuffles.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe Vector256<float> Window(short* channel, Vector256<int> relative, Vector256<float> fraction, Vector256<float> unit)
    {
        var first = Avx2.ConvertToVector256Int32(Vector128.Load(channel));
        var second = Avx2.ConvertToVector256Int32(Vector128.Load(channel + 8));
        var third = Avx2.ConvertToVector256Int32(Vector128.Load(channel + 16));
        var seven = Vector256.Create(7);
        var fifteen = Vector256.Create(15);
        var following = relative + Vector256<int>.One;

        // A shuffle reads only the low three bits of each lane's index, so the same index picks from any window.
        var here = Avx2.BlendVariable(Avx2.PermuteVar8x32(first, relative), Avx2.PermuteVar8x32(second, relative), Avx2.CompareGreaterThan(relative, seven));
        var next = Avx2.BlendVariable(Avx2.PermuteVar8x32(first, following), Avx2.PermuteVar8x32(second, following), Avx2.CompareGreaterThan(following, seven));
        next = Avx2.BlendVariable(next, Avx2.PermuteVar8x32(third, following), Avx2.CompareGreaterThan(following, fifteen));
        var a = Vector256.ConvertToSingle(here);
        var b = Vector256.ConvertToSingle(next);
        return (a * unit) + ((b - a) * fraction);
    }

    /// <summary>The samples at <paramref name="index"/> blended towards the next ones, in -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe Vector256<float> Gather(short* channel, Vector256<int> index, Vector256<float> fraction, Vector256<float> unit)
    {
        // Little-endian: the low half of each 32-bit word is the sample at the index, the high half the next one.
        var pairs = Avx2.GatherVector256((int*)channel, index, 2);
        var here = Vector256.ConvertToSingle(Avx2.ShiftRightArithmetic(Avx2.ShiftLeftLogical(pairs, 16), 16));
        var next = Vector256.ConvertToSingle(Avx2.ShiftRightArithmetic(pairs, 16));
        return (here * unit) + ((next - here) * fraction);
    }

    /// <summary>Two float vectors of clip samples from frame <paramref name="k"/>, each blended with its next frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Read(ref short channel, int k, Vector<float> keep, Vector<float> blend, out Vector<float> low, out Vector<float> high)
    {
        var here = Vector.LoadUnsafe(ref channel, (nuint)k);
        var next = Vector.LoadUnsafe(ref channel, (nuint)(k + 1));
        Vector.Widen(here, out var hereLow, out var hereHigh);
        Vector.Widen(next, out var nextLow, out var nextHigh);
        low = (Vector.ConvertToSingle(hereLow) * keep) + (Vector.ConvertToSingle(nextLow) * blend);
        high = (Vector.ConvertToSingle(hereHigh) * keep) + (Vector.ConvertToSingle(nextHigh) * blend);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Accumulate(ref float block, int k, Vector<float> add) =>
        (Vector.LoadUnsafe(ref block, (nuint)k) + add).StoreUnsafe(ref block, (nuint)k);

    /// <summary>0, 1, 2 ... across the lanes of a vector.</summary>
    internal static Vector<float> LaneRamp() => Vector<float>.Indices;

    /// <summary>A stretch of a block and the clip it is read from.</summary>
    private readonly record struct Stretch(AudioClip clip, float[] left, float[] right, int start, int count);
}
