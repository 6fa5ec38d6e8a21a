using Detour.Platform.Core;

namespace Detour.Platform.Storage;

/// <summary>
/// Small key-value preferences (whole numbers, floats, texts), kept in a JSON file and read on first use. Changes
/// stay in memory until <see cref="Save"/>. A key holds one value of one kind: setting it again with another
/// kind replaces it, and reading it as another kind gives the default. A file that cannot be read is logged,
/// renamed aside (its name plus ".corrupt") for inspection, and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FILE_NAME = "prefs.json";

    private static PreferenceStore? mainStore;

    private Values values = new();
    private bool loaded;
    private bool dirty;

    static PreferenceStore()
    {
        PersistentData.FolderChanged += static () => mainStore = null;
    }

    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        this.filePath = Path.GetFullPath(filePath);
    }

    /// <summary>The game's preferences, in <see cref="FILE_NAME"/> of the current data folder.</summary>
    public static PreferenceStore main => mainStore ??= new PreferenceStore(PersistentData.GetPath(FILE_NAME));

    public string filePath { get; }

    public bool HasKey(string key)
    {
        var v = Loaded();
        return v.ints.ContainsKey(key) || v.floats.ContainsKey(key) || v.strings.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) => Loaded().ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Loaded().floats.GetValueOrDefault(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Loaded().strings.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => Set(Loaded().ints, key, value);

    public void SetFloat(string key, float value) => Set(Loaded().floats, key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(Loaded().strings, key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        dirty |= Remove(Loaded(), key);
    }

    public void DeleteAll()
    {
        values = new Values();
        loaded = true;
        dirty = true;
    }

    /// <summary>Writes pending changes to the file (atomically); a failure is logged and the changes stay pending.</summary>
    public void Save()
    {
        if (!dirty)
        {
            return;
        }

        try
        {
            FileStore.WriteAllText(filePath, Json.ToJson(values));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonDataException)
        {
            Log.Error($"Couldn't save preferences to {filePath}! Exception: {e.Message}");
        }
    }

    private void Set<T>(Dictionary<string, T> table, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Remove(values, key);
        table[key] = value;
        dirty = true;
    }

    private static bool Remove(Values v, string key) =>
        v.ints.Remove(key) | v.floats.Remove(key) | v.strings.Remove(key);

    private Values Loaded()
    {
        if (!loaded)
        {
            loaded = true;
            values = Read() ?? new Values();
        }

        return values;
    }

    private Values? Read()
    {
        string text;
        try
        {
            if (!FileStore.Exists(filePath))
            {
                return null;
            }

            text = FileStore.ReadAllText(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(e.Message);
            return null;
        }

        try
        {
            var read = Json.FromJson<Values>(text) ?? throw new JsonDataException("The file holds no preferences.");
            read.ints ??= [];
            read.floats ??= [];
            read.strings ??= [];
            return read;
        }
        catch (JsonDataException e)
        {
            SetAside(e.Message);
            return null;
        }
    }

    private void SetAside(string problem)
    {
        var aside = filePath + ".corrupt";
        try
        {
            File.Move(filePath, aside, overwrite: true);
            Log.Error($"The preferences file {filePath} was invalid and was moved to {aside}; starting with no preferences. Exception: {problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences file {filePath} was invalid and could not be moved aside ({e.Message}); starting with no preferences. Exception: {problem}");
        }
    }

    /// <summary>The file's shape: one table per kind of value.</summary>
    private sealed class Values
    {
        public Dictionary<string, int> ints = [];
        public Dictionary<string, float> floats = [];
        public Dictionary<string, string> strings = [];
    }
}
