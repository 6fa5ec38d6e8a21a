using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Routines;
using Detour.Platform.Scenes;

namespace Detour.Game.Flow;

/// <summary>
/// The start-up scene's component: applies the device's quality settings, loads the game scene beside the
/// start-up scene without activating it, activates it and unloads the start-up scene.
/// </summary>
public sealed class LoadingScene : Component
{
    protected override void OnCreate()
    {
        SetQualitySettings();
        World.Current.routines.Start(this, LoadGameSceneSequence());
    }

    /// <summary>The device tier's quality level without anti-aliasing, with its frame rate and physics step; the resolution stays.</summary>
    public void SetQualitySettings()
    {
        var tier = (int)DeviceInfo.deviceTier;
        QualitySettings.SetQualityLevel(tier);
        QualitySettings.antiAliasing = 0;
        if (tier != 0)
        {
            World.Current.time.targetFrameRate = 60;
            Time.fixedDeltaTime = 1f / 60f;
        }
        else
        {
            World.Current.time.targetFrameRate = 30;
            Time.fixedDeltaTime = 1f / 30f;
        }
    }

    private IEnumerator<Wait> LoadGameSceneSequence()
    {
        var startupScene = World.Current.scenes.activeScene;
        var previousPriority = SceneCatalog.backgroundLoadingPriority;
        SceneCatalog.backgroundLoadingPriority = LoadPriority.High;

        // A game scene that cannot load leaves the start-up scene on screen.
        if (!SceneCatalog.Contains(GameManager.GAME_SCENE_ADDRESS))
        {
            Log.Error($"The scene \"{GameManager.GAME_SCENE_ADDRESS}\" is not in the catalogue; the game cannot start.", this);
            while (true)
            {
                yield return Wait.Frame;
            }
        }

        var load = SceneCatalog.LoadSceneAsync(GameManager.GAME_SCENE_ADDRESS, LoadSceneMode.Additive, activateOnLoad: false, priority: 100);
        while (load.progress < 0.9f && !load.isDone)
        {
            yield return Wait.Frame;
        }

        load.allowSceneActivation = true;
        while (!load.isDone)
        {
            yield return Wait.Frame;
        }

        SceneCatalog.backgroundLoadingPriority = previousPriority;
        var unload = SceneCatalog.UnloadSceneAsync(startupScene);
        while (!unload.isDone)
        {
            yield return Wait.Frame;
        }
    }
}
