using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.App;

/// <summary>
/// Gives the world its mixer and chooses where the mix goes: the WAV file of <c>--audio-capture</c>, else the
/// sound card when the host has one and it opens, else nowhere. The game runs the same in every case.
/// </summary>
public static class AudioStartup
{
    public static AudioSystem Attach(World world, Options options, bool useDevice)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        return world.AddSystem(new AudioSystem(OpenSink(options, useDevice)));
    }

    private static IAudioSink OpenSink(Options options, bool useDevice)
    {
        if (options.audioCapture is not null)
        {
            try
            {
                var sink = new WavFileAudioSink(options.audioCapture);
                Log.Info($"Audio is written to '{options.audioCapture}'.");
                return sink;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"Audio capture could not be written to '{options.audioCapture}': {e.Message}");
            }
        }

        IAudioSink? device = useDevice ? RaylibAudioSink.TryOpen() : null;
        return device ?? new NullAudioSink();
    }
}
