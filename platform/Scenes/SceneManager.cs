using Detour.Platform.Core;

namespace Detour.Platform.Scenes;

/// <summary>
/// The scenes of one world. A scene is a named builder that creates its objects in order; loads and unloads
/// asked for with the asynchronous calls run at the end of the frame, in the order asked. The scene loaded
/// last becomes the active one, additive loads too, so that objects created later go into it. Objects kept
/// across scene loads live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    public const string PERSISTENT_SCENE_NAME = "KeptAcrossLoads";

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoadOperation> pending = [];
    private bool busy;

    internal SceneManager()
    {
        activeScene = new Scene("Untitled");
        loaded.Add(activeScene);
        persistentScene = new Scene(PERSISTENT_SCENE_NAME);
    }

    /// <summary>The scene that new objects go into.</summary>
    public Scene activeScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene persistentScene { get; }

    public int loadedCount => loaded.Count;

    public Scene GetLoadedScene(int index) => loaded[index];

    /// <summary>Names a scene and gives the builder that creates its objects.</summary>
    public void Register(string sceneName, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(builder);
        builders[sceneName] = builder;
    }

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    public void SetActiveScene(Scene scene)
    {
        if (!loaded.Contains(scene))
        {
            throw new ArgumentException($"Scene '{scene.name}' is not loaded.", nameof(scene));
        }

        activeScene = scene;
    }

    /// <summary>Asks for a scene load; it happens at the end of the frame, once activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new SceneLoadOperation(sceneName, mode);
        pending.Add(operation);
        return operation;
    }

    /// <summary>Asks for a loaded scene to be unloaded (its objects destroyed) at the end of the frame.</summary>
    public SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var operation = new SceneLoadOperation(scene.name, LoadSceneMode.Additive, scene);
        pending.Add(operation);
        return operation;
    }

    /// <summary>
    /// Loads a scene now: replacing all scenes or beside them. Unknown names log an error and load nothing.
    /// Asked for while another load or unload runs (from a destroy or creation moment), the load is queued
    /// for the end of the frame instead, and null is returned.
    /// </summary>
    public Scene? LoadSceneNow(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (busy)
        {
            LoadSceneAsync(sceneName, mode);
            return null;
        }

        if (!builders.TryGetValue(sceneName, out var builder))
        {
            Log.Error($"Scene '{sceneName}' is not registered.");
            return null;
        }

        busy = true;
        try
        {
            if (mode == LoadSceneMode.Single)
            {
                DestroyScenes();
            }

            var created = new Scene(sceneName);
            loaded.Add(created);
            activeScene = created;
            builder(created);
            return created;
        }
        finally
        {
            busy = false;
        }
    }

    internal void MoveToPersistent(SceneObject root) => persistentScene.AddRoot(root);

    /// <summary>Adds the components of type T on objects of the loaded scenes that were never active, so never created.</summary>
    internal void GetUncreatedComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < loaded.Count; i++)
        {
            loaded[i].GetUncreatedComponents(results);
        }

        persistentScene.GetUncreatedComponents(results);
    }

    /// <summary>
    /// Runs the operations asked for before this call whose activation is allowed; the world calls this at the
    /// end of each frame. Operations asked for meanwhile wait for the next frame.
    /// </summary>
    internal void ProcessPendingLoads()
    {
        var remaining = pending.Count;
        var i = 0;
        while (remaining-- > 0)
        {
            var operation = pending[i];
            if (!operation.isUnload && !operation.allowSceneActivation)
            {
                operation.progress = 0.9f;
                i++;
                continue;
            }

            pending.RemoveAt(i);
            if (operation.isUnload)
            {
                operation.failed = !Unload(operation.scene!);
            }
            else
            {
                operation.scene = LoadSceneNow(operation.sceneName, operation.mode);
                operation.failed = operation.scene is null;
            }

            operation.Complete();
        }
    }

    private bool Unload(Scene scene)
    {
        if (!loaded.Contains(scene))
        {
            Log.Error($"Scene '{scene.name}' is not loaded.");
            return false;
        }

        if (loaded.Count == 1)
        {
            Log.Error($"Scene '{scene.name}' cannot be unloaded: it is the only loaded scene.");
            return false;
        }

        busy = true;
        try
        {
            loaded.Remove(scene);
            if (activeScene == scene)
            {
                activeScene = loaded[^1];
            }

            scene.DestroyAll();
            return true;
        }
        finally
        {
            busy = false;
        }
    }

    /// <summary>
    /// Destroys every loaded scene, one at a time, so that moments run meanwhile see a consistent list. Each
    /// scene is active while it goes, so objects its destroy moments create go with it.
    /// </summary>
    private void DestroyScenes()
    {
        while (loaded.Count > 0)
        {
            var scene = loaded[^1];
            loaded.RemoveAt(loaded.Count - 1);
            activeScene = scene;
            scene.DestroyAll();
        }
    }

    /// <summary>Destroys every scene, the kept objects too (when the world shuts down).</summary>
    internal void UnloadEverything()
    {
        busy = true;
        try
        {
            DestroyScenes();
            persistentScene.DestroyAll();
            pending.Clear();
        }
        finally
        {
            busy = false;
        }
    }
}
