namespace Detour.Game.Saving;

public static partial class Save
{
    /// <summary>The game progress record, "/SaveData.json".</summary>
    public sealed class GameSaveData : SaveData
    {
        public string? saveVersion;
        public bool showedRateUs;
        public int money;

        /// <summary>Zero-based index of the level to play next; shown to the player as <c>currentLevel + 1</c>.</summary>
        public int currentLevel;

        public GameSaveData()
            : base("/SaveData.json")
        {
        }

        public override void Save() => throw new NotImplementedException();

        public override void Load() => throw new NotImplementedException();

        public override void Reset() => throw new NotImplementedException();

        public override void ApplyDataString(string dataString) => throw new NotImplementedException();

        public void ProcessSaveVersion() => throw new NotImplementedException();

        public void AddMoney(int amount) => throw new NotImplementedException();

        public static bool CanShowRateUs() => false;

        public void AdvanceLevel() => throw new NotImplementedException();

        public void ReduceLevel() => throw new NotImplementedException();
    }
}
