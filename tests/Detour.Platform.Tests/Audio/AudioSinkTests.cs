using Detour.Platform.Audio;
using Detour.Platform.Core;
using Detour.Platform.Tests.Storage;
using NAudio.Wave;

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

            Assert.InRange(system.framesMixed, (AudioRig.RATE * 3 / 2) - 1, AudioRig.RATE * 3 / 2);
        }

        using var reader = new WaveFileReader(path);
        Assert.Equal(2, reader.WaveFormat.Channels);
        Assert.Equal(16, reader.WaveFormat.BitsPerSample);
        Assert.Equal(AudioRig.RATE, reader.WaveFormat.SampleRate);
        Assert.InRange(reader.SampleCount, (AudioRig.RATE * 3 / 2) - 1, AudioRig.RATE * 3 / 2);
        var frame = new float[2];
        Assert.Equal(2, reader.ToSampleProvider().Read(frame.AsSpan()));
        Assert.Equal(0.5f, frame[0], 3);
        Assert.Equal(0.5f, frame[1], 3);
    }
}
