namespace Detour.Platform.Scenes;

/// <summary>
/// A scene load or unload under way. It runs at the end of a frame; a load waits at 0.9 progress while
/// <see cref="allowSceneActivation"/> is false, so a caller can prepare a transition first.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, Scene? unloading = null)
    {
        this.sceneName = sceneName;
        this.mode = mode;
        scene = unloading;
        isUnload = unloading is not null;
    }

    public string sceneName { get; }

    public LoadSceneMode mode { get; }

    /// <summary>True for an unload.</summary>
    public bool isUnload { get; }

    /// <summary>False holds the loaded scene back until it is set to true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public bool isDone { get; internal set; }

    /// <summary>True when the operation ended without doing its work (an unknown name, a scene that is not loaded).</summary>
    public bool failed { get; internal set; }

    /// <summary>0 until prepared, 0.9 while waiting for activation, 1 when done.</summary>
    public float progress { get; internal set; }

    /// <summary>The scene, once loaded; for an unload, the scene being unloaded.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>Raised on the main thread when the operation is done (also when it failed).</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        progress = 1f;
        completed?.Invoke(this);
    }
}
