/*
 * Runs the app inside the test process with audio capture on, then checks the run through the
 * files it leaves: the WAV header for sample rate and length, the JSON report for allocations. A
 * second test covers the parsing of the option alone.
 */
using System.Text.Json;

namespace Detour.App.Tests;

[Collection(AppRunCollection.NAME)]
public sealed class AudioCaptureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("detour-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_headless_run_with_audio_capture_writes_a_wav_as_long_as_the_run_without_allocating_per_frame()
    {
        // The "out" folder does not exist beforehand, so the run itself has to create it.
        var wav = Path.Combine(folder, "out", "a.wav");
        var reportPath = Path.Combine(folder, "r.json");

        var exit = Launcher.Run(["--headless", "--frames", "90", "--data-dir", folder, "--audio-capture", wav, "--report", reportPath]);

        Assert.Equal(0, exit);
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // Offsets 24 and 40 are the sample rate and the data length in bytes of a plain 44-byte
        // WAV header; an extra chunk before the data would shift the second.
        Assert.Equal(48000, BitConverter.ToInt32(bytes, 24));

        // 90 frames of 1/60 s at 48 kHz, 4 bytes a stereo frame.
        Assert.Equal(72000 * 4, BitConverter.ToInt32(bytes, 40));
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        Assert.Equal(0, report.RootElement.GetProperty("bytesAllocatedPerFrame").GetInt64());
    }

    [Fact]
    public void The_capture_file_is_read_from_the_command_line()
    {
        var (options, error) = CommandLine.Parse(["--audio-capture", "x.wav"]);
        Assert.Null(error);
        Assert.Equal("x.wav", options!.audioCapture);
        // The option without a file name after it must give an error.
        Assert.NotNull(CommandLine.Parse(["--audio-capture"]).error);
    }
}
