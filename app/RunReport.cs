using System.Text.Json;
using Detour.Platform.Core;
using Detour.Platform.Hosting;
using Detour.Platform.Storage;

namespace Detour.App;

/// <summary>The JSON report written at exit with --report: what ran and how fast.</summary>
public sealed class RunReport
{
    private readonly List<string> exceptionTexts = [];

    /// <summary>Unhandled exceptions of the run, as type and message.</summary>
    public IReadOnlyList<string> exceptions => exceptionTexts;

    /// <summary>Name of the scene that was active at the end.</summary>
    public string scene { get; set; } = "";

    /// <summary>Extra members the running scene adds (the test scene counts its trigger hits).</summary>
    public Dictionary<string, long> counters { get; } = new(StringComparer.Ordinal);

    /// <summary>The game state's name at the end, when the game ran.</summary>
    public string? gameState { get; set; }

    /// <summary>Zero-based index and name of the level on screen at the end.</summary>
    public int? levelIndex { get; set; }

    public string? levelName { get; set; }

    public int? money { get; set; }

    public int? levelsCompleted { get; set; }

    public int? levelsFailed { get; set; }

    /// <summary>Wall milliseconds from process start to the first frame of the main menu with the loading screen gone.</summary>
    public double? mainMenuMs { get; set; }

    /// <summary>The key of the car in use.</summary>
    public string? playerSkin { get; set; }

    /// <summary>Errors logged during the whole run (the app counts them; -1 takes the current world's count).</summary>
    public int errorsLogged { get; set; } = -1;

    /// <summary>True when a new process ran the game and wrote its own report.</summary>
    public bool delegated { get; set; }

    public void AddException(Exception exception) => exceptionTexts.Add($"{exception.GetType().FullName}: {exception.Message}");

    private void WriteGame(Utf8JsonWriter json)
    {
        if (gameState is null)
        {
            return;
        }

        json.WriteString("gameState", gameState);
        json.WriteNumber("levelIndex", levelIndex ?? 0);
        json.WriteString("levelName", levelName ?? "");
        json.WriteNumber("money", money ?? 0);
        json.WriteNumber("levelsCompleted", levelsCompleted ?? 0);
        json.WriteNumber("levelsFailed", levelsFailed ?? 0);
        json.WriteString("playerSkin", playerSkin ?? "");
        if (mainMenuMs is { } ms)
        {
            json.WriteNumber("mainMenuMs", Math.Round(ms, 1));
        }
        else
        {
            json.WriteNull("mainMenuMs");
        }
    }

    /// <summary>
    /// The runtime's own account of the whole process: peak resident memory (the operating system's high-water
    /// mark), collections of the oldest generation, and bytes allocated on the managed heap.
    /// </summary>
    private static void WriteRuntime(Utf8JsonWriter json)
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        json.WriteNumber("peakRssMb", Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
        json.WriteNumber("gcGen2", GC.CollectionCount(2));
        json.WriteNumber("allocatedMb", Math.Round(GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0), 1));
    }

    /// <summary>Writes the report atomically: a failed write leaves no half-written file behind.</summary>
    public void Write(string path, FrameStats stats)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        FileStore.WriteAllText(path, ToJson(stats));
    }

    public string ToJson(FrameStats stats)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", stats.frames);
            json.WriteString("scene", scene);
            WriteGame(json);
            json.WriteNumber("errorsLogged", errorsLogged >= 0 ? errorsLogged : Log.errorCount);
            json.WriteStartArray("exceptions");
            foreach (var exception in exceptions)
            {
                json.WriteStringValue(exception);
            }

            json.WriteEndArray();
            json.WriteStartObject("frameMs");
            json.WriteNumber("p50", Math.Round(stats.FrameMsPercentile(0.50), 4));
            json.WriteNumber("p95", Math.Round(stats.FrameMsPercentile(0.95), 4));
            json.WriteNumber("p99", Math.Round(stats.FrameMsPercentile(0.99), 4));
            json.WriteNumber("max", Math.Round(stats.MaxFrameMs(), 4));
            json.WriteEndObject();
            json.WriteStartObject("wallFrameMs");
            json.WriteNumber("p50", Math.Round(stats.WallMsPercentile(0.50), 4));
            json.WriteNumber("p95", Math.Round(stats.WallMsPercentile(0.95), 4));
            json.WriteNumber("p99", Math.Round(stats.WallMsPercentile(0.99), 4));
            json.WriteEndObject();
            json.WriteNumber("fps", Math.Round(stats.framesPerSecond, 1));
            json.WriteNumber("bytesAllocatedPerFrame", stats.MedianBytesAllocatedPerFrame());
            WriteRuntime(json);
            foreach (var (key, value) in counters)
            {
                json.WriteNumber(key, value);
            }

            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
