using Detour.Platform.Core;

namespace Detour.Platform.Scenes;

/// <summary>
/// Scenes by catalogue address. An address is the name a scene builder was registered under, so "GameScene"
/// loads the scene the game's code builds. Loads run at the end of the frame in the order asked; a load that
/// is not to be activated on load waits at progress 0.9 until its activation is allowed. Loading is immediate
/// on the desktop, so the load priority and the background loading priority only record what was asked.
/// </summary>
public static class SceneCatalog
{
    /// <summary>The background loading priority the game last set.</summary>
    public static LoadPriority backgroundLoadingPriority { get; set; } = LoadPriority.Normal;

    /// <summary>The priority given with the last load.</summary>
    public static int lastLoadPriority { get; private set; }

    /// <summary>True when the current world can build a scene at <paramref name="address"/>.</summary>
    public static bool Contains(string address) => World.Current.scenes.IsRegistered(address);

    /// <summary>
    /// Starts loading the scene at <paramref name="address"/>, replacing all scenes or beside them. An unknown
    /// address logs an error and the operation ends as failed.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string address, LoadSceneMode mode, bool activateOnLoad = true, int priority = 100)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        lastLoadPriority = priority;
        var operation = World.Current.scenes.LoadSceneAsync(address, mode);
        operation.allowSceneActivation = activateOnLoad;
        return operation;
    }

    /// <summary>Starts unloading a loaded scene.</summary>
    public static SceneLoadOperation UnloadSceneAsync(Scene scene) => World.Current.scenes.UnloadSceneAsync(scene);
}
