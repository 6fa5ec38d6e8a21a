using Detour.Game.Pawns;
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Levels;

/// <summary>
/// Resolves catalogue keys, loads and caches assets with one handle per location, and picks the environment of a
/// level. Its object survives scene loads.
/// </summary>
public sealed partial class AssetManager : Component
{
    public static AssetManager? I;

    /// <summary>Scene-set list of player skins; the game does not read it.</summary>
    public PawnSkinData[] playerSkins = [];

    /// <summary>The player's data asset, used to create the player.</summary>
    public PawnData? playerData;

    /// <summary>Scene-set list of environments; at least one entry is required.</summary>
    public EnvironmentData[] environments = [];

    public LayerMasks layers;

    /// <summary>The asset catalogue is ready.</summary>
    public static bool initialized { get; private set; }

    /// <summary>Catalogue start-up has been requested.</summary>
    public static bool initializationStarted { get; private set; }

    public PawnSkinData[] PlayerSkins => playerSkins;

    public PawnData? PlayerData => playerData;

    public EnvironmentData[] Environments => environments;

    public LayerMasks Layers => layers;

    public static void Initialize() => throw new NotImplementedException();

    public static bool LoadAsset<T>(string assetAddress, Action<T?>? callback) => throw new NotImplementedException();

    /// <summary>A sequence that waits until the asset has arrived (or ends at once when the address is unknown).</summary>
    public static IEnumerator<Wait> LoadAssetAsync<T>(string assetAddress, Action<T?>? callback) =>
        throw new NotImplementedException();

    public static bool UnloadAsset(string assetAddress, bool logError) => throw new NotImplementedException();

    public static void UnloadAllAssets() => throw new NotImplementedException();

    public static void TryCallback<T>(Action<T?>? callback, object? action) => throw new NotImplementedException();

    public static T? ConvertType<T>(object? obj) => throw new NotImplementedException();

    public EnvironmentData GetEnvironment(int levelIndex, int offset) => throw new NotImplementedException();

    public EnvironmentData GetCurrentEnvironment() => throw new NotImplementedException();

    public EnvironmentData GetNextEnvironment() => throw new NotImplementedException();
}
