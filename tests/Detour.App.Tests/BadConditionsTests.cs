/*
 * Starts the built app as its own process in a temporary folder prepared with obstacles, and
 * checks its exit code, its output, its report and that a file outside the data folder stays
 * untouched. The constructor lays out the obstacles, Cases pairs command lines with expected
 * results, and RunApp starts the process, collects both output streams and, where a case asks for
 * it, stops the run from outside. The test framework makes a new instance for each case, so every
 * case starts from a fresh folder and may change it freely.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Detour.App.Tests;

/// <summary>
/// The app run as a separate process under conditions a user or tester can set up without privileges: each
/// case ends with its exit code and one clear line, never a stack trace.
/// </summary>
public sealed class BadConditionsTests : IDisposable
{
    /// <summary>
    /// The app is started from the test's own output folder, so the build has to place it there
    /// along with its content.
    /// </summary>
    private static readonly string app = Path.Combine(AppContext.BaseDirectory, "Detour.dll");
    private readonly string folder = Directory.CreateTempSubdirectory("detour-bad-").FullName;

    public BadConditionsTests()
    {
        // An empty regular file, used where a case needs a path that can't serve as a folder or as
        // the parent of one.
        File.WriteAllBytes(Path.Combine(folder, "a-file"), []);
        // A folder takes the name of the log file, so opening the log for writing fails while the
        // rest of the data folder stays usable.
        Directory.CreateDirectory(Path.Combine(folder, "logdir", Launcher.LOG_FILE));
        Directory.CreateDirectory(Path.Combine(folder, "a-folder"));

        // What a tester can put where the game expects its files: pipes, files far too large, links leading out.
        MakeFifo("pipe");
        // Reading the whole of this file would take 1.2 GB of memory, so a reader has to look at
        // the size or stop early.
        MakeHuge("huge");
        // Opening a pipe for reading blocks until something opens it for writing, and nothing here
        // does. An app that opens one of these like a plain file therefore hangs, and RunApp's
        // time limit turns that into a failure.
        foreach (var name in dataFiles)
        {
            MakeFifo(Path.Combine("pipes", name));
        }

        MakeHuge(Path.Combine("huge-data", "SaveData.json"));
        MakeHuge(Path.Combine("huge-data", "publisher.json"));
        // The links below lead to this file. Its exact text is compared after each case, so a
        // write, truncation or append through a link shows up.
        File.WriteAllBytes(Path.Combine(folder, OUTSIDE), "not the game's\n"u8.ToArray());
        foreach (var name in (string[])[Launcher.LOG_FILE, "analytics.jsonl", "SaveData.json", "prefs.json", ".lock"])
        {
            Directory.CreateDirectory(Path.Combine(folder, "links"));
            File.CreateSymbolicLink(Path.Combine(folder, "links", name), Path.Combine(folder, OUTSIDE));
        }
    }

    /// <summary>
    /// Relative to the temporary folder and beside the data folders, so nothing the app does in its
    /// own data folder should reach it.
    /// </summary>
    private const string OUTSIDE = "outside.txt";

    /// <summary>Not a signal: the window is destroyed from outside, as a window manager or xdotool can.</summary>
    private const string CLOSE_WINDOW = "close-window";

    /// <summary>
    /// The names that become pipes in the "pipes" folder. A new file kept in the data folder has to
    /// be added here to be covered by that case.
    /// </summary>
    private static readonly string[] dataFiles =
        ["SaveData.json", "Settings.json", "ItemSaveData.json", "prefs.json", "publisher.json", Launcher.LOG_FILE, "analytics.jsonl"];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row holds the condition, the arguments, the exit code and the start of the expected
    /// standard error line; an empty line means that none is required. The condition is more than a
    /// label: the test picks signals, the folder lock and the missing display by its words, so
    /// rewording one can change what is run.
    /// </summary>
    public static TheoryData<string, string[], int, string> Cases()
    {
        // Twenty names of 250 characters and 19 slashes make 5019 characters. Each name stays
        // below the usual limit of 255, so it is the length of the whole path that exceeds Linux's
        // 4096.
        var tooLong = string.Join('/', Enumerable.Repeat(new string('x', 250), 20));
        var cases = new TheoryData<string, string[], int, string>
        {
            { "data folder is a file", ["--headless", "--frames", "3", "--data-dir", "a-file"], 2, "Detour: no usable data folder: 'a-file' cannot be created or used" },
            { "data folder under a file", ["--headless", "--frames", "3", "--data-dir", "a-file/data"], 2, "Detour: no usable data folder: 'a-file/data'" },
            { "data folder path too long", ["--headless", "--frames", "3", "--data-dir", tooLong], 2, "Detour: no usable data folder:" },
            { "log.txt is a folder", ["--headless", "--frames", "3", "--data-dir", "logdir", "--report", "r.json"], 0, "[Warning] The log file cannot be written in" },
            { "report path is a folder", ["--headless", "--frames", "3", "--data-dir", "data", "--report", "a-folder"], 3, "[Error] Report could not be written to 'a-folder'" },
            { "report under a file", ["--headless", "--frames", "3", "--data-dir", "data", "--report", "a-file/r.json"], 3, "[Error] Report could not be written to 'a-file/r.json'" },
            { "data folder in use by another instance", ["--headless", "--frames", "3", "--data-dir", "data"], 2, "Detour: the data folder '" },
            { "a pipe in place of every file of the data folder", ["--headless", "--autoplay", "1", "--data-dir", "pipes", "--report", "r.json"], 0, "[Warning] The log file cannot be written in" },
            { "huge save and publisher files", ["--headless", "--frames", "120", "--data-dir", "huge-data", "--report", "r.json"], 0, "[Error] The save file in " },
            { "links out of the data folder", ["--headless", "--autoplay", "1", "--data-dir", "links", "--report", "r.json"], 0, "" },
            { "a pipe as remote configuration", ["--headless", "--frames", "3", "--data-dir", "data", "--remote-config", "pipe"], 0, "[Error] Remote configuration " },
            { "a huge remote configuration", ["--headless", "--frames", "3", "--data-dir", "data", "--remote-config", "huge"], 0, "[Error] Remote configuration " },
            { "/dev/zero as remote configuration", ["--headless", "--frames", "3", "--data-dir", "data", "--remote-config", "/dev/zero"], 0, "[Error] Remote configuration " },
            { "a pipe as input script", ["--headless", "--frames", "3", "--data-dir", "data", "--input-script", "pipe"], 2, "[Error] Input script not usable: " },
            { "/dev/zero as input script", ["--headless", "--frames", "3", "--data-dir", "data", "--input-script", "/dev/zero"], 2, "[Error] Input script not usable: " },
            { "no X display for the window", ["--frames", "5", "--data-dir", "data", "--report", "r.json"], 2, "[Error] No window can be opened: there is no X display" },
            { "SIGTERM ends a run without a frame limit", ["--headless", "--data-dir", "data", "--report", "r.json"], 0, "" },
            { "SIGINT ends a run of --frames 0", ["--headless", "--frames", "0", "--data-dir", "data", "--report", "r.json"], 0, "" },
        };

        // The window needs an X screen; CI provides one (and .ci/run tries this case too).
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            cases.Add("screenshot path is a folder", ["--frames", "5", "--data-dir", "data", "--screenshot", "a-folder"], 0, "[Error] Screenshot could not be written to 'a-folder'");
            // Closing the window needs xdotool, so without it the case is left out of the list
            // instead of failing.
            if (File.Exists("/usr/bin/xdotool"))
            {
                cases.Add("window closed from outside", ["--data-dir", "data", "--report", "r.json"], 0, "[Warning] The window was closed from outside the game; the run ends.");
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_app_ends_with_its_exit_code_and_one_clear_line(string condition, string[] args, int exitCode, string line)
    {
        // These prefixes must match the condition texts in Cases. Any other condition leaves the
        // signal null, and the run has to end by itself.
        var signal = condition.StartsWith("SIGTERM", StringComparison.Ordinal) ? "TERM"
            : condition.StartsWith("SIGINT", StringComparison.Ordinal) ? "INT"
            : condition.StartsWith("window closed", StringComparison.Ordinal) ? CLOSE_WINDOW : null;

        // The lock is held until the test method returns, so it covers the whole run of the app;
        // for other conditions this is null and nothing is disposed.
        using var held = condition.Contains("in use", StringComparison.Ordinal) ? HoldDataFolder("data") : null;

        var (exit, stdout, stderr) = RunApp(args, signal, withoutDisplay: condition.StartsWith("no X display", StringComparison.Ordinal));

        var output = stdout + stderr;
        // The message carries the complete output, as the temporary folder is gone by the time
        // someone reads the failure.
        Assert.True(exit == exitCode, $"{condition}: exit {exit}\n{output}");
        // Lines of a .NET stack trace start with these characters, so this also catches a trace
        // that the app logs itself and then survives.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        if (line.Length > 0)
        {
            // Exactly one line may start with the text: a missing message fails, and so does one
            // repeated, for instance on every frame. Only standard error counts, so the same line
            // on standard output does not satisfy it.
            Assert.Single(stderr.Split('\n'), l => l.StartsWith(line, StringComparison.Ordinal));
        }

        // This matches a whole argument, so "a-file/r.json" does not count and no report is looked
        // for there. Runs that exit with 2 and name r.json must still write it, though with 0
        // frames allowed; a run that exits with 0 without a signal must reach 3.
        if (args.Contains("r.json"))
        {
            using var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "r.json")));
            // A stop signal may come before the first frame is done: then the report says 0, which is the truth.
            Assert.True(report.RootElement.GetProperty("frames").GetInt32() >= (signal is null && exitCode == 0 ? 3 : 0));
            Assert.Equal(0, report.RootElement.GetProperty("exceptions").GetArrayLength());
        }

        // Checked for every condition, not just the one with links, since the file is there each
        // time.
        Assert.Equal("not the game's\n", File.ReadAllText(Path.Combine(folder, OUTSIDE)));
    }

    private void MakeFifo(string name)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // .NET has no call that makes a named pipe, so the system's mkfifo does it; waiting for it
        // ensures that the pipe exists before the app starts.
        using var make = Process.Start("mkfifo", [path]);
        make.WaitForExit();
    }

    /// <summary>A sparse file of 1.2 GB: large to every reader, nothing on the disk.</summary>
    private void MakeHuge(string name)
    {
        var path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var huge = new FileStream(path, FileMode.Create, FileAccess.Write);
        // Setting the length without writing leaves a hole that reads as zeros, so creating the
        // file for every case stays quick.
        huge.SetLength(1_200_000_000);
    }

    [Fact]
    public void Without_a_level_the_content_can_make_the_run_says_so_and_exits_2()
    {
        // A copy of the game whose patterns are missing, as a broken installation has them.
        var copy = Path.Combine(folder, "broken-install");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(AppContext.BaseDirectory, file);
            // The relative path is compared, so a folder of the same name higher up in the
            // installation path can't match. With the patterns left out, the rest of the game is
            // complete and only making a level can fail.
            if (!relative.StartsWith(Path.Combine("content", "patterns"), StringComparison.Ordinal))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(copy, relative))!);
                File.Copy(file, Path.Combine(copy, relative));
            }
        }

        // The copy is passed as the program, so the app finds its content beside the copied
        // assembly and not in the test's output folder.
        var (exit, stdout, stderr) = RunApp(["--headless", "--data-dir", "data", "--report", "r.json"], null, Path.Combine(copy, "Detour.dll"));

        Assert.True(exit == 2, $"exit {exit}\n{stdout}{stderr}");
        Assert.Single(stderr.Split('\n'), l => l.StartsWith("[Error] No level can be made from the game's content", StringComparison.Ordinal));
        // The report has to be written even though the run never got a level to play.
        Assert.True(File.Exists(Path.Combine(folder, "r.json")));
    }

    /// <summary>Destroys the window of process <paramref name="pid"/> from outside, once it has one.</summary>
    private static void CloseWindowOf(int pid)
    {
        var id = pid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The window appears some time after the process starts, so the search is repeated: 50
        // tries with pauses of 0.2 seconds give it at least 10 seconds.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var search = new ProcessStartInfo("xdotool", ["search", "--pid", id]) { RedirectStandardOutput = true };
            using var found = Process.Start(search)!;
            // The search prints one window id a line; the first is taken, and null or an empty
            // line means that there is no window yet.
            var window = found.StandardOutput.ReadLine();
            found.WaitForExit();
            if (!string.IsNullOrEmpty(window))
            {
                using var close = Process.Start("xdotool", ["windowclose", window]);
                close.WaitForExit();
                return;
            }

            using var pause = Process.Start("sleep", ["0.2"]);
            pause.WaitForExit();
        }

        Assert.Fail("the window never appeared");
    }

    /// <summary>Locks the data folder as a running instance of the game does.</summary>
    private FileStream HoldDataFolder(string name)
    {
        // Creates the folder if needed, because the lock is taken before the app has run. The
        // caller owns the returned stream, and disposing it releases the folder.
        var data = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        return new FileStream(Path.Combine(data, ".lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
    }

    private (int exit, string stdout, string stderr) RunApp(string[] args, string? signal, string? program = null, bool withoutDisplay = false)
    {
        // The temporary folder is the working directory, so the relative names in the cases, such
        // as "a-file" or "r.json", resolve inside it.
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (withoutDisplay)
        {
            // This changes only the environment of the child process; the test process keeps its
            // display for other cases. Both variables go, so that neither X nor Wayland offers a
            // way to open a window.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        start.ArgumentList.Add(program ?? app);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var stderr = new System.Text.StringBuilder();
        // Standard error is gathered on another thread while this one reads standard output.
        // Reading them one after the other could deadlock, with the app blocked on a full pipe
        // that nobody empties. A null line marks the end of the stream.
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (stderr)
                {
                    stderr.AppendLine(e.Data);
                }
            }
        };
        process.BeginErrorReadLine();
        var stdout = new System.Text.StringBuilder();
        if (signal is not null)
        {
            // Wait until the run is under way, then ask it to stop as a terminal or a service manager would.
            string? read;
            // The loop also ends when the app closes its output without printing the awaited line;
            // no signal is sent then, and the checks on exit code and report decide the case.
            while ((read = process.StandardOutput.ReadLine()) is not null)
            {
                stdout.AppendLine(read);
                // The marker lines are texts the app prints, so changing their wording there means
                // changing it here, or the run is never told to stop.
                if (signal == CLOSE_WINDOW && read.Contains("Publisher services starting", StringComparison.Ordinal))
                {
                    CloseWindowOf(process.Id);
                    break;
                }

                if (read.Contains("Running headless until stopped", StringComparison.Ordinal))
                {
                    using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                    kill.WaitForExit();
                    break;
                }
            }
        }

        // Read on while waiting, so that a run that hangs (a pipe it should not have opened) fails the case.
        var rest = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Killing the whole tree leaves no child behind that could keep the output pipes or
            // files in the folder open.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not end: {string.Join(' ', args)}");
        }

        // Appended to the lines already read in the loop above, so the result is the complete
        // output in order.
        stdout.Append(rest.GetAwaiter().GetResult());

        // Waiting without a timeout also waits for the last standard error lines.
        process.WaitForExit();
        lock (stderr)
        {
            return (process.ExitCode, stdout.ToString(), stderr.ToString());
        }
    }
}
