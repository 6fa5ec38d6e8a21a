using System.Runtime.CompilerServices;

namespace Detour.Platform.Audio;

/// <summary>
/// Reads clip samples at a fractional rate (linear interpolation) and adds them, scaled by gliding gains, to a
/// block. The hot loops carry no end-of-clip checks: each runs only as far as interpolation stays inside the
/// clip, and the frame that straddles the end is handled on its own (wrapping when looping, else fading to 0).
/// </summary>
internal static class ClipResampler
{
    private const double FIXED_ONE = 4294967296.0;
    private const float FRACTION_UNIT = 1f / 4294967296f;

    /// <summary>False when the voice has reached the end of a clip that does not loop.</summary>
    public static bool Mix(AudioClip clip, ref double position, double step, bool loop, int frames, VoiceGains gains, float[] left, float[] right)
    {
        var data = clip.data;
        var length = clip.samples;
        var stereo = clip.channels == 2;
        var gl = gains.left;
        var gr = gains.right;
        var pos = position;
        var i = 0;
        while (i < frames)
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
            var run = room > 0 ? (int)Math.Min(frames - i, Math.Ceiling(room / step)) : 0;
            if (run > 0)
            {
                if (stereo)
                {
                    Run<StereoFrame>(data, ref pos, step, left, right, i, run, ref gl, ref gr, gains);
                }
                else
                {
                    Run<MonoFrame>(data, ref pos, step, left, right, i, run, ref gl, ref gr, gains);
                }

                i += run;
            }

            if (i < frames && pos < length)
            {
                // The last frame of the clip interpolates towards its first (looping) or towards silence.
                var index = (int)pos;
                var fraction = (float)(pos - index);
                var channels = stereo ? 2 : 1;
                var k = index * channels;
                var next = index + 1 < length ? k + channels : loop ? 0 : -1;
                var al = data[k];
                var ar = data[k + channels - 1];
                var bl = next < 0 ? 0f : data[next];
                var br = next < 0 ? 0f : data[next + channels - 1];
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

    // The hot loop. The caller has checked that every index read stays inside the clip and every index written
    // inside the block, so it goes through pointers without bounds checks. The position runs in 32.32 fixed
    // point: its high word is the frame, its low word the fraction, and stepping it is one integer add. The frame
    // reader is a struct, so the loop is compiled once per channel layout with the read inlined.
    private static unsafe void Run<TFrame>(float[] data, ref double position, double step, float[] left, float[] right, int start, int count, ref float gainLeft, ref float gainRight, VoiceGains gains)
        where TFrame : struct, IFrameReader
    {
        var pos = (long)(position * FIXED_ONE);
        var fixedStep = (long)(step * FIXED_ONE);
        var gl = gainLeft;
        var gr = gainRight;
        fixed (float* d = data, l = &left[start], r = &right[start])
        {
            for (var k = 0; k < count; k++)
            {
                TFrame.Read(d, pos, out var sampleLeft, out var sampleRight);
                l[k] += sampleLeft * gl;
                r[k] += sampleRight * gr;
                gl += gains.leftStep;
                gr += gains.rightStep;
                pos += fixedStep;
            }
        }

        position = pos / FIXED_ONE;
        gainLeft = gl;
        gainRight = gr;
    }

    /// <summary>Reads the interpolated frame at a 32.32 fixed-point position of a clip's samples.</summary>
    private unsafe interface IFrameReader
    {
        static abstract void Read(float* data, long pos, out float left, out float right);
    }

    /// <summary>One channel, heard on both sides.</summary>
    private readonly struct MonoFrame : IFrameReader
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static unsafe void Read(float* data, long pos, out float left, out float right)
        {
            var index = (int)(pos >> 32);
            var a = data[index];
            left = a + ((data[index + 1] - a) * ((uint)pos * FRACTION_UNIT));
            right = left;
        }
    }

    /// <summary>Interleaved left and right samples.</summary>
    private readonly struct StereoFrame : IFrameReader
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static unsafe void Read(float* data, long pos, out float left, out float right)
        {
            var p = data + ((int)(pos >> 32) * 2);
            var fraction = (uint)pos * FRACTION_UNIT;
            left = p[0] + ((p[2] - p[0]) * fraction);
            right = p[1] + ((p[3] - p[1]) * fraction);
        }
    }
}
