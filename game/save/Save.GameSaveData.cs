using Detour.Game.Flow;
using Detour.Platform.Storage;

namespace Detour.Game.Saving;

public static partial class Save
{
    /// <summary>The game progress record, "/SaveData.json".</summary>
    public sealed class GameSaveData : SaveData
    {
        /// <summary>The largest level index: its level number (index + 1) is the largest integer.</summary>
        public const int LAST_LEVEL_INDEX = int.MaxValue - 1;

        public string? saveVersion;
        public bool showedRateUs;
        public int money;

        /// <summary>Zero-based index of the level to play next; shown to the player as <c>currentLevel + 1</c>.</summary>
        public int currentLevel;

        public GameSaveData()
            : base("/SaveData.json")
        {
        }

        /// <summary>Stamps the current record with the format version and writes it.</summary>
        public override void Save()
        {
            Saving.Save.gameData.saveVersion = GAME_SAVEDATA_SAVE_VERSION;
            base.Save();
        }

        /// <summary>
        /// Reads the file, then brings the version up to date. A stored version that is not made of numbers
        /// makes the file invalid: it is logged as such and the record reset, as for a file that does not parse.
        /// </summary>
        public override void Load()
        {
            base.Load();
            var current = Saving.Save.gameData;
            try
            {
                current.ProcessSaveVersion();
            }
            catch (SaveDataException e)
            {
                current.ResetInvalid(e);
            }
        }

        /// <summary>Starts over from defaults and writes them.</summary>
        public override void Reset()
        {
            Saving.Save.gameData = new GameSaveData();
            Saving.Save.gameData.Save();
        }

        /// <summary>
        /// Parses the file; money below 0, or a level index whose level number cannot be shown (below 0 or the
        /// largest integer), make the file invalid like a value of the wrong type.
        /// </summary>
        public override void ApplyDataString(string dataString)
        {
            var record = Json.FromJson<GameSaveData>(dataString) ?? throw new SaveDataException("Unable to read GameSaveData json");
            if (record.money < 0 || record.currentLevel is < 0 or > LAST_LEVEL_INDEX)
            {
                throw new SaveDataException($"Money {record.money} or level index {record.currentLevel} is out of range");
            }

            Saving.Save.gameData = record;
        }

        /// <summary>Rewrites an older or unversioned file with the current stamp; the values stay as they read.</summary>
        public void ProcessSaveVersion()
        {
            if (saveVersion == GAME_SAVEDATA_SAVE_VERSION)
            {
                return;
            }

            if (string.IsNullOrEmpty(saveVersion))
            {
                saveVersion = "0";
            }

            ParseVersion(saveVersion, "Invalid Save Version, cannot parse");
            Save();
        }

        /// <summary>Adds (or takes away) money, never below 0 (nor past the largest amount), saves and tells the currency counters.</summary>
        public void AddMoney(int amount)
        {
            money = (int)Math.Clamp((long)money + amount, 0L, int.MaxValue);
            Save();
            EventManager.events.refreshCurrency.Invoke();
        }

        public static bool CanShowRateUs() => false;

        /// <summary>Moves on to the next level index, never past the last one whose level number can be shown.</summary>
        public void AdvanceLevel()
        {
            if (currentLevel < LAST_LEVEL_INDEX)
            {
                currentLevel++;
            }

            Save();
        }

        public void ReduceLevel()
        {
            if (currentLevel > 0)
            {
                currentLevel--;
            }

            Save();
        }
    }
}
