/*
 * The built Detour.dll is started as a separate process with --version, and its output is compared
 * with the version stored in the assembly.
 */
using System.Diagnostics;

namespace Detour.App.Tests;

public sealed class VersionOptionTests
{
    [Fact]
    public void Version_prints_the_built_version_without_build_metadata_and_touches_no_data_folder()
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Detour.dll");
        var folder = Directory.CreateTempSubdirectory("detour-version-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { WorkingDirectory = folder, RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(app);
            start.ArgumentList.Add("--version");
            // This folder does not exist yet, so finding it afterwards would show that the app had
            // created it.
            start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
            using var process = Process.Start(start)!;
            // Output is read to its end before the wait, because a child blocked on a full pipe
            // would never exit.
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();

            // A product version such as 1.2.3+abc is cut to 1.2.3.
            var built = FileVersionInfo.GetVersionInfo(app).ProductVersion!.Split('+')[0];
            Assert.Equal(0, process.ExitCode);
            Assert.Equal("Detour " + built, output.Trim());
            Assert.False(Directory.Exists(Path.Combine(folder, "data")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
