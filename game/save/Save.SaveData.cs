using System.Text.Json.Serialization;

namespace Detour.Game.Saving;

public static partial class Save
{
    /// <summary>The base of the three save records: each is one JSON file in the persistent data folder.</summary>
    public abstract class SaveData
    {
        protected SaveData(string fileName)
        {
            savePath = Platform.Storage.PersistentData.path + fileName;
        }

        /// <summary>The full path of the record's file; never written to the file.</summary>
        [JsonIgnore]
        public string savePath { get; }

        public virtual void Save() => throw new NotImplementedException();

        public virtual void Load() => throw new NotImplementedException();

        public abstract void Reset();

        public abstract void ApplyDataString(string dataString);

        public static bool VersionSmallerThan(string versionToCompare, List<int> realVersionNumbers) =>
            throw new NotImplementedException();

        public static void FixNullCollection<T>(ref List<T>? list) => list ??= [];

        public static void FixNullCollection<T>(ref T[]? array) => array ??= [];
    }
}
