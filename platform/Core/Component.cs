using System.Diagnostics.CodeAnalysis;
using Detour.Platform.Physics;

namespace Detour.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the virtual moments below; a component overrides
/// only the ones it needs, and the world dispatches each-frame, after-frame and physics-step calls only to
/// types that override them.
/// </summary>
[DynamicallyAccessedMembers(ComponentOverrides.LOOKED_UP)]
public abstract class Component : EngineObject
{
    private bool enabledValue = true;
    private SceneObject? owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject sceneObject => owner ?? throw new InvalidOperationException($"Component {GetType().Name} is not attached.");

    public Node node => sceneObject.node;

    /// <summary>Disabled components get no frame calls; their object and other components carry on.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
            {
                return;
            }

            enabledValue = value;
            if (!isCreated || isDestroyed || !sceneObject.activeInHierarchy)
            {
                return;
            }

            if (value)
            {
                sceneObject.world!.EnableComponent(this);
            }
            else
            {
                sceneObject.world!.DisableComponent(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy of a live scene.</summary>
    public bool isActiveAndEnabled => enabledValue && isCreated && !isDestroyed && sceneObject.activeInHierarchy;

    /// <summary>True once the creation step has run.</summary>
    public bool isCreated { get; internal set; }

    internal bool isStarted { get; set; }

    internal bool isWaitingForStart { get; set; }

    /// <summary>True between an enable moment and its matching disable moment, so the two always pair up.</summary>
    internal bool isEnableDelivered { get; set; }

    internal void Attach(SceneObject sceneObject)
    {
        owner = sceneObject;
        name = sceneObject.name;
    }

    private protected override void QueueDestruction() => sceneObject.QueueDestroy(this);

    private protected override bool isOwnerDestroying => owner?.isDestroying ?? false;

    // Engine moments. They are protected internal so that the world can call them and subclasses can
    // override them, while game code calls its own public operations instead.

    /// <summary>At creation: when the component is added to an active live object, or when its object first becomes active.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the component becomes enabled on an active object, right after creation too.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Before the component's first frame (and before its first physics step).</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Each physics step, before the simulation.</summary>
    protected internal virtual void OnFixedUpdate()
    {
    }

    /// <summary>Each frame.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>After each frame's updates and routines.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>
    /// Each frame after every after-frame call, before rendering: builds what follows from where objects stand
    /// this frame (a road bent by the devices beside it, then its mesh), so that nothing moves after it.
    /// </summary>
    protected internal virtual void OnShape()
    {
    }

    /// <summary>
    /// After a physics step in which a collider of this object (or of a rigid body on it) began to overlap
    /// <paramref name="other"/>, one of the two being a trigger volume. Called once per beginning of overlap, on
    /// every created component of the object, enabled or not.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>
    /// After the physics step in which that overlap ended, or after the next step when either collider left the
    /// simulation (disabled, deactivated or destroyed). Called once per ended overlap, on the components the
    /// object has at that moment: a component or object destroyed meanwhile gets none, a component added since
    /// the enter gets it too, and none are called when the world shuts down.
    /// </summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>When the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>At the end of the frame in which it (or its object) was destroyed, after it was disabled.</summary>
    protected internal virtual void OnDestroy()
    {
    }
}
