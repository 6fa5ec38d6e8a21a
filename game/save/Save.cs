using Detour.Game.Util;

namespace Detour.Game.Saving;

/// <summary>
/// The holder of the current save records of the running world. Loading and resetting replace a record object,
/// so callers always go through <see cref="gameData"/>, <see cref="itemData"/> and <see cref="settingsData"/>.
/// </summary>
public static partial class Save
{
    public const string GAME_SAVEDATA_SAVE_VERSION = "1.0.0";
    public const string ITEM_SAVE_DATA_VERSION = "1.0.0";

    public static SettingsSaveData settingsData { get => Current.settingsData; set => Current.settingsData = value; }

    public static GameSaveData gameData { get => Current.gameData; set => Current.gameData = value; }

    public static ItemSaveData itemData { get => Current.itemData; set => Current.itemData = value; }

    /// <summary>While true, saving writes nothing and the records play on from memory (the editor's test drives).</summary>
    public static bool writesHeld { get => Current.writesHeld; set => Current.writesHeld = value; }

    private static Records Current => GameContext.Current.Of<Records>();
}
