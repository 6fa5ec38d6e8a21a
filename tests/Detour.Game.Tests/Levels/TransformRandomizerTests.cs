/*
 * Checks how TransformRandomizer moves a target onto one of several candidate placements, and at
 * which moment it does so. Spot builds the nodes that serve as targets and candidates. Where the
 * choice matters, the test seeds GlobalRandom and repeats the draw itself; the other tests offer a
 * single candidate, so the result is certain without a seed.
 */
using System.Numerics;
using Detour.Game.Levels;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Levels;

public sealed class TransformRandomizerTests : IDisposable
{
    private readonly World world = new();

    public void Dispose()
    {
        world.Dispose();
        // GlobalRandom is static and outlives the world, so the state left by a test's seed is
        // replaced with a fixed one.
        GlobalRandom.InitState(1234);
    }

    private static Node Spot(string name, Vector3 position, float yaw, float scale)
    {
        var spot = new SceneObject(name).node;
        spot.position = position;
        spot.rotation = Rotations.FromEulerDegrees(0f, yaw, 0f);
        spot.localScale = new Vector3(scale);
        return spot;
    }

    [Fact]
    public void The_target_takes_the_world_pose_and_local_scale_of_the_picked_candidate()
    {
        var target = Spot("Tree", Vector3.Zero, 0f, 1f);
        var spots = new List<Node> { Spot("A", new Vector3(3f, 0f, 1f), 90f, 2f), Spot("B", new Vector3(-4f, 1f, 6f), 30f, 0.5f) };
        var randomizer = new SceneObject("Randomizer").AddComponent(new TransformRandomizer { target = target, transforms = spots, includeTargetTransform = false });

        // Predicts the choice: the same seed is set twice, first for the test's own draw from 0 or
        // 1 and then for the randomizer. This holds as long as the randomizer's first draw is an
        // index over the two candidates.
        GlobalRandom.InitState(3);
        var pick = GlobalRandom.Range(0, 2);
        GlobalRandom.InitState(3);
        randomizer.Randomize(false);

        Assert.Equal(spots[pick].position, target.position);
        Assert.True(Quaternion.Dot(spots[pick].rotation, target.rotation) > 0.99999f);
        Assert.Equal(spots[pick].localScale, target.localScale);
        Assert.Equal(2, randomizer.transforms.Count);

        // Once randomized, a further call with false leaves the target where it is.
        var before = target.position;
        randomizer.Randomize(false);
        Assert.Equal(before, target.position);
    }

    [Fact]
    public void The_own_placement_joins_the_candidates_once_and_alone_keeps_the_target_in_place()
    {
        var target = Spot("Rock", new Vector3(1f, 2f, 3f), 10f, 1.5f);
        var randomizer = new SceneObject("Randomizer").AddComponent(new TransformRandomizer { target = target });

        // RandomizeNow repeats the work on each call, so five calls would show the target being
        // added to the list more than once. As the sole candidate, it takes its own pose and stays
        // put.
        for (var i = 0; i < 5; i++)
        {
            randomizer.RandomizeNow();
        }

        Assert.Equal([target], randomizer.transforms);
        Assert.Equal(new Vector3(1f, 2f, 3f), target.position);
        Assert.Equal(new Vector3(1.5f), target.localScale);
    }

    [Fact]
    public void Without_a_target_it_logs_stays_unrandomized_and_tries_again_later()
    {
        var spot = Spot("A", new Vector3(5f, 0f, 0f), 0f, 1f);
        var randomizer = new SceneObject("Randomizer").AddComponent(new TransformRandomizer { transforms = [spot], includeTargetTransform = false });
        using var log = new LogCapture();

        // With no target the call logs an error against the randomizer's own object and does not
        // count as done. That is why the same call with false succeeds below, once a target is
        // set.
        randomizer.Randomize(false);
        Assert.True(log.Contains(LogLevel.Error, "Transform Randomizer's target not specified!"));
        Assert.Same(randomizer.sceneObject, log.entries[0].context);

        var target = Spot("Bush", Vector3.Zero, 0f, 1f);
        randomizer.target = target;
        randomizer.Randomize(false);
        Assert.Equal(new Vector3(5f, 0f, 0f), target.position);
    }

    [Fact]
    public void Creation_and_first_frame_moments_randomize_when_chosen()
    {
        var early = Spot("Early", Vector3.Zero, 0f, 1f);
        var late = Spot("Late", Vector3.Zero, 0f, 1f);
        var spot = Spot("Spot", new Vector3(0f, 0f, 8f), 0f, 1f);
        new SceneObject("A").AddComponent(new TransformRandomizer { target = early, transforms = [spot], includeTargetTransform = false, randomizationType = TransformRandomizer.RandomizeOn.AtCreation });
        var second = new SceneObject("B").AddComponent(new TransformRandomizer { target = late, transforms = [spot], includeTargetTransform = false, randomizationType = TransformRandomizer.RandomizeOn.BeforeFirstFrame });

        Assert.Equal(spot.position, early.position);
        Assert.Equal(Vector3.Zero, late.position);
        // A moment other than the chosen one is ignored, so the target stays at zero until the
        // first frame.
        second.Randomize(TransformRandomizer.RandomizeOn.AtCreation);
        Assert.Equal(Vector3.Zero, late.position);
        world.RunFrame(1f / 60f);
        Assert.Equal(spot.position, late.position);
    }
}
