using Detour.Platform.Core;

namespace Detour.Platform.Storage;

/// <summary>
/// Small key-value preferences (whole numbers, floats, texts), kept in a JSON file and read on first use. Changes
/// stay in memory until <see cref="Save"/>. A key holds one value of one kind: setting it again with another
/// kind replaces it, and reading it as another kind gives the default.
/// <para>A file whose content does not parse is logged, renamed aside for inspection (its name plus ".corrupt",
/// then ".corrupt.2" and so on, the oldest copy replaced once <see cref="MAX_CORRUPT_COPIES"/> are kept) and the
/// store starts empty. A file that could not be read for a passing reason (an I/O error) is logged and left as it
/// is: the store starts empty, and <see cref="Save"/> reads the file again first and writes the changes over
/// what it holds, or keeps them pending while it still cannot be read.</para>
/// </summary>
public sealed class PreferenceStore
{
    public const string FILE_NAME = "prefs.json";

    /// <summary>At most this many copies of corrupt files are kept beside the preferences file.</summary>
    public const int MAX_CORRUPT_COPIES = 5;

    /// <summary>The largest preferences file read; a larger one is treated as corrupt.</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>The longest text a preference may hold; a longer one is refused and the key keeps its value.</summary>
    public const int MAX_STRING_LENGTH = 64 * 1024;

    private static PreferenceStore? mainStore;

    private Values values = new();
    private bool loaded;
    private bool dirty;

    // The file exists but could not be read: what is in memory holds only the changes since, and the keys
    // deleted since are kept to delete them from the file's values too.
    private bool unread;
    private readonly HashSet<string> deletedWhileUnread = [];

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
        if (value.Length > MAX_STRING_LENGTH)
        {
            Log.Error($"The preference \"{LogText.Escape(key)}\" was not set: its text of {value.Length} characters is longer than the {MAX_STRING_LENGTH} a preference may hold.");
            return;
        }

        Set(Loaded().strings, key, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        dirty |= Remove(Loaded(), key);
        if (unread)
        {
            deletedWhileUnread.Add(key);
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        values = new Values();
        loaded = true;
        dirty = true;
        unread = false;
        deletedWhileUnread.Clear();
    }

    /// <summary>Writes pending changes to the file (atomically); a failure is logged and the changes stay pending.</summary>
    public void Save()
    {
        if (!dirty)
        {
            return;
        }

        if (unread && !MergeIntoFile())
        {
            Log.Error($"Couldn't save preferences to {filePath}! The file could not be read, so it was left as it is.");
            return;
        }

        try
        {
            FileStore.WriteAllText(filePath, Json.ToJson(values));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonDataException or ArgumentException or OutOfMemoryException)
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

    /// <summary>Reads the file that could not be read before and lays the changes made since over it; false when it still fails.</summary>
    private bool MergeIntoFile()
    {
        var read = Read();
        if (unread)
        {
            return false;
        }

        if (read is not null)
        {
            foreach (var key in deletedWhileUnread)
            {
                Remove(read, key);
            }

            foreach (var (key, value) in values.ints)
            {
                Remove(read, key);
                read.ints[key] = value;
            }

            foreach (var (key, value) in values.floats)
            {
                Remove(read, key);
                read.floats[key] = value;
            }

            foreach (var (key, value) in values.strings)
            {
                Remove(read, key);
                read.strings[key] = value;
            }

            values = read;
        }

        deletedWhileUnread.Clear();
        return true;
    }

    private Values? Read()
    {
        string text;
        var wasUnread = unread;
        unread = false;
        try
        {
            if (!FileStore.Exists(filePath))
            {
                return null;
            }

            text = FileStore.ReadAllText(filePath, MAX_FILE_BYTES);
        }
        catch (Exception e) when (FileStore.IsDamaged(e))
        {
            SetAside(e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unread = true;
            if (!wasUnread)
            {
                Log.Error($"The preferences file {filePath} could not be read and was left as it is; starting with no preferences. Exception: {e.Message}");
            }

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
        var aside = FileStore.AsideCopyPath(filePath, ".corrupt", MAX_CORRUPT_COPIES);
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
    internal sealed class Values
    {
        public Dictionary<string, int> ints = [];
        public Dictionary<string, float> floats = [];
        public Dictionary<string, string> strings = [];
    }
}
