using Detour.Platform.Core;
using Detour.Platform.Hosting;
using Detour.Platform.Input;
using Detour.Platform.Storage;

namespace Detour.App;

/// <summary>
/// Reads the command line, sets up the data folder and the log, and runs the window or the headless host.
/// Exit codes: 0 done (also when stopped by SIGINT or SIGTERM), 1 an unhandled exception (logged), 2 a bad
/// command line or input script, no usable data folder or one in use by another instance, 3 the report could not be written.
/// </summary>
public static class Launcher
{
    public const string LOG_FILE = "log.txt";

    public const int EXIT_DONE = 0;
    public const int EXIT_EXCEPTION = 1;
    public const int EXIT_BAD_INPUT = 2;
    public const int EXIT_REPORT_NOT_WRITTEN = 3;

    public static int Run(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"Detour: {error}");
            Console.Error.WriteLine(CommandLine.USAGE);
            return EXIT_BAD_INPUT;
        }

        if (options.help)
        {
            Console.WriteLine(CommandLine.USAGE);
            return EXIT_DONE;
        }

        if (options.version)
        {
            Console.WriteLine($"Detour {Application.version}");
            return EXIT_DONE;
        }

        if (options.buildRails is not null)
        {
            return RailBuild.Run(options.buildRails);
        }

        if (options.debugLevels is not null)
        {
            var problem = ReadDebugLevels(options);
            if (problem is not null)
            {
                Console.Error.WriteLine($"Detour: {problem}");
                return EXIT_BAD_INPUT;
            }
        }

        var dataFolder = PrepareDataFolder(options.dataDir, out var folderProblem);
        if (dataFolder is null)
        {
            Console.Error.WriteLine($"Detour: no usable data folder: {folderProblem}");
            return EXIT_BAD_INPUT;
        }

        using var folderLock = DataFolderLock.TryAcquire(dataFolder, out var inUse, out var lockProblem);
        if (inUse)
        {
            Console.Error.WriteLine($"Detour: the data folder '{dataFolder}' is in use by another instance of the game.");
            return EXIT_BAD_INPUT;
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        var file = FileLogSink.TryOpen(Path.Combine(dataFolder, LOG_FILE), out var logProblem, out var logWarning);
        if (file is null)
        {
            Log.Warning($"The log file cannot be written in '{dataFolder}' ({logProblem}); logging to standard error only.");
        }
        else
        {
            Log.AddSink(file);
            if (logWarning is not null)
            {
                Log.Warning(logWarning);
            }
        }

        if (lockProblem is not null)
        {
            Log.Warning($"The data folder '{dataFolder}' could not be locked against other instances ({lockProblem}); playing on.");
        }

        var errors = new ErrorCounter();
        Log.AddSink(errors);
        try
        {
            using var stop = new StopSignal();
            return RunHost(options, stop, errors);
        }
        finally
        {
            Log.RemoveSink(errors);
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }

            Log.RemoveSink(console);
        }
    }

    /// <summary>
    /// The data folder to use, created when missing, or null with the reason when there can be none (the path is
    /// a file, lies under a file, is too long). A folder that exists but cannot be written is used: saves and the
    /// log then fail with logged errors while the game plays on.
    /// </summary>
    private static string? PrepareDataFolder(string? requested, out string? problem)
    {
        problem = null;
        try
        {
            if (requested is not null)
            {
                PersistentData.path = Path.GetFullPath(requested);
            }

            return PersistentData.path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            problem = $"'{requested ?? "the default folder"}' cannot be created or used ({e.Message})";
            return null;
        }
    }

    /// <summary>Takes the level debugger's overrides of --debug-levels; a problem in words, or null.</summary>
    private static string? ReadDebugLevels(Options options)
    {
        Game.Levels.DebugLevelsFile.pending = null;
        if (!options.dev && !Application.isDevelopmentBuild)
        {
            return "--debug-levels needs a development build (--dev)";
        }

        try
        {
            var path = options.debugLevels!;
            Game.Levels.DebugLevelsFile.pending = Game.Levels.DebugLevelsFile.Parse(Path.GetFileName(path), Platform.Storage.FileStore.ReadAllText(path, Game.Levels.Content.ContentReader.MAX_FILE_BYTES));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return "--debug-levels: " + e.Message;
        }
    }

    private static int RunHost(Options options, StopSignal stop, ErrorCounter errors)
    {
        InputScript? script = null;
        if (options.inputScript is not null)
        {
            try
            {
                script = InputScript.Load(options.inputScript);
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"Input script not usable: {e.Message}");
                return EXIT_BAD_INPUT;
            }
        }

        GameBoot.Configure(options);
        var stats = new FrameStats();
        var report = new RunReport();
        var exitCode = EXIT_EXCEPTION;
        try
        {
            exitCode = options.headless
                ? HeadlessHost.Run(options, script, stats, report, stop)
                : WindowHost.Run(options, script, stats, report, stop);
            if (GameBoot.noPlayableLevel)
            {
                exitCode = EXIT_BAD_INPUT;
            }
        }
        catch (Exception e)
        {
            // This path must not throw itself: the log swallows failing sinks, the report only records text.
            Log.Error($"Unhandled exception: {e}");
            report.AddException(e);
            exitCode = EXIT_EXCEPTION;
        }
        finally
        {
            SavePreferences();
            report.errorsLogged = errors.count;
            if (options.report is not null && !report.delegated && !TryWriteReport(report, options.report, stats))
            {
                exitCode = exitCode == EXIT_DONE ? EXIT_REPORT_NOT_WRITTEN : exitCode;
            }
        }

        return exitCode;
    }

    private static void SavePreferences()
    {
        try
        {
            PreferenceStore.main.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Couldn't save preferences! Exception: {e.Message}");
        }
    }

    private static bool TryWriteReport(RunReport report, string path, FrameStats stats)
    {
        try
        {
            report.Write(path, stats);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Report could not be written to '{path}': {e.Message}");
            return false;
        }
    }
}
