/*
 * Checks what becomes of mixed audio in a sink that only paces the mixer by elapsed time and in
 * one that writes a WAV capture. The capture tests run a World whose AudioSystem owns the sink,
 * play a two-second one-shot for 90 frames of 1/60 second, and compare the frames mixed with what
 * came out. One reads the finished file back by offset; the other hands the sink a stream that
 * runs out of room and then reads the log.
 */
using Detour.Platform.Audio;
using Detour.Platform.Core;
using Detour.Platform.Tests.Storage;

namespace Detour.Platform.Tests.Audio;

public sealed class AudioSinkTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(7)]
    [InlineData(144)]
    public void The_null_sink_asks_for_as_many_frames_as_real_time_passed_carrying_fractions_over(int framesPerSecond)
    {
        using var sink = new NullAudioSink(AudioRig.RATE);
        var total = 0;
        for (var i = 0; i < framesPerSecond * 3; i++)
        {
            // At a rate of 48,000, for example, 144 calls a second want 333.33 frames each;
            // dropping the third each time would lose 144 frames over the 432 calls, far outside
            // the one frame allowed below.
            total += sink.FramesWanted(1f / framesPerSecond);
        }

        Assert.InRange(total, (3 * AudioRig.RATE) - 1, 3 * AudioRig.RATE);
    }

    [Fact]
    public void The_capture_sink_writes_a_stereo_wav_as_long_as_the_run_with_the_mixed_samples()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.path, "capture", "out.wav");
        using (var world = new World())
        {
            var system = world.AddSystem(new AudioSystem(new WavFileAudioSink(path, AudioRig.RATE)));
            var source = new SceneObject("source").AddComponent<AudioSource>();
            source.PlayOneShot(AudioRig.Constant(AudioRig.RATE * 2, 0.5f));
            for (var i = 0; i < 90; i++)
            {
                world.RunFrame(1f / 60f);
            }

            // 90 frames of 1/60 second make 1.5 seconds; the one frame of slack is for a fraction
            // still waiting to be carried.
            Assert.InRange(system.framesMixed, (AudioRig.RATE * 3 / 2) - 1, AudioRig.RATE * 3 / 2);
        }

        // The canonical 44-byte header of 16-bit PCM, then the samples.
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(AudioRig.RATE, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        // A frame is two 16-bit samples, so four bytes; offset 44 is the first left sample and 46
        // the first right one.
        var frames = BitConverter.ToInt32(bytes, 40) / 4;
        Assert.InRange(frames, (AudioRig.RATE * 3 / 2) - 1, AudioRig.RATE * 3 / 2);
        Assert.Equal(0.5f, BitConverter.ToInt16(bytes, 44) / (float)short.MaxValue, 3);
        Assert.Equal(0.5f, BitConverter.ToInt16(bytes, 46) / (float)short.MaxValue, 3);

        // One second in, the two-second one-shot still plays; the capture holds what was mixed, frame for frame.
        Assert.Equal(0.5f, BitConverter.ToInt16(bytes, 44 + (AudioRig.RATE * 4)) / (float)short.MaxValue, 3);
    }

    [Fact]
    public void A_capture_that_fills_its_disk_stops_with_one_error_and_the_game_plays_on()
    {
        using var log = new LogCapture();
        // The run must outgrow this limit for the test to mean anything: 1.5 seconds take RATE * 6
        // bytes, so RATE has to be above about 10,900.
        var stream = new FullDiskStream(64 * 1024);
        using (var world = new World())
        {
            var system = world.AddSystem(new AudioSystem(new WavFileAudioSink(stream, "full.wav", AudioRig.RATE)));
            var source = new SceneObject("source").AddComponent<AudioSource>();
            source.PlayOneShot(AudioRig.Constant(AudioRig.RATE * 2, 0.5f));
            for (var i = 0; i < 90; i++)
            {
                world.RunFrame(1f / 60f);
            }

            // Mixing keeps its full count after the write has failed, which is how the game plays
            // on.
            Assert.InRange(system.framesMixed, (AudioRig.RATE * 3 / 2) - 1, AudioRig.RATE * 3 / 2);
        }

        // Later frames must not log the failure again, or Single fails.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("full.wav", error, StringComparison.Ordinal);
        Assert.True(stream.written <= 64 * 1024);
    }

    /// <summary>A seekable stream that refuses to grow past its capacity, as a file on a full disk does.</summary>
    private sealed class FullDiskStream(int capacity) : MemoryStream
    {
        public long written => Length;

        public override void Write(byte[] buffer, int offset, int count)
        {
            // The check comes before the base call, so a refused write leaves the length as it
            // was.
            if (Position + count > capacity)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Both other overloads go through the array overload, so the capacity check cannot be
        /// bypassed by the way the sink writes.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void WriteByte(byte value) => Write([value], 0, 1);
    }
}
