using Detour.Platform.Storage;

namespace Detour.Game.Saving;

public static partial class Save
{
    /// <summary>
    /// The item record, "/ItemSaveData.json": the version stamp and the garage's cars, the ones bought and the
    /// one in use. A file without them (written before the garage) reads as the first car owned and in use.
    /// </summary>
    public sealed class ItemSaveData : SaveData
    {
        public string? saveVersion;

        /// <summary>Keys of the cars bought; the first car is owned without being listed.</summary>
        public List<string>? ownedCars = [];

        /// <summary>Key of the car in use; none means the first car.</summary>
        public string? selectedCar;

        public ItemSaveData()
            : base("/ItemSaveData.json")
        {
        }

        public override void Save()
        {
            Saving.Save.itemData.saveVersion = ITEM_SAVE_DATA_VERSION;
            base.Save();
        }

        /// <summary>Reads the file, then brings the version up to date; a version that is not made of numbers resets the record.</summary>
        public override void Load()
        {
            base.Load();
            var current = Saving.Save.itemData;
            try
            {
                current.ProcessSaveVersion();
            }
            catch (SaveDataException e)
            {
                current.ResetInvalid(e);
            }
        }

        public override void Reset()
        {
            Saving.Save.itemData = new ItemSaveData();
            Saving.Save.itemData.Save();
        }

        public override void ApplyDataString(string dataString) =>
            Saving.Save.itemData = Json.FromJson<ItemSaveData>(dataString) ?? throw new SaveDataException("Unable to read ItemSaveData json");

        /// <summary>Rewrites an older or unversioned file with the current stamp; a newer file is kept as it is.</summary>
        public void ProcessSaveVersion() => ProcessVersion(saveVersion, ITEM_SAVE_DATA_VERSION);
    }
}
