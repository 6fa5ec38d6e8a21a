/*
 * Covers how ExplosiveObject chooses between going off at once and going off after a warning.
 * Barrel builds one with a fuse object and looping sparks as its warning, and each test then hits
 * it or calls a timed destruction and steps the world in 0.1 second frames. One frame runs before
 * the first hit or timed call in each test.
 */
using Detour.Game.Pawns;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Particles;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Pawns;

public sealed class ExplosiveObjectTests : IDisposable
{
    private const float FRAME = 0.1f;
    private readonly World world = new();

    public ExplosiveObjectTests()
    {
        world.AddSystem(new PhysicsWorld());
    }

    public void Dispose() => world.Dispose();

    private static ExplosiveObject Barrel(bool instaDestroy, RangeF delay)
    {
        var barrel = DestructibleObjectTests.Crate<ExplosiveObject>(1f, delay);
        barrel.instaDestroy = instaDestroy;
        barrel.preDestructionContent = new SceneObject("Fuse", barrel.node);
        var sparks = new SceneObject("Sparks", barrel.node).AddComponent<ParticleSystem>();
        sparks.loop = true;
        barrel.preDestructionEffects = [sparks];
        return barrel;
    }

    /// <summary>
    /// The delay of 5 to 6 seconds would show if it were used, because no frame runs between the
    /// hit and the checks. The sparks are started by hand so that there is something to stop.
    /// </summary>
    [Fact]
    public void Instant_barrels_ignore_their_delay_and_stop_their_warning_effects()
    {
        var barrel = Barrel(true, new RangeF(5f, 6f));
        world.RunFrame(FRAME);
        Assert.False(barrel.preDestructionContent!.activeSelf);
        var sparks = barrel.preDestructionEffects[0];
        sparks.Play();

        barrel.Hit(2f);

        Assert.True(barrel.destroyed);
        Assert.False(sparks.isPlaying);
        Assert.False(barrel.preDestructionContent.activeSelf);
    }

    /// <summary>
    /// A delay of zero still waits for a frame: the hit only shows the warning, and the destruction
    /// comes in the next step.
    /// </summary>
    [Fact]
    public void A_delayed_barrel_with_no_delay_shows_its_warning_and_goes_off_the_next_frame()
    {
        var barrel = Barrel(false, new RangeF(0f, 0f));
        world.RunFrame(FRAME);

        barrel.Hit(1f);

        Assert.False(barrel.destroyed);
        Assert.True(barrel.preDestructionContent!.activeSelf);
        world.RunFrame(FRAME);
        Assert.True(barrel.destroyed);
    }

    [Fact]
    public void The_warning_shows_even_when_a_delayed_destruction_is_already_under_way_but_not_without_effects()
    {
        var quiet = Barrel(false, default);
        world.RunFrame(FRAME);
        quiet.DestroyAfterTimeNoEffects(1f);
        Assert.True(quiet.delayedDestroyed);
        Assert.False(quiet.preDestructionContent!.activeSelf);

        // The second call does not restart or refuse the pending destruction outright; it still
        // turns the warning on.
        quiet.DestroyAfterTime(1f);
        Assert.True(quiet.preDestructionContent.activeSelf);

        // Eleven frames make 1.1 seconds, just past the 1 second delay, which leaves room for
        // rounding in the summed frame times.
        for (var i = 0; i < 11; i++)
        {
            world.RunFrame(FRAME);
        }

        Assert.True(quiet.destroyed);
    }
}
