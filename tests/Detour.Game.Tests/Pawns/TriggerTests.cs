/*
 * Checks the path from a collider to a game effect: a TriggerDetector looks up the triggers
 * belonging to a collider, keeps those whose pawn kinds match its own flag, and calls their Enter
 * and Exit. Most tests call one stage directly; one drives a pawn through a volume so that the
 * physics world sets off the whole chain. The last tests cover what particular triggers do: the
 * level end, an obstacle and a coin. The constructor adds the physics system before any object is
 * made.
 */
using System.Numerics;
using Detour.Game.Pawns;
using Detour.Game.Pawns.Looks;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Pawns;

public sealed class TriggerTests : IDisposable
{
    private readonly World world = new();

    public TriggerTests() => world.AddSystem(new PhysicsWorld());

    public void Dispose() => world.Dispose();

    private static TriggerDetector Detector(PawnType flag) => new SceneObject("Pawn").AddComponent<TriggerDetector>() is var d
        ? Set(d, flag)
        : throw new InvalidOperationException();

    private static TriggerDetector Set(TriggerDetector detector, PawnType flag)
    {
        detector.compatibilityFlag = flag;
        return detector;
    }

    /// <summary>
    /// Builds a trigger volume at the origin, with the collider and the trigger on the same object.
    /// Callers take the half they need.
    /// </summary>
    private static (Collider collider, GenericTrigger trigger) Volume(PawnType compatible)
    {
        var volume = new SceneObject("Volume");
        var collider = volume.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        var trigger = volume.AddComponent<GenericTrigger>();
        trigger.compatiblePawns = compatible;
        return (collider, trigger);
    }

    /// <summary>
    /// A trigger is kept when its kinds contain all bits of the detector's flag. The relation is
    /// one-sided: Enemy is contained in Player, as the last row shows, but Player is not contained
    /// in Enemy.
    /// </summary>
    [Theory]
    [InlineData(PawnType.Player, PawnType.Player, true)]
    [InlineData(PawnType.Player, PawnType.Enemy, false)]
    [InlineData(PawnType.Enemy, PawnType.Enemy, true)]
    [InlineData(PawnType.Enemy, PawnType.Player, true)]
    public void A_detector_keeps_the_triggers_whose_kinds_hold_all_of_its_flags(PawnType flag, PawnType compatible, bool kept)
    {
        var (collider, trigger) = Volume(compatible);
        // Switched off to show that the lookup finds a trigger whether or not it is enabled.
        trigger.enabled = false;

        var (list, any) = Detector(flag).GetTriggerables(collider);

        Assert.Equal(kept, any);
        Assert.Equal(kept ? 1 : 0, list.Count);
    }

    [Fact]
    public void A_child_collider_of_a_body_is_looked_up_on_the_bodys_object()
    {
        var root = new SceneObject("Root");
        root.AddComponent<Rigidbody>().isKinematic = true;
        var onRoot = root.AddComponent<GenericTrigger>();
        onRoot.compatiblePawns = PawnType.Player;
        var child = new SceneObject("Child", root.node);
        var collider = child.AddComponent<SphereCollider>();
        // This trigger is as compatible as the one on the root, so only the place of the lookup
        // decides. The collider belongs to the root's rigidbody, so the root's trigger alone must
        // come back.
        child.AddComponent<GenericTrigger>().compatiblePawns = PawnType.Player;

        var (list, _) = Detector(PawnType.Player).GetTriggerables(collider);

        Assert.Equal([onRoot], list.Cast<GenericTrigger>());
    }

    /// <summary>
    /// The flag limits entering only: with it set, three passes raise onEnter once but onExit three
    /// times.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void Entering_three_times_reaches_the_hook_as_the_once_flag_allows(bool once, int expected)
    {
        var (_, trigger) = Volume(PawnType.Player);
        trigger.enterOnlyOnce = once;
        var enters = 0;
        var exits = 0;
        trigger.onEnter.AddListener(() => enters++);
        trigger.onExit.AddListener(() => exits++);

        for (var i = 0; i < 3; i++)
        {
            trigger.Enter();
            trigger.Exit();
        }

        Assert.Equal(expected, enters);
        Assert.Equal(3, exits);
    }

    [Fact]
    public void A_pawn_driving_into_a_trigger_volume_enters_it_once_and_leaves_it_once()
    {
        var (_, trigger) = Volume(PawnType.Player);
        trigger.node.position = new Vector3(0f, 0f, 5f);
        var enters = 0;
        var exits = 0;
        trigger.onEnter.AddListener(() => enters++);
        trigger.onExit.AddListener(() => exits++);
        var pawn = Detector(PawnType.Player).sceneObject;
        pawn.AddComponent<Rigidbody>().isKinematic = true;
        pawn.AddComponent<BoxCollider>().isTrigger = true;

        // Moves the pawn from z = 0 to 10 through the volume at 5, a quarter unit per fixed step.
        // The two overlap for several steps in a row, and that must still count as one enter and
        // one exit.
        for (var z = 0f; z <= 10f; z += 0.25f)
        {
            pawn.node.position = new Vector3(0f, 0f, z);
            world.RunFrame(world.time.fixedDeltaTime);
        }

        Assert.Equal(1, enters);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void A_detector_finding_the_level_end_completes_nothing_and_its_own_enter_counts_once()
    {
        var end = new SceneObject("End").AddComponent<LevelEndTrigger>();
        end.compatiblePawns = PawnType.Player;

        ((ITriggerable)end).Enter();
        // The cast above matters: Enter called through ITriggerable, as a detector would, leaves
        // the level unfinished, while Enter on the class itself sets the flag. A second call keeps
        // it set.
        Assert.False(end.triggered);

        end.Enter();
        end.Enter();
        Assert.True(end.triggered);
    }

    [Fact]
    public void The_level_end_hides_its_content_when_created()
    {
        // A template is used so that the content is already assigned when the trigger is created,
        // which is the moment it hides it.
        var template = new ObjectTemplate("End", root =>
        {
            var content = new SceneObject("Content", root.node);
            root.AddComponent<LevelEndTrigger>().levelCompleteContent = content;
        });

        var end = template.Instantiate().GetComponent<LevelEndTrigger>()!;

        Assert.False(end.levelCompleteContent!.activeSelf);
    }

    [Fact]
    public void An_obstacle_is_a_trigger_volume_until_the_player_enters_it_and_solid_after()
    {
        var obstacle = new ObjectTemplate("Cone", root => ObstaclePrefab.Build(root, ObstacleLooks.Kind.Cone)).Instantiate().GetComponent<Obstacle>()!;
        world.RunFrame(world.time.fixedDeltaTime);
        Assert.All(obstacle.colliders, c => Assert.True(c.isTrigger));
        // Assert.All passes on an empty list, so without this check an obstacle with no colliders
        // would pass the test.
        Assert.NotEmpty(obstacle.colliders);

        obstacle.OnPlayerEnter();

        Assert.All(obstacle.colliders, c => Assert.False(c.isTrigger));
    }

    [Fact]
    public void A_coin_raises_its_event_and_then_starts_its_pickup_animation()
    {
        var coin = new ObjectTemplate("Coin", root => CoinPrefab.Build(root)).Instantiate().GetComponent<Coin>()!;
        world.RunFrame(0.02f);
        var animator = coin.coinAnimator!;
        Assert.True(animator.IsInState(CoinAnimation.IDLE));
        // Starts as true so that the final check fails if the listener is never called. The
        // listener overwrites it with whether the pickup trigger was already set while the event
        // ran.
        var triggeredDuringEvent = true;
        coin.onPickup.AddListener(() => triggeredDuringEvent = animator.IsTriggerSet(AnimHash.PICKUP));

        coin.OnPickup();
        // Forty frames of 0.02 are 0.8 seconds, time for the coin to enter the pickup state,
        // shrink and rise.
        for (var i = 0; i < 40; i++)
        {
            world.RunFrame(0.02f);
        }

        Assert.False(triggeredDuringEvent);
        Assert.True(animator.IsInState(CoinAnimation.PICKUP));
        Assert.True(animator.node.localScale.X < 0.05f, "the coin has shrunk away");
        Assert.True(animator.node.localPosition.Y > CoinPrefab.HEIGHT + 1f, "the coin has leapt up");
    }
}
