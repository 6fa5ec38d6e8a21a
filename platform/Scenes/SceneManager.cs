using Detour.Platform.Core;

namespace Detour.Platform.Scenes;

/// <summary>
/// The scenes of one world. A scene is a named builder that creates its objects in order; loads run at the end
/// of the frame. Objects kept across scene loads live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    public const string PERSISTENT_SCENE_NAME = "KeptAcrossLoads";

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoadOperation> pending = [];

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

    /// <summary>Loads a scene now: replacing all scenes or beside them. Unknown names log an error and load nothing.</summary>
    public Scene? LoadSceneNow(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.TryGetValue(sceneName, out var builder))
        {
            Log.Error($"Scene '{sceneName}' is not registered.");
            return null;
        }

        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in loaded)
            {
                scene.DestroyAll();
            }

            loaded.Clear();
        }

        var created = new Scene(sceneName);
        loaded.Add(created);
        activeScene = created;
        builder(created);
        return created;
    }

    internal void MoveToPersistent(SceneObject root) => persistentScene.AddRoot(root);

    /// <summary>Runs the loads whose activation is allowed; called by the world at the end of each frame.</summary>
    internal void ProcessPendingLoads()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var operation = pending[i];
            if (!operation.allowSceneActivation)
            {
                operation.progress = 0.9f;
                continue;
            }

            pending.RemoveAt(i);
            i--;
            operation.scene = LoadSceneNow(operation.sceneName, operation.mode);
            operation.failed = operation.scene is null;
            operation.Complete();
        }
    }

    /// <summary>Destroys every scene, the kept objects too (when the world shuts down).</summary>
    internal void UnloadEverything()
    {
        foreach (var scene in loaded)
        {
            scene.DestroyAll();
        }

        loaded.Clear();
        persistentScene.DestroyAll();
    }
}
