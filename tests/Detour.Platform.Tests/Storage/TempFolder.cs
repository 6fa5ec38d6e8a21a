namespace Detour.Platform.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Directory.CreateTempSubdirectory("detour-test-").FullName;
    }

    public string path { get; }

    public string File(string name) => Path.Combine(path, name);

    public string[] Entries() => [.. Directory.EnumerateFileSystemEntries(path).Select(Path.GetFileName).Order()!];

    /// <summary>Makes a named pipe (a FIFO) called <paramref name="name"/>; its path.</summary>
    public string Fifo(string name)
    {
        var fifo = File(name);
        using var make = System.Diagnostics.Process.Start("mkfifo", [fifo]);
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
        return fifo;
    }

    public void Dispose() => Directory.Delete(path, recursive: true);
}
