using Detour.Platform.Core;

namespace Detour.Platform.Scenes;

/// <summary>A loaded scene: a name and the root objects that belong to it.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    /// <summary>Adds the scene's root objects to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<SceneObject> results) => results.AddRange(roots);

    internal void AddRoot(SceneObject root)
    {
        if (root.ownScene == this)
        {
            return;
        }

        root.ownScene?.RemoveRoot(root);
        root.ownScene = this;
        roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root)
    {
        if (root.ownScene != this)
        {
            return;
        }

        roots.Remove(root);
        root.ownScene = null;
    }

    internal void GetUncreatedComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetUncreatedComponentsInChildren(results);
        }
    }

    /// <summary>Destroys every object of the scene at once, running their disable and destroy moments.</summary>
    internal void DestroyAll()
    {
        // Objects created by destroy moments into this scene are destroyed too.
        while (roots.Count > 0)
        {
            var root = roots[^1];
            roots.RemoveAt(roots.Count - 1);
            root.DestroyNow();
        }

        isLoaded = false;
    }

    public override string ToString() => name;
}
