namespace Detour.Game.Saving;

public static partial class Save
{
    /// <summary>One world's save records; fresh records until the game loads its files.</summary>
    public sealed class Records
    {
        public SettingsSaveData settingsData = new();
        public GameSaveData gameData = new();
        public ItemSaveData itemData = new();

        /// <summary>While set, no record is written: a test drive of the editor plays without touching the player's files.</summary>
        public bool writesHeld;
    }
}
