/*
 * Destroys objects whose OnDestroy hooks make new things in the same tree, and checks that nothing
 * survives. Probes write their moments to a shared log, and Take empties it, so each check sees
 * what happened since the last one. Destroy only queues an object; running a frame or replacing
 * the scene carries it out.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Platform.Tests.Core;

/// <summary>What is made under an object while it is being destroyed goes with it.</summary>
public sealed class TeardownTests
{
    private readonly MomentLog log = new();

    [Theory]
    [InlineData("child leaves a spark under the parent", false)]
    [InlineData("object adds a component to itself", false)]
    [InlineData("child leaves a spark under the parent", true)]
    [InlineData("object adds a component to itself", true)]
    public void Things_made_during_teardown_end_with_the_object_and_run_their_moments_once(string made, bool byUnload)
    {
        using var world = new World();
        world.AddSystem(new PhysicsWorld());
        world.scenes.Register("Level", _ => { });
        // Loaded before the car is made, so that the car belongs to this scene and goes when the
        // scene is loaded again.
        world.scenes.LoadSceneNow("Level");
        var car = new SceneObject("car");
        var wheel = new SceneObject("wheel", car.node);
        SceneObject? spark = null;
        if (made == "object adds a component to itself")
        {
            Probe.On(car, log, "Car").onDestroy = _ =>
            {
                Probe.On(car, log, "Late");
                car.AddComponent<BoxCollider>();
                // The late parts sit on the car itself here, so the checks below look at the car
                // in place of a new object.
                spark = car;
            };
        }
        else
        {
            Probe.On(wheel, log, "Wheel").onDestroy = _ =>
            {
                // The wheel is a child of the car, so this adds a sibling to a parent that is
                // itself being torn down.
                spark = new SceneObject("spark", car.node);
                Probe.On(spark, log, "Late");
                spark.AddComponent<BoxCollider>();
            };
        }

        // Drops the moments from setting up, so that just those of the teardown remain.
        log.Take();

        if (byUnload)
        {
            world.scenes.LoadSceneNow("Level");
        }
        else
        {
            EngineObject.Destroy(car);
            world.RunFrame(1f / 50f);
        }

        // The late probe gets a full but short life: it is created and enabled, then disabled and
        // destroyed, each once and with no Start in between. The filter leaves out the probe that
        // made it.
        Assert.Equal(["Late.Create", "Late.Enable", "Late.Disable", "Late.Destroy"], log.Take().Where(m => m.StartsWith("Late.", StringComparison.Ordinal)));
        Assert.True(spark!.isDestroyed);
        Assert.All(Components(spark), c => Assert.True(c.isDestroyed));
        // A collider added so late must leave the physics world too, or rays would still hit an
        // object that is gone.
        Assert.Equal(0, world.GetSystem<PhysicsWorld>()!.colliderCount);
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        world.RunFrame(1f / 50f);
        Assert.Empty(log.Take());
    }

    [Fact]
    public void A_destroy_moment_that_keeps_making_children_is_stopped_with_a_clear_error()
    {
        using var world = new World();
        var root = new SceneObject("fountain");
        // Each drop makes another drop under the root when it is destroyed, so clearing the root's
        // children could go on forever. The teardown has to give up and name the object.
        void Spawn(SceneObject parent) => Probe.On(new SceneObject("drop", parent.node), log, "Drop").onDestroy = p => Spawn(root);
        Spawn(root);
        EngineObject.Destroy(root);

        var error = Assert.Throws<InvalidOperationException>(() => world.RunFrame(0f));

        Assert.Contains("'fountain' never ends", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Destroying_marks_the_whole_subtree_as_on_its_way_out_until_it_is_gone()
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.node);
        var probe = Probe.On(child, log, "Child");
        var bystander = Probe.On(new SceneObject("bystander"), log, "Bystander");

        EngineObject.Destroy(parent);

        // Only the object passed to Destroy is queued. The child's own state stays Alive, so its
        // isDestroying has to come from its ancestors.
        Assert.Equal(DestructionState.Queued, parent.destruction);
        Assert.Equal(DestructionState.Alive, child.destruction);
        Assert.True(child.isDestroying && probe.isDestroying && parent.isDestroying);
        Assert.False(child.isDestroyed || bystander.isDestroying);

        world.RunFrame(0f);

        // isDestroying stays true once the object is gone, so it covers both the waiting and the
        // finished state.
        Assert.True(child.isDestroyed && probe.isDestroyed && child.isDestroying);
        Assert.Equal(DestructionState.Destroyed, parent.destruction);
        // The child was queued before its first frame, so it must never start.
        Assert.DoesNotContain("Child.Start", log.Take());
    }

    private static IEnumerable<Component> Components(SceneObject sceneObject) =>
        Enumerable.Range(0, sceneObject.componentCount).Select(sceneObject.GetComponentAt);
}
