using Detour.Platform.Core;
using Detour.Platform.Hosting;
using Detour.Platform.Input;
using Detour.Platform.Storage;

namespace Detour.App;

/// <summary>
/// Reads the command line, sets up the data folder and the log, and runs the window or the headless host.
/// Exit codes: 0 done, 1 an unhandled exception (logged), 2 a bad command line or input script.
/// </summary>
public static class Launcher
{
    public const string LOG_FILE = "log.txt";

    public static int Run(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"Detour: {error}");
            Console.Error.WriteLine(CommandLine.USAGE);
            return 2;
        }

        if (options.help)
        {
            Console.WriteLine(CommandLine.USAGE);
            return 0;
        }

        if (options.dataDir is not null)
        {
            PersistentData.path = Path.GetFullPath(options.dataDir);
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        using var file = new FileLogSink(PersistentData.GetPath(LOG_FILE));
        Log.AddSink(file);
        try
        {
            return RunHost(options);
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    private static int RunHost(Options options)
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
                return 2;
            }
        }

        GameBoot.Configure(options);
        var stats = new FrameStats();
        var report = new RunReport();
        var exitCode = 1;
        try
        {
            exitCode = options.headless
                ? HeadlessHost.Run(options, script, stats, report)
                : WindowHost.Run(options, script, stats, report);
        }
        catch (Exception e)
        {
            Log.Error($"Unhandled exception: {e}");
            report.AddException(e);
            exitCode = 1;
        }
        finally
        {
            PreferenceStore.main.Save();
            if (options.report is not null && !report.delegated && !TryWriteReport(report, options.report, stats))
            {
                exitCode = 1;
            }
        }

        return exitCode;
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
