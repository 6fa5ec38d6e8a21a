using Detour.Game.Flow;

namespace Detour.Game.Saving;

public static partial class Save
{
    /// <summary>The user settings record, "/Settings.json".</summary>
    public sealed class SettingsSaveData : SaveData
    {
        public float musicVolume = 1f;
        public float soundVolume = 1f;
        public bool musicMuted = true;
        public bool soundMuted = true;

        /// <summary>Index of the engine quality level in use; the device tier when the record is created.</summary>
        public int qualityTierIndex = (int)DeviceInfo.deviceTier;

        public bool hapticsEnabled;

        public SettingsSaveData()
            : base("/Settings.json")
        {
        }

        public override void Save() => throw new NotImplementedException();

        public override void Load() => throw new NotImplementedException();

        public override void Reset() => throw new NotImplementedException();

        public override void ApplyDataString(string dataString) => throw new NotImplementedException();
    }
}
