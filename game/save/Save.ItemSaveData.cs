namespace Detour.Game.Saving;

public static partial class Save
{
    /// <summary>The item record, "/ItemSaveData.json"; only a version stamp at this format version.</summary>
    public sealed class ItemSaveData : SaveData
    {
        public string? saveVersion;

        public ItemSaveData()
            : base("/ItemSaveData.json")
        {
        }

        public override void Save() => throw new NotImplementedException();

        public override void Load() => throw new NotImplementedException();

        public override void Reset() => throw new NotImplementedException();

        public override void ApplyDataString(string dataString) => throw new NotImplementedException();

        public void ProcessSaveVersion() => throw new NotImplementedException();
    }
}
