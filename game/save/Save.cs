namespace Detour.Game.Saving;

/// <summary>
/// The static holder of the current save records. Loading and resetting replace a record object, so callers
/// always go through <see cref="gameData"/>, <see cref="itemData"/> and <see cref="settingsData"/>.
/// </summary>
public static partial class Save
{
    public const string GAME_SAVEDATA_SAVE_VERSION = "1.0.0";
    public const string ITEM_SAVE_DATA_VERSION = "1.0.0";

    public static SettingsSaveData settingsData = new();
    public static GameSaveData gameData = new();
    public static ItemSaveData itemData = new();
}
