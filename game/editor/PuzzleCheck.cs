using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Detour.Game.Levels.Content;
using Detour.Platform.Storage;

namespace Detour.Game.Editor;

/// <summary>
/// The puzzle solver's verdict on the puzzle under edit, worked out in a solver process of its own (the solver
/// runs whole games and swaps the game's shortcuts while it does, so it cannot share the editor's world) with a
/// small sample count. <see cref="Request"/> after an edit stops a check still running and starts a new one a
/// moment later; <see cref="verdict"/> is read on the main thread and changes when a check ends.
/// </summary>
public sealed class PuzzleCheck : IDisposable
{
    public const int SAMPLES = 300;

    /// <summary>Seconds an edit has to stand before it is checked, so that a run of edits starts one check.</summary>
    public const float SETTLE_SECONDS = 0.6f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "detour-editor-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
    private readonly object gate = new();
    private Process? running;
    private int generation;
    private string result = "";

    /// <summary>The solver's entry point (a Detour.Solver.dll), or null when it is not built.</summary>
    public string? solver { get; init; } = FindSolver();

    /// <summary>The last verdict in words; empty before the first.</summary>
    public string verdict
    {
        get
        {
            lock (gate)
            {
                return result;
            }
        }
    }

    /// <summary>Checks <paramref name="pattern"/> (a copy is taken now); the previous check is dropped.</summary>
    public void Request(PatternFile pattern, PatternSource? source)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (solver is null)
        {
            Set("Solver: not built (dotnet build tools/Detour.Solver -c Release)", generation);
            return;
        }

        var text = PatternWriter.Write(pattern, source);
        var rails = pattern.rails.Count > 0 ? PatternRails.Bake(pattern) : null;
        int mine;
        lock (gate)
        {
            mine = ++generation;
            Stop();
            result = "Solver: checking...";
        }

        _ = Task.Run(() => RunAsync(mine, text, rails));
    }

    public void Dispose()
    {
        lock (gate)
        {
            generation++;
            Stop();
        }
    }

    private async Task RunAsync(int mine, string text, string? rails)
    {
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(SETTLE_SECONDS)).ConfigureAwait(false);
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, "Check" + PatternFile.EXTENSION);
            var json = Path.Combine(folder, "check.json");
            Process process;
            lock (gate)
            {
                if (mine != generation)
                {
                    return;
                }

                FileStore.WriteAllText(file, text);
                if (rails is not null)
                {
                    FileStore.WriteAllText(PatternFile.BakedRailsPath(file), rails);
                }

                FileStore.Delete(json);
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var arg in new[] { solver!, file, "--samples", SAMPLES.ToString(CultureInfo.InvariantCulture), "--jobs", "1", "--json", json })
                {
                    start.ArgumentList.Add(arg);
                }

                process = Process.Start(start)!;
                running = process;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync().ConfigureAwait(false);
            _ = await output.ConfigureAwait(false);
            _ = await errors.ConfigureAwait(false);
            Set(File.Exists(json) ? Describe(FileStore.ReadAllText(json)) : "Solver: no verdict (exit code " + process.ExitCode.ToString(CultureInfo.InvariantCulture) + ")", mine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception or JsonException or KeyNotFoundException)
        {
            Set("Solver: " + e.Message, mine);
        }
    }

    /// <summary>One line from the solver's report: solvable, fails unbent, window, devices that matter.</summary>
    public static string Describe(string reportJson)
    {
        using var document = JsonDocument.Parse(reportJson);
        var report = document.RootElement[0];
        var solvable = report.GetProperty("solvable").GetBoolean();
        var unbentFails = report.GetProperty("unbentFails").GetBoolean();
        var window = report.GetProperty("window").GetDouble();
        var matter = report.GetProperty("devicesThatMatter").GetInt32();
        var devices = report.GetProperty("devices").GetInt32();
        var solution = report.GetProperty("shippedWins").GetBoolean();
        return string.Format(
            CultureInfo.InvariantCulture,
            "Solver: {0}, {1}, solution {2}, window {3:0.0}%, devices that matter {4}/{5}",
            solvable ? "solvable" : "NOT solvable",
            unbentFails ? "fails unbent" : "WINS UNBENT",
            solution ? "wins" : "LOSES",
            window * 100,
            matter,
            devices);
    }

    private void Set(string text, int mine)
    {
        lock (gate)
        {
            if (mine == generation)
            {
                result = text;
                running = null;
            }
        }
    }

    private void Stop()
    {
        try
        {
            if (running is { HasExited: false })
            {
                running.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }

        running = null;
    }

    /// <summary>The solver built beside the repository the game runs from, Release first.</summary>
    private static string? FindSolver()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            foreach (var configuration in new[] { "Release", "Debug" })
            {
                var candidate = Path.Combine(dir.FullName, "tools", "Detour.Solver", "bin", configuration, "net10.0", "Detour.Solver.dll");
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
