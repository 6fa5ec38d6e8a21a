namespace Detour.Platform.Audio;

/// <summary>
/// A lock-free ring of float samples for exactly one writer thread and one reader thread. Each side moves only
/// its own position and publishes it with a volatile write after copying, so the other side never sees a
/// half-written block. Neither side allocates or blocks.
/// </summary>
public sealed class AudioRingBuffer
{
    private readonly float[] buffer;
    private readonly int mask;
    private long writePosition;
    private long readPosition;
    private long underrunCount;

    /// <param name="capacity">Samples it holds; a power of two.</param>
    public AudioRingBuffer(int capacity)
    {
        if (capacity < 2 || (capacity & (capacity - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The capacity is a power of two.");
        }

        buffer = new float[capacity];
        mask = capacity - 1;
    }

    public int capacity => buffer.Length;

    /// <summary>Samples written and not yet read.</summary>
    public int count => (int)(Volatile.Read(ref writePosition) - Volatile.Read(ref readPosition));

    /// <summary>Reads that found fewer samples than they asked for.</summary>
    public long underruns => Interlocked.Read(ref underrunCount);

    /// <summary>Writer side: copies as much of <paramref name="source"/> as fits; returns the samples taken.</summary>
    public int Write(ReadOnlySpan<float> source)
    {
        var write = writePosition;
        var free = buffer.Length - (int)(write - Volatile.Read(ref readPosition));
        var n = Math.Min(free, source.Length);
        var start = (int)(write & mask);
        var first = Math.Min(n, buffer.Length - start);
        source[..first].CopyTo(buffer.AsSpan(start));
        source.Slice(first, n - first).CopyTo(buffer);
        Volatile.Write(ref writePosition, write + n);
        return n;
    }

    /// <summary>Reader side: fills <paramref name="destination"/> from the ring; returns the samples copied.</summary>
    public int Read(Span<float> destination)
    {
        var read = readPosition;
        var available = (int)(Volatile.Read(ref writePosition) - read);
        var n = Math.Min(available, destination.Length);
        if (n < destination.Length)
        {
            Interlocked.Increment(ref underrunCount);
        }

        var start = (int)(read & mask);
        var first = Math.Min(n, buffer.Length - start);
        buffer.AsSpan(start, first).CopyTo(destination);
        buffer.AsSpan(0, n - first).CopyTo(destination[first..]);
        Volatile.Write(ref readPosition, read + n);
        return n;
    }
}
