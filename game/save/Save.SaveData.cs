using System.Globalization;
using System.Security;
using System.Text.Json.Serialization;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Game.Saving;

public static partial class Save
{
    /// <summary>The base of the three save records: each is one JSON file in the persistent data folder.</summary>
    public abstract class SaveData
    {
        private readonly string fileName;

        /// <summary>Set when the last write of this record failed: the file holds older values than the record.</summary>
        private bool unsavedChanges;

        protected SaveData(string fileName)
        {
            this.fileName = fileName;
        }

        /// <summary>
        /// The full path of the record's file: the persistent data folder followed by the record's file name, read
        /// each time so that a record follows the folder the host chose. Never written to the file.
        /// </summary>
        [JsonIgnore]
        public string savePath => PersistentData.path + fileName;

        /// <summary>
        /// Writes the record as compact JSON, replacing the whole file atomically (a crash leaves the old or the
        /// new file). A failure is logged and the game goes on with the record in memory.
        /// </summary>
        public virtual void Save()
        {
            try
            {
                FileStore.WriteAllText(savePath, Json.ToJson(this));
                unsavedChanges = false;
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                unsavedChanges = true;
                Log.Error($"Couldn't save file to {savePath}! Exception: {Describe(e)}");
            }
        }

        /// <summary>
        /// Reads the file when there is one; a file that cannot be read or used is logged and the record reset. A
        /// record whose last write failed stays as it is, so that the older file does not roll it back.
        /// </summary>
        public virtual void Load()
        {
            if (unsavedChanges || !FileStore.Exists(savePath))
            {
                return;
            }

            try
            {
                ApplyDataString(FileStore.ReadAllText(savePath));
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                ResetInvalid(e);
            }
        }

        public abstract void Reset();

        /// <summary>Parses the text into a new record of the same kind and makes it the current one.</summary>
        public abstract void ApplyDataString(string dataString);

        /// <summary>
        /// True when the version given as numbers is older than <paramref name="versionToCompare"/>; a real
        /// version that is a proper prefix of the compared one counts as older.
        /// </summary>
        public static bool VersionSmallerThan(string versionToCompare, List<int> realVersionNumbers)
        {
            ArgumentNullException.ThrowIfNull(versionToCompare);
            ArgumentNullException.ThrowIfNull(realVersionNumbers);
            var compared = ParseVersion(versionToCompare, "Invalid Game Version, cannot parse");
            for (var i = 0; ; i++)
            {
                if (i == compared.Length)
                {
                    return false;
                }

                if (i == realVersionNumbers.Count)
                {
                    return true;
                }

                if (compared[i] != realVersionNumbers[i])
                {
                    return realVersionNumbers[i] < compared[i];
                }
            }
        }

        public static void FixNullCollection<T>(ref List<T>? list) => list ??= [];

        public static void FixNullCollection<T>(ref T[]? array) => array ??= [];

        /// <summary>The parts of a dotted version as signed decimal integers; a part that is not one raises <paramref name="failure"/>.</summary>
        internal static int[] ParseVersion(string version, string failure)
        {
            var parts = version.Split('.');
            var numbers = new int[parts.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
                {
                    throw new SaveDataException(failure);
                }
            }

            return numbers;
        }

        /// <summary>
        /// Logs the record's file as invalid and resets the record. The file is first moved aside to the same name
        /// with ".invalid" added, so that a file that was only unreadable for a while, or that a person can mend,
        /// is not lost when the reset writes over it.
        /// </summary>
        protected void ResetInvalid(Exception failure)
        {
            Log.Error($"The save file in {savePath} was invalid! Exception: {Describe(failure)}");
            try
            {
                File.Move(savePath, savePath + ".invalid", overwrite: true);
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                Log.Warning($"The invalid save file {savePath} could not be kept aside: {Describe(e)}");
            }

            Reset();
        }

        /// <summary>The failures that reading, parsing and writing a save file can raise.</summary>
        protected static bool IsStorageFailure(Exception e) =>
            e is IOException or UnauthorizedAccessException or SecurityException or JsonDataException or SaveDataException
                or ArgumentException or NotSupportedException;

        private static string Describe(Exception e) => $"{e.GetType().FullName}: {e.Message}";
    }
}
