using Detour.Game.Saving;
using Detour.Platform.Storage;

namespace Detour.Game.Tests.Save;

/// <summary>A fresh persistent data folder with fresh save records bound to it; removed afterwards.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        path = Directory.CreateTempSubdirectory("detour-save-").FullName;
        PersistentData.path = path;
        Saving.Save.settingsData = new Saving.Save.SettingsSaveData();
        Saving.Save.gameData = new Saving.Save.GameSaveData();
        Saving.Save.itemData = new Saving.Save.ItemSaveData();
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
