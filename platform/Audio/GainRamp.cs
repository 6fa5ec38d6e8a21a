using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Detour.Platform.Audio;

/// <summary>Adds a block scaled by a gain that glides linearly across it, a vector of frames at a time.</summary>
internal static class GainRamp
{
    /// <summary><paramref name="into"/>[i] += <paramref name="from"/>[i] × (<paramref name="gain"/> + i × <paramref name="delta"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(ReadOnlySpan<float> from, Span<float> into, float gain, float delta)
    {
        var lanes = Vector<float>.Count;
        var n = Math.Min(from.Length, into.Length);
        var i = 0;
        if (Vector.IsHardwareAccelerated && n >= lanes)
        {
            ref var source = ref MemoryMarshal.GetReference(from);
            ref var target = ref MemoryMarshal.GetReference(into);
            var g = new Vector<float>(gain) + (Vector<float>.Indices * delta);
            var step = new Vector<float>(delta * lanes);
            for (; i + lanes <= n; i += lanes)
            {
                (Vector.LoadUnsafe(ref target, (nuint)i) + (Vector.LoadUnsafe(ref source, (nuint)i) * g)).StoreUnsafe(ref target, (nuint)i);
                g += step;
            }
        }

        for (; i < n; i++)
        {
            into[i] += from[i] * (gain + (i * delta));
        }
    }
}
