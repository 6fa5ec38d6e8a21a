using Detour.Game.Util;
using Detour.Platform.Haptics;
using Detour.Platform.Storage;

namespace Detour.Game.Saving;

public static partial class Save
{
    /// <summary>The user settings record, "/Settings.json".</summary>
    public sealed class SettingsSaveData : SaveData
    {
        public float musicVolume = 1f;
        public float soundVolume = 1f;
        // A first start is heard at full volume: a desktop game that starts silent looks broken.
        public bool musicMuted;
        public bool soundMuted;

        /// <summary>Index of the engine quality level in use; the device tier when the record is created.</summary>
        public int qualityTierIndex = (int)DeviceInfo.deviceTier;

        public bool hapticsEnabled;

        public SettingsSaveData()
            : base("/Settings.json")
        {
        }

        /// <summary>Reads the file, then switches haptics as the settings say.</summary>
        public override void Load()
        {
            base.Load();
            HapticFeedback.enabled = Saving.Save.settingsData.hapticsEnabled;
        }

        /// <summary>Takes the device tier as quality tier and writes the record; the other settings stay.</summary>
        public override void Reset()
        {
            Saving.Save.settingsData.qualityTierIndex = (int)DeviceInfo.deviceTier;
            Saving.Save.settingsData.Save();
        }

        /// <summary>Parses the file; a volume that is not a finite number makes it invalid like a value of the wrong type.</summary>
        public override void ApplyDataString(string dataString)
        {
            var record = Json.FromJson<SettingsSaveData>(dataString) ?? throw new SaveDataException("Unable to read SettingsSaveData json");
            if (!float.IsFinite(record.musicVolume) || !float.IsFinite(record.soundVolume))
            {
                throw new SaveDataException($"Music volume {record.musicVolume} or sound volume {record.soundVolume} is not a number");
            }

            Saving.Save.settingsData = record;
        }
    }
}
