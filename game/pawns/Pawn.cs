using Detour.Platform.Core;
using Detour.Platform.Physics;


namespace Detour.Game.Pawns;

/// <summary>
/// A character or vehicle made of pawn components on its own scene object. At creation it finds them, hands
/// each a reference to itself, and from then on is the only thing that drives them: it forwards the per-frame,
/// after-frame and physics-step moments to every component, in the order the engine lists them.
/// </summary>
public class Pawn : Component
{
    private readonly List<PawnComponent> found = [];

    /// <summary>The pawn-wide lock; its host is the pawn itself.</summary>
    public FeatureLocker locker;

    public PawnPhysics? physics;
    public PawnRotator? rotator;
    public PawnGraphics? graphics;
    public PawnBody? body;

    protected TriggerDetector? triggerDetector;

    public Pawn()
    {
        locker = new FeatureLocker { behaviour = this };
    }

    public PawnAudioSystem? audio { get; protected set; }

    /// <summary>Every pawn component on the pawn's own object, in the engine's order; the order of every dispatch.</summary>
    public PawnComponent[] components { get; protected set; } = [];

    /// <summary>The data last given to <see cref="ApplyData"/>.</summary>
    public PawnData? data { get; protected set; }

    public PawnType type { get; protected set; } = PawnType.Enemy;

    /// <summary>The creation step: components found, then each one's <c>Setup</c> in order.</summary>
    protected override void OnCreate()
    {
        locker.Setup(this);
        triggerDetector = sceneObject.GetComponent<TriggerDetector>();
        if (triggerDetector is not null)
        {
            triggerDetector.pawn = this;
        }

        audio = sceneObject.GetComponent<PawnAudioSystem>();
        rotator = sceneObject.GetComponent<PawnRotator>();
        physics = sceneObject.GetComponent<PawnPhysics>();
        body = sceneObject.GetComponent<PawnBody>();
        graphics = sceneObject.GetComponent<PawnGraphics>();
        found.Clear();
        sceneObject.GetComponents(found);
        components = [.. found];
        found.Clear();
        foreach (var component in components)
        {
            component.Setup(this);
        }
    }

    protected override void OnUpdate()
    {
        var list = components;
        for (var i = 0; i < list.Length; i++)
        {
            list[i].OnUpdate();
        }
    }

    protected override void OnLateUpdate()
    {
        var list = components;
        for (var i = 0; i < list.Length; i++)
        {
            list[i].OnLateUpdate();
        }
    }

    protected override void OnFixedUpdate()
    {
        var list = components;
        for (var i = 0; i < list.Length; i++)
        {
            list[i].OnFixedUpdate();
        }
    }

    /// <summary>
    /// Applies a data asset: keeps it, gives the physics its profile when the data has one, scales the pawn
    /// uniformly and, when the data's mass is enabled, gives it to the body's rigid body. The skin is not applied here.
    /// </summary>
    public void ApplyData(PawnData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
        if (data.physicsProfile is not null)
        {
            physics?.SetPhysicsProfile(data.physicsProfile);
        }

        node.localScale = new System.Numerics.Vector3(data.scale);
        if (data.mass.enabled && body is not null && (body.rigidbody ?? body.sceneObject.GetComponent<Rigidbody>()) is { } rigidbody)
        {
            rigidbody.mass = data.mass.value;
        }
    }
}
