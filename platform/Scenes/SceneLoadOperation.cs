namespace Detour.Platform.Scenes;

/// <summary>
/// A scene load under way. The load runs at the end of a frame once <see cref="allowSceneActivation"/> is true;
/// until then it waits at 0.9 progress, so a caller can prepare a transition first.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        this.sceneName = sceneName;
        this.mode = mode;
    }

    public string sceneName { get; }

    public LoadSceneMode mode { get; }

    /// <summary>False holds the loaded scene back until it is set to true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public bool isDone { get; internal set; }

    /// <summary>True when the load ended without a scene (an unknown name).</summary>
    public bool failed { get; internal set; }

    /// <summary>0 until prepared, 0.9 while waiting for activation, 1 when done.</summary>
    public float progress { get; internal set; }

    /// <summary>The scene, once loaded.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>Raised on the main thread when the load is done (also when it failed).</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        progress = 1f;
        completed?.Invoke(this);
    }
}
