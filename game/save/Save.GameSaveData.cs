using Detour.Game.Util;
using Detour.Platform.Core;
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
        /// Parses the file. A value out of range is brought into range and the other members kept: money below 0
        /// reads as 0, a level index below 0 as 0 and one past the last level number that can be shown as that
        /// level. A member of the wrong type makes the file invalid.
        /// </summary>
        public override void ApplyDataString(string dataString)
        {
            var record = Json.FromJson<GameSaveData>(dataString) ?? throw new SaveDataException("Unable to read GameSaveData json");
            if (record.money < 0 || record.currentLevel is < 0 or > LAST_LEVEL_INDEX)
            {
                Log.Warning($"The save file {savePath} holds money {record.money} and level index {record.currentLevel}; out of range values are taken as the nearest valid ones.");
                record.money = Math.Max(record.money, 0);
                record.currentLevel = Math.Clamp(record.currentLevel, 0, LAST_LEVEL_INDEX);
            }

            Saving.Save.gameData = record;
        }

        /// <summary>Rewrites an older or unversioned file with the current stamp; a newer file is kept as it is.</summary>
        public void ProcessSaveVersion() => ProcessVersion(saveVersion, GAME_SAVEDATA_SAVE_VERSION);

        /// <summary>Adds (or takes away) money, never below 0 (nor past the largest amount), saves and tells the currency counters.</summary>
        public void AddMoney(int amount)
        {
            AddMoneyUnsaved(amount);
            Save();
            EventManager.events.refreshCurrency.Invoke();
        }

        /// <summary>Adds (or takes away) money within 0 and the largest amount, without saving.</summary>
        public void AddMoneyUnsaved(int amount) => money = (int)Math.Clamp((long)money + amount, 0L, int.MaxValue);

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
