/*
 * Checks the life of a DestructibleObject: its looks before and after destruction, its health, its
 * single event and its delayed destruction, and also how a Surface becomes breakable through a
 * link to one. Crate builds the object with both looks active; the first frame hides the wreck, so
 * tests that depend on the looks run a frame before the first hit.
 */
using Detour.Game.Pawns;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Pawns;

public sealed class DestructibleObjectTests : IDisposable
{
    private const float FRAME = 0.1f;
    private readonly World world = new();

    public DestructibleObjectTests()
    {
        world.AddSystem(new PhysicsWorld());
    }

    public void Dispose() => world.Dispose();

    /// <summary>A crate with an intact and a wrecked look, both shown until its first frame.</summary>
    internal static T Crate<T>(float health, RangeF delay = default)
        where T : DestructibleObject, new()
    {
        // The looks are children of the root that carries the component and the rigidbody, so
        // swapping them leaves the crate itself active.
        var root = new SceneObject("Crate");
        var normal = new SceneObject("Intact", root.node);
        var wreck = new SceneObject("Wreck", root.node);
        var crate = root.AddComponent(new T
        {
            health = health,
            normalContent = normal,
            destroyedContent = wreck,
            destructionDelay = delay,
            rigidbody = root.AddComponent<Rigidbody>(),
        });
        return crate;
    }

    [Fact]
    public void Before_the_first_frame_the_intact_look_shows_and_the_wreck_hides()
    {
        var crate = Crate<DestructibleObject>(3f);
        // Zero health from the start means that the object cannot be destroyed at all.
        var spent = Crate<DestructibleObject>(0f);
        Assert.True(crate.destroyedContent!.activeSelf);

        world.RunFrame(FRAME);

        Assert.True(crate.normalContent!.activeSelf);
        Assert.False(crate.destroyedContent.activeSelf);
        Assert.True(crate.isDestructible);
        Assert.False(spent.isDestructible);
    }

    [Fact]
    public void A_hit_beyond_the_health_destroys_once_raising_the_event_before_the_looks_swap()
    {
        var crate = Crate<DestructibleObject>(3f);
        world.RunFrame(FRAME);
        var events = 0;
        var intactAtEvent = false;
        crate.destroyedEvent.AddListener(() =>
        {
            events++;
            // Captured inside the listener because the order cannot be seen afterwards: destroyed
            // is already true here while the intact look is still showing.
            intactAtEvent = crate.normalContent!.activeSelf && crate.destroyed;
        });

        crate.Hit(1f);
        Assert.Equal(2f, crate.health);
        Assert.False(crate.destroyed);

        crate.Hit(5f);
        // Health went 3, 2, then 0 rather than -3. This hit and the instant destruction come too
        // late to raise the event again.
        crate.Hit(5f);
        crate.DestroyInstantly();

        Assert.Equal(0f, crate.health);
        Assert.True(crate.destroyed);
        Assert.Equal(1, events);
        Assert.True(intactAtEvent);
        Assert.True(crate.rigidbody!.isKinematic);
        Assert.False(crate.normalContent!.activeSelf);
        Assert.True(crate.destroyedContent!.activeSelf);
    }

    [Fact]
    public void A_delay_range_destroys_after_a_drawn_delay_and_a_second_delayed_destruction_waits_for_the_first()
    {
        var crate = Crate<DestructibleObject>(1f, new RangeF(1f, 2f));
        world.RunFrame(FRAME);
        // The draw of 0.5 from the range 1 to 2 gives a delay of 1.5 s. The source is in place
        // just for the hit, so the delay has to be drawn there and not when the time runs out.
        using (new SequenceRandomSource(0.5f))
        {
            crate.Hit(1f);
        }

        Assert.True(crate.delayedDestroyed);
        // A zero delay would destroy the crate at once if it replaced the pending one; the elapsed
        // time below shows that the first delay still counts.
        crate.DestroyAfterTime(0f);
        var elapsed = 0f;
        while (!crate.destroyed && elapsed < 3f)
        {
            world.RunFrame(FRAME);
            elapsed += FRAME;
        }

        Assert.True(crate.destroyed);
        Assert.InRange(elapsed, 1.5f - 1e-3f, 1.5f + FRAME + 1e-3f);
    }

    [Fact]
    public void A_surface_is_breakable_when_it_is_linked_to_a_destructible_object()
    {
        var crate = Crate<DestructibleObject>(1f);
        var linked = new SceneObject("Lid").AddComponent(new Surface { destructibleObject = crate });
        var plain = new SceneObject("Floor").AddComponent<Surface>();
        // A surface already marked initialized when added skips the step that derives breakable
        // from the link, so it keeps false despite having a crate.
        var settled = new SceneObject("Settled").AddComponent(new Surface { destructibleObject = crate, initialized = true });

        Assert.True(linked.breakable);
        Assert.True(linked.initialized);
        Assert.False(plain.breakable);
        Assert.False(settled.breakable);
    }
}
