using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Levels;

/// <summary>Loads the prop skins the current level needs and gives back those of the previous level.</summary>
public sealed partial class EnvironmentManager : Component
{
    public static EnvironmentManager? I { get => GameContext.Current.Service<EnvironmentManager>(); set => GameContext.Current.Service<EnvironmentManager>() = value; }

    /// <summary>The environment applied last; survives scene reloads.</summary>
    public static EnvironmentData? currentEnvironmentData { get => Applied.current; set => Applied.current = value; }

    public static EnvironmentData? previousEnvironmentData { get => Applied.previous; set => Applied.previous = value; }

    public bool logMissingPropSkins;

    private readonly List<string> currentLevelPropSkinKeys = [];

    /// <summary>The distinct prop keys of the current level, as collected by the last skin load.</summary>
    public IReadOnlyList<string> CurrentLevelPropSkinKeys => currentLevelPropSkinKeys;

    protected override void OnCreate() => SceneService.Register(ref GameContext.Current.Service<EnvironmentManager>(), this);

    /// <summary>Loads, once per distinct prop key of the current level, the environment's skin or else the default skin; raises the loading bar by 0.2 in all.</summary>
    public IEnumerator<Wait> LoadCurrentLevelPropSkins(EnvironmentData environmentData, bool updateProgressBar)
    {
        ArgumentNullException.ThrowIfNull(environmentData);
        var level = EngineObject.IsSet(LevelManager.I) ? LevelManager.I.currentLevel : null;
        if (!EngineObject.IsSet(level) || level.data is null)
        {
            Log.Error("Current level has to be loaded before loading its prop skins");
            yield break;
        }

        currentLevelPropSkinKeys.Clear();
        foreach (var pattern in level.data.patterns)
        {
            var missing = false;
            foreach (var prop in pattern.props)
            {
                if (!EngineObject.IsSet(prop))
                {
                    missing = true;
                }
                else if (!currentLevelPropSkinKeys.Contains(prop.key))
                {
                    currentLevelPropSkinKeys.Add(prop.key);
                }
            }

            if (missing)
            {
                Log.Error("Null prop reference encountered, make sure to Force Setup pattern " + pattern.data?.name, pattern);
            }
        }

        var step = 0.2f / currentLevelPropSkinKeys.Count;
        foreach (var key in currentLevelPropSkinKeys)
        {
            var address = environmentData.key + key;
            if (AssetManager.AssetAddressToLocation(address, false) is not null)
            {
                yield return Wait.For(AssetManager.LoadAssetAsync<PropSkinData>(address, null));
            }
            else if (AssetManager.AssetAddressToLocation("Default" + key, false) is not null)
            {
                yield return Wait.For(AssetManager.LoadAssetAsync<PropSkinData>("Default" + key, null));
            }

            if (updateProgressBar)
            {
                GameContext.Current.Port<IInterfaceFeedback>()?.AdvanceLoading(step);
            }
        }
    }

    /// <summary>Gives back the skins of the previous level's prop keys that the current level does not use.</summary>
    public void UnloadPreviousLevelPropSkins()
    {
        var previous = LevelManager.previousLevelData;
        if (LevelManager.currentLevelData is null || previous is null)
        {
            return;
        }

        var keys = new List<string>();
        foreach (var pattern in previous.patterns)
        {
            if (!EngineObject.IsSet(pattern))
            {
                continue;
            }

            foreach (var prop in pattern.props)
            {
                if (EngineObject.IsSet(prop) && !keys.Contains(prop.key))
                {
                    keys.Add(prop.key);
                }
            }
        }

        foreach (var key in keys)
        {
            if (!currentLevelPropSkinKeys.Contains(key))
            {
                AssetManager.UnloadAsset(previousEnvironmentData?.key + key, false);
            }
        }
    }
}
