using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>
/// Something the vehicle must not touch. From its first frame its colliders are trigger volumes, so the
/// vehicle passes into them; its trigger binding calls <see cref="OnPlayerEnter"/>, which wrecks the vehicle
/// and makes the colliders solid.
/// </summary>
public sealed class Obstacle : Component
{
    private readonly List<Collider> scratch = [];

    public Collider[] colliders = [];

    /// <summary>The obstacle's model; knocked over by the car that crashes into it. Set in the template.</summary>
    public Node? look;

    protected override void OnStart()
    {
        GetAllColliders();
        ToggleTriggerState(true);
    }

    /// <summary>Collects the colliders of this object and its active children.</summary>
    public void GetAllColliders()
    {
        scratch.Clear();
        sceneObject.GetComponentsInChildren(scratch);
        colliders = [.. scratch];
        scratch.Clear();
    }

    public void ToggleTriggerState(bool state)
    {
        foreach (var collider in colliders)
        {
            collider.isTrigger = state;
        }
    }

    /// <summary>The player touched the obstacle: the player dies and the obstacle turns solid; the one that wrecked the car is knocked over.</summary>
    public void OnPlayerEnter()
    {
        var player = Player.I;
        var wrecks = EngineObject.IsSet(player) && !player.died;
        player?.Die();
        ToggleTriggerState(false);
        if (wrecks && look is not null && EngineObject.IsSet(look.sceneObject))
        {
            var knock = look.sceneObject.GetComponent<KnockedOver>() ?? look.sceneObject.AddComponent<KnockedOver>();
            knock.Knock(player!.node.forward);
        }
    }
}
