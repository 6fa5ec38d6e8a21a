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
        /// <summary>A save file is a few hundred bytes; one larger than this is not a save file.</summary>
        public const int MAX_FILE_BYTES = 64 * 1024;

        /// <summary>At most this many copies of invalid files are kept beside each save file.</summary>
        public const int MAX_INVALID_COPIES = 5;

        // One per file, across the records that replace each other: a disk that stays full is reported once.
        private static readonly Dictionary<string, FailureNotice> writeFailures = [];

        private readonly string fileName;

        /// <summary>The file on disk must not be written over (the reason was logged when it was found).</summary>
        private bool keptFile;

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

        /// <summary>The file holds what the record holds: its last write went through and nothing keeps the file from being written.</summary>
        [JsonIgnore]
        public bool isStored => !unsavedChanges && !keptFile;

        /// <summary>
        /// Writes the record as compact JSON, replacing the whole file atomically (a crash leaves the old or the
        /// new file). A failure is logged and the game goes on with the record in memory. A file that must not be
        /// written over (it could not be read, or a newer version of the game wrote it) is left as it is.
        /// </summary>
        public virtual void Save()
        {
            if (keptFile || Saving.Save.writesHeld)
            {
                return;
            }

            try
            {
                FileStore.WriteAllText(savePath, Json.ToJson(this));
                unsavedChanges = false;
                WriteFailures(savePath).Recovered($"Saving to {savePath} works again.");
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                unsavedChanges = true;
                WriteFailures(savePath).Failed($"Couldn't save file to {savePath}! Exception: {Describe(e)}");
            }
        }

        /// <summary>
        /// Reads the file when there is one. A file whose content is damaged is kept aside and the record reset;
        /// a file that could not be read (no permission, a pipe in its place) is kept as it is and never written
        /// over this run, and the game plays on from the record in memory. A record whose last write failed
        /// stays as it is, so that the older file does not roll it back.
        /// </summary>
        public virtual void Load()
        {
            if (unsavedChanges || FileProbe.KindOfEntry(savePath) == FileKind.Missing)
            {
                return;
            }

            string text;
            try
            {
                text = FileStore.ReadAllText(savePath, MAX_FILE_BYTES);
            }
            catch (Exception e) when (IsStorageFailure(e) && !FileStore.IsDamaged(e))
            {
                KeepFile();
                Log.Error($"The save file {savePath} could not be read; it is kept as it is and not written over, and the game plays on from memory. Exception: {Describe(e)}");
                return;
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                ResetInvalid(e);
                return;
            }

            try
            {
                ApplyDataString(text);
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

        /// <summary>Leaves the file on disk as it is for the rest of the run; the caller has logged why.</summary>
        protected void KeepFile() => keptFile = true;

        /// <summary>
        /// Compares the stored version with the current one: an older or missing one is stamped current and the
        /// record written; a newer one (a later version of the game wrote it) keeps the file as it is, since a
        /// rewrite would drop what this version does not know. A version not made of numbers raises a
        /// <see cref="SaveDataException"/>.
        /// </summary>
        protected void ProcessVersion(string? storedVersion, string currentVersion)
        {
            if (storedVersion == currentVersion)
            {
                return;
            }

            var stored = string.IsNullOrEmpty(storedVersion) ? "0" : storedVersion;
            ParseVersion(stored, "Invalid Save Version, cannot parse");
            if (VersionSmallerThan(stored, [.. ParseVersion(currentVersion, "Invalid Save Version, cannot parse")]))
            {
                KeepFile();
                Log.Warning($"The save file {savePath} was written by a newer version of the game ({stored}, this one writes {currentVersion}); what this version knows is read and the file is not written over, so the progress of this run is not saved.");
                return;
            }

            Save();
        }

        /// <summary>
        /// Logs the record's file as invalid and resets the record. The file is first moved aside to a numbered
        /// copy (its name plus ".invalid", ".invalid.2" and so on; the newest <see cref="MAX_INVALID_COPIES"/> are
        /// kept), so that a file a person can mend is not lost when the reset writes over it.
        /// </summary>
        protected void ResetInvalid(Exception failure)
        {
            Log.Error($"The save file in {savePath} was invalid! Exception: {Describe(failure)}");
            try
            {
                File.Move(savePath, FileStore.AsideCopyPath(savePath, ".invalid", MAX_INVALID_COPIES), overwrite: true);
            }
            catch (Exception e) when (IsStorageFailure(e))
            {
                Log.Warning($"The invalid save file {savePath} could not be kept aside: {Describe(e)}");
            }

            Reset();
        }

        private static FailureNotice WriteFailures(string path)
        {
            lock (writeFailures)
            {
                if (!writeFailures.TryGetValue(path, out var notice))
                {
                    notice = new FailureNotice();
                    writeFailures[path] = notice;
                }

                return notice;
            }
        }

        /// <summary>The failures that reading, parsing and writing a save file can raise.</summary>
        protected static bool IsStorageFailure(Exception e) =>
            e is IOException or UnauthorizedAccessException or SecurityException or JsonDataException or SaveDataException
                or ArgumentException or NotSupportedException;

        private static string Describe(Exception e) => $"{e.GetType().FullName}: {e.Message}";
    }
}
