namespace Detour.Game.Tests.Audio;

/// <summary>A fresh folder for a cache, deleted with everything in it at the end.</summary>
internal sealed class CacheFolderScope : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("detour-cache-").FullName;

    public void Dispose() => Directory.Delete(path, recursive: true);
}
