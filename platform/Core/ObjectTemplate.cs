using System.Numerics;
using Detour.Platform.Scenes;

namespace Detour.Platform.Core;

/// <summary>
/// A recipe for an object tree, kept outside every scene. Each instantiation builds a fresh dormant tree with
/// the template's builder (so copies never share state), places it at the pose under the parent, and then
/// brings it to life: the creation steps of its components run inside the instantiation.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> builder;
    private SceneObject? prototype;

    public ObjectTemplate(string name, Action<SceneObject> builder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(builder);
        this.name = name;
        this.builder = builder;
    }

    public string name { get; }

    /// <summary>
    /// A dormant copy of the tree for reading the template's authored data without instantiating it;
    /// none of its moments ever run.
    /// </summary>
    public SceneObject root => prototype ??= BuildDormant();

    /// <summary>Instantiates at the origin, as a root of the active scene.</summary>
    public SceneObject Instantiate() => Instantiate(Vector3.Zero, Quaternion.Identity, null);

    /// <summary>Instantiates under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public SceneObject Instantiate(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var built = BuildDormant();
        built.node.SetParentDormant(parent);
        return Awaken(built, parent);
    }

    /// <summary>Instantiates at a world pose, under <paramref name="parent"/> or as a root of the active scene.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var built = BuildDormant();
        if (parent is not null)
        {
            built.node.SetParentDormant(parent);
        }

        built.node.SetPositionAndRotation(position, rotation);
        return Awaken(built, parent);
    }

    /// <summary>Instantiates and returns the component of type T on the new root (null when it has none).</summary>
    public T? Instantiate<T>(Vector3 position, Quaternion rotation, Node? parent = null)
        where T : class => Instantiate(position, rotation, parent).GetComponent<T>();

    private SceneObject BuildDormant()
    {
        var built = SceneObject.CreateDormant(name);
        builder(built);
        return built;
    }

    private static SceneObject Awaken(SceneObject built, Node? parent)
    {
        if (parent is not null && parent.sceneObject.isDormant)
        {
            // Instantiated inside another template's builder: it stays dormant and wakes with that template.
            return built;
        }

        var world = parent?.sceneObject.world ?? World.Current;
        Scene scene = parent?.sceneObject.scene ?? world.scenes.activeScene;
        built.Awaken(world, scene);
        return built;
    }
}
