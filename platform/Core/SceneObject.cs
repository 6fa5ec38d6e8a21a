using Detour.Platform.Scenes;

namespace Detour.Platform.Core;

/// <summary>
/// An object in a scene: a name, an active flag, a layer, a node in the hierarchy and components.
/// Objects built for a template are dormant: they belong to no world, are not active in the hierarchy, and
/// none of their moments run until they are brought to life.
/// <para>Its phases live in partial files: components (adding and finding them), activation (active flags,
/// waking dormant trees) and teardown (destruction).</para>
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private bool activeSelfValue = true;
    private int layerValue;

    /// <summary>A new object in the active scene of the current world, or under <paramref name="parent"/> (dormant when the parent is).</summary>
    public SceneObject(string name = "SceneObject", Node? parent = null)
        : this(name, parent is null ? World.Current : parent.sceneObject.world)
    {
        if (parent is not null)
        {
            node.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            World.Current.scenes.activeScene.AddRoot(this);
        }
    }

    private SceneObject(string name, World? world)
    {
        this.name = name;
        this.world = world;
        node = new Node(this);
        activeInHierarchy = world is not null;
    }

    /// <summary>A root object outside every world, for template trees.</summary>
    internal static SceneObject CreateDormant(string name) => new(name, world: null);

    public Node node { get; }

    /// <summary>The world the object lives in; null for a template's dormant objects.</summary>
    public World? world { get; internal set; }

    /// <summary>True for objects of a template that have not been instantiated.</summary>
    public bool isDormant => world is null;

    /// <summary>The scene of the object's root.</summary>
    public Scene? scene => node.root.sceneObject.ownScene;

    internal Scene? ownScene { get; set; }

    public int layer
    {
        get => layerValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, Layers.COUNT);
            layerValue = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (colliders follow it).</summary>
    internal event Action<SceneObject>? LayerChanged;

    /// <summary>Set through <see cref="DrawPoses"/> for the frame being drawn.</summary>
    internal bool hasDrawCorrection { get; set; }

    internal System.Numerics.Matrix4x4 drawCorrection { get; set; }

    /// <summary>Keeps the object (a root) alive when scenes are replaced.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (world is null)
        {
            throw new InvalidOperationException("A template's objects cannot survive scene loads.");
        }

        if (node.parent is not null)
        {
            node.SetParent(null);
        }

        world.scenes.MoveToPersistent(this);
    }

    private protected override bool isOwnerDestroying => node.parent?.sceneObject.isDestroying ?? false;
}
