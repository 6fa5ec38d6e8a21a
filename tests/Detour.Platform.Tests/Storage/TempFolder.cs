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

    public void Dispose() => Directory.Delete(path, recursive: true);
}
