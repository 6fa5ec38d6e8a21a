using Detour.Platform.Storage;

namespace Detour.Game.Tests.Save;

/// <summary>A fresh persistent data folder, removed afterwards; a world made after it binds its fresh save records to it.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        ProcessSettingsCollection.RequireMembership();
        path = Directory.CreateTempSubdirectory("detour-save-").FullName;
        PersistentData.path = path;
    }

    public string path { get; }

    public string File(string name) => System.IO.Path.Combine(path, name.TrimStart('/'));

    public bool Exists(string name) => System.IO.File.Exists(File(name));

    public string Read(string name) => System.IO.File.ReadAllText(File(name));

    public void Write(string name, string text) => FileStore.WriteAllText(File(name), text);

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
