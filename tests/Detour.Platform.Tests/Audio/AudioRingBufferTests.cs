/*
 * Checks the ring buffer that passes audio samples from a writer to a reader. Samples are
 * consecutive numbers, so a lost, repeated or reordered one shows up as a mismatch. The first two
 * tests use one thread to pin down wrapping, partial writes and dry reads; the last runs reader
 * and writer concurrently.
 */
using Detour.Platform.Audio;

namespace Detour.Platform.Tests.Audio;

public sealed class AudioRingBufferTests
{
    [Fact]
    public void Blocks_that_wrap_past_the_end_come_out_whole_and_in_order()
    {
        var ring = new AudioRingBuffer(8);
        var next = 0f;
        var expected = 0f;
        var block = new float[5];
        var read = new float[5];

        // 5 in, 5 out, repeatedly: the positions wrap around the 8 slots at a different place every round.
        for (var round = 0; round < 7; round++)
        {
            // With 8 slots and blocks of 5, the rounds start at slots 0, 5, 2, 7, 4, 1 and 6.
            for (var i = 0; i < block.Length; i++)
            {
                block[i] = next++;
            }

            Assert.Equal(5, ring.Write(block));
            Assert.Equal(5, ring.count);
            Assert.Equal(5, ring.Read(read));
            foreach (var value in read)
            {
                Assert.Equal(expected++, value);
            }
        }

        Assert.Equal(0, ring.underruns);
    }

    [Fact]
    public void A_full_ring_takes_only_what_fits_and_a_dry_read_counts_an_underrun()
    {
        var ring = new AudioRingBuffer(4);
        // All four slots are usable, and the surplus is refused without overwriting older samples
        // or waiting for room.
        Assert.Equal(4, ring.Write([1, 2, 3, 4, 5, 6]));
        Assert.Equal(0, ring.Write([7]));

        var read = new float[6];
        Assert.Equal(4, ring.Read(read));
        Assert.Equal([1f, 2, 3, 4, 0, 0], read);
        // The count goes up once per short read, not once per missing sample: two were missing
        // here.
        Assert.Equal(1, ring.underruns);
    }

    [Fact]
    public void Reader_on_another_thread_sees_every_sample_once_in_order()
    {
        var ring = new AudioRingBuffer(64);
        // Below 2^24, so a float holds each of these whole numbers exactly.
        const int TOTAL = 200_000;
        var failures = 0;
        var reader = new Thread(() =>
        {
            var buffer = new float[7];
            var expected = 0;
            while (expected < TOTAL)
            {
                var n = ring.Read(buffer);
                for (var i = 0; i < n; i++)
                {
                    // Expected advances on a mismatch too, so the loop still ends. Failures are
                    // counted because an exception on this thread would end the process.
                    if (buffer[i] != expected++)
                    {
                        failures++;
                    }
                }
            }
        });
        reader.Start();

        var block = new float[13];
        var written = 0;
        while (written < TOTAL)
        {
            var n = Math.Min(block.Length, TOTAL - written);
            for (var i = 0; i < n; i++)
            {
                block[i] = written + i;
            }

            // Moves on by what the ring accepted; samples that did not fit are built again in the
            // next round.
            written += ring.Write(block.AsSpan(0, n));
        }

        // Joining first makes the reader's final count visible to this thread.
        Assert.True(reader.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, failures);
    }
}
