using Detour.Game.Pawns;
using Detour.Game.Saving;
using Detour.Game.Util;
using Detour.Platform.Assets;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>
/// Resolves catalogue keys, loads and caches assets with one handle per location, and picks the environment of a
/// level. Its object survives scene loads.
/// </summary>
public sealed partial class AssetManager : Component
{
    public static AssetManager? I { get => GameContext.Current.Service<AssetManager>(); set => GameContext.Current.Service<AssetManager>() = value; }

    /// <summary>Scene-set list of player skins; the game does not read it.</summary>
    public PawnSkinData[] playerSkins = [];

    /// <summary>The player's data asset, used to create the player.</summary>
    public PawnData? playerData;

    /// <summary>Scene-set list of environments; at least one entry is required.</summary>
    public EnvironmentData[] environments = [];

    public LayerMasks layers;

    /// <summary>The asset catalogue is ready.</summary>
    public static bool initialized { get => Catalogue.initialized; private set => Catalogue.initialized = value; }

    /// <summary>Catalogue start-up has been requested.</summary>
    public static bool initializationStarted { get => Catalogue.initializationStarted; private set => Catalogue.initializationStarted = value; }

    public PawnSkinData[] PlayerSkins => playerSkins;

    public PawnData? PlayerData => playerData;

    public EnvironmentData[] Environments => environments;

    public LayerMasks Layers => layers;

    /// <summary>The cache: one load handle per resolved location, kept until unloaded explicitly.</summary>
    public static Dictionary<ResourceLocation, AssetHandle> loadedAssets => Catalogue.loadedAssets;

    protected override void OnCreate()
    {
        if (!SceneService.Register(ref GameContext.Current.Service<AssetManager>(), this))
        {
            return;
        }

        sceneObject.KeepAcrossSceneLoads();
        Initialize();
    }

    public EnvironmentData GetCurrentEnvironment() => GetEnvironment(Save.gameData.currentLevel, 0);

    public EnvironmentData GetNextEnvironment() => GetEnvironment(Save.gameData.currentLevel, 1);

    /// <summary>
    /// The environment of a level: the debug environment when one is set, otherwise the key at
    /// (level index / gap + offset) of the environment sequence, or the first environment when no environment has that key.
    /// </summary>
    public EnvironmentData GetEnvironment(int levelIndex, int offset)
    {
        var debug = EngineObject.IsSet(GameDebugger.I) ? GameDebugger.I : null;
        if (debug?.environment is not null)
        {
            return debug.environment;
        }

        var sequence = string.IsNullOrEmpty(debug?.environmentSequence) ? "Default" : debug.environmentSequence;
        var keys = sequence.Split(';');
        var gap = string.IsNullOrEmpty(debug?.environmentGap) ? 5 : LevelManager.ReadInt(debug.environmentGap);
        var step = gap == 0 ? 0 : levelIndex / gap;
        var index = (step + offset) % keys.Length;
        if (index < 0)
        {
            // A negative gap is a settings mistake; stay inside the sequence rather than fail.
            index += keys.Length;
        }

        foreach (var environment in environments)
        {
            if (environment is not null && string.Equals(environment.key, keys[index], StringComparison.Ordinal))
            {
                return environment;
            }
        }

        return environments[0];
    }

    /// <summary>Forgets the process-wide state (cache and start-up flags); for tests that start afresh.</summary>
    internal static void ResetState()
    {
        loadedAssets.Clear();
        initialized = false;
        initializationStarted = false;
        I = null;
    }
}
