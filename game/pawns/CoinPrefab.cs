using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Pawns.Looks;
using Detour.Game.Util;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>
/// Builds a coin on a template's root object: a trigger sphere, the coin with its animator (idle bob, pickup leap) on the
/// spinning model, a golden sparkle, and a trigger for the player that picks the coin up once and adds 1 to the
/// level's money.
/// </summary>
public static class CoinPrefab
{
    public const float HEIGHT = 0.7f;

    /// <summary>Radius of the pickup sphere; the coin's look is as wide.</summary>
    public const float RADIUS = 0.7f;

    /// <summary>Makes <paramref name="root"/> a coin that plays <paramref name="pickupSound"/> (the sound manager's coin sound in the game) when picked up.</summary>
    public static Coin Build(SceneObject root, SoundData? pickupSound = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = RADIUS;
        sphere.center = new Vector3(0f, HEIGHT, 0f);
        var coin = root.AddComponent<Coin>();
        coin.onPickupSound = pickupSound;
        var look = PropLooks.Create("Coin Look", PropLooks.Coin, root.node);
        look.node.localPosition = new Vector3(0f, HEIGHT, 0f);
        var animator = look.AddComponent<Animator>();
        animator.controller = CoinAnimation.Controller(HEIGHT);
        coin.coinAnimator = animator;
        var spinner = look.AddComponent<Spinner>();
        coin.onPickup.AddListener(() => spinner.fast = true);
        var sparkle = EffectLooks.CoinSparkle(root.node);
        sparkle.node.localPosition = new Vector3(0f, HEIGHT, 0f);
        coin.onPickup.AddListener(sparkle.Play);
        var trigger = root.AddComponent<GenericTrigger>();
        trigger.compatiblePawns = PawnType.Player;
        trigger.enterOnlyOnce = true;
        trigger.onEnter.AddListener(coin.OnPickup);
        trigger.onEnter.AddListener(AddOneCoin);
        return coin;
    }

    private static void AddOneCoin()
    {
        if (EngineObject.IsSet(LevelManager.I))
        {
            LevelManager.I.AddMoney(1);
        }
    }
}
