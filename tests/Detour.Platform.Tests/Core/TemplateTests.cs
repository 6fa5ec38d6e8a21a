/*
 * Checks ObjectTemplate, which turns a builder callback into live copies and, through its root, a
 * dormant model tree. The builder fills the tree first; then the copy gets its pose and parent,
 * and only after that do the creation steps run, root before children. Probes in the trees write
 * to one log shared by the whole test, so an empty log shows that a tree is still asleep. A copy
 * under an inactive or dormant parent waits until that parent wakes.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Scenes;

namespace Detour.Platform.Tests.Core;

public sealed class TemplateTests
{
    private readonly MomentLog log = new();

    /// <summary>Authored data that each copy must own.</summary>
    private sealed class Cargo : Component
    {
        public List<int> items = [];
    }

    /// <summary>
    /// Makes a new template at each call. The root carries a list holding 1, and the lid sits one
    /// unit above it, so tests can tell whether a copy has been changed through another.
    /// </summary>
    private ObjectTemplate Crate() => new("crate", root =>
    {
        root.AddComponent<Cargo>().items.Add(1);
        Probe.On(root, log, "Root");
        var lid = new SceneObject("lid", root.node);
        lid.node.localPosition = new Vector3(0f, 1f, 0f);
        Probe.On(lid, log, "Lid");
    });

    [Fact]
    public void Each_instantiation_is_a_fresh_independent_copy()
    {
        using var world = new World();
        var template = Crate();

        var a = template.Instantiate(new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var b = template.Instantiate(new Vector3(2f, 0f, 0f), Quaternion.Identity);
        // Changes and then destroys the first copy; if the list, the lid or the tree were shared,
        // the second copy or the template's root would show it.
        a.GetComponent<Cargo>()!.items.Add(2);
        a.node.Find("lid")!.localPosition = new Vector3(0f, 5f, 0f);
        EngineObject.Destroy(a);
        world.RunFrame(0f);

        Assert.NotSame(a.node.GetChild(0), b.node.GetChild(0));
        Assert.Equal([1], b.GetComponent<Cargo>()!.items);
        // The lid of the second copy is still one above its root: (2, 0, 0) + (0, 1, 0).
        Assert.Equal(new Vector3(2f, 1f, 0f), b.node.Find("lid")!.position);
        Assert.True(EngineObject.IsSet(b.node.GetChild(0).sceneObject));
        Assert.Equal([1], template.root.GetComponent<Cargo>()!.items);
        Assert.Equal("crate", b.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Creation_steps_run_inside_the_instantiation_after_the_pose_and_parent_are_set(bool atPose)
    {
        using var world = new World();
        var parent = new SceneObject("parent").node;
        parent.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Rotations.FromEulerDegrees(0f, 90f, 0f));
        // A zero quaternion is no valid rotation, so a creation step that never ran cannot pass
        // for one that saw the right pose.
        var seen = (position: Vector3.Zero, rotation: Quaternion.Zero, parent: (Node?)null, lidLive: false);
        var template = new ObjectTemplate("thing", root =>
        {
            root.node.localPosition = new Vector3(0f, 0f, 2f);
            var probe = Probe.On(root, log, "Root");
            // Reads the state from inside OnCreate, where the pose and parent must already be
            // final. The lid must have left the dormant state too, although its own OnCreate has
            // not run yet.
            probe.onCreate = p => seen = (p.node.position, p.node.rotation, p.node.parent, !p.node.GetChild(0).sceneObject.isDormant);
            Probe.On(new SceneObject("lid", root.node), log, "Lid");
        });
        var pose = (position: new Vector3(3f, 4f, 5f), rotation: Rotations.FromEulerDegrees(0f, 30f, 0f));

        var instance = atPose ? template.Instantiate(pose.position, pose.rotation, parent) : template.Instantiate(parent);

        Assert.Equal(["Root.Create", "Root.Enable", "Lid.Create", "Lid.Enable"], log.Take());
        Assert.Same(parent, seen.parent);
        Assert.True(seen.lidLive);
        // The given pose is in world space, whatever the parent. Without one the builder's local
        // offset counts: 2 along Z, turned by the parent's yaw to +X, gives (12, 0, 0).
        var expectedPosition = atPose ? pose.position : parent.TransformPoint(new Vector3(0f, 0f, 2f));
        Assert.True(Vector3.Distance(expectedPosition, seen.position) < 1e-4f, $"{seen.position}");
        Assert.True(Vector3.Distance(expectedPosition, instance.node.position) < 1e-4f);
        if (atPose)
        {
            Assert.True(MathF.Abs(Quaternion.Dot(pose.rotation, seen.rotation)) > 0.99999f);
        }
    }

    [Fact]
    public void An_instance_under_a_parent_belongs_to_the_parents_scene()
    {
        using var world = new World();
        world.scenes.Register("Other", _ => { });
        var parent = new SceneObject("parent").node;
        var parentScene = parent.sceneObject.scene;
        // Additive loading leaves the parent's scene in place while another one becomes active, so
        // the two instances below can end up in different scenes.
        world.scenes.LoadSceneNow("Other", LoadSceneMode.Additive);

        var instance = Crate().Instantiate(Vector3.Zero, Quaternion.Identity, parent);
        var root = Crate().Instantiate();

        Assert.Same(parentScene, instance.scene);
        Assert.Same(world.scenes.activeScene, root.scene);
        Assert.NotSame(parentScene, root.scene);
    }

    [Fact]
    public void The_dormant_root_never_runs_moments()
    {
        using var world = new World();
        var template = Crate();

        var root = template.root;
        // A live copy from a second template gives the frames something to run; its creation
        // moments are then dropped, so any Create seen later could only come from the dormant
        // root.
        Crate().Instantiate();
        log.Take();
        for (var i = 0; i < 3; i++)
        {
            world.RunFrame(1f / 50f);
        }

        Assert.Same(root, template.root);
        Assert.True(root.isDormant && root.node.GetChild(0).sceneObject.isDormant);
        Assert.Null(root.scene);
        Assert.False(root.GetComponent<Probe>()!.isCreated);
        Assert.DoesNotContain(log.Take(), m => m.EndsWith(".Create", StringComparison.Ordinal));
        var live = new List<Cargo>();
        // Even a search that includes inactive objects must pass over the dormant tree and find
        // just the live copy.
        world.FindObjectsOfType(live, includeInactive: true);
        Assert.Single(live);
        Assert.DoesNotContain(root.GetComponent<Cargo>(), live);
    }

    [Fact]
    public void A_template_instantiated_inside_a_builder_wakes_with_the_outer_instance()
    {
        using var world = new World();
        var inner = Crate();
        // The inner copy is made under a root that is still dormant, so it must stay asleep and
        // wait for the outer copy.
        var outer = new ObjectTemplate("shelf", root => inner.Instantiate(root.node));

        // Reading the root makes the template build it, which must not run any moments.
        _ = outer.root;
        Assert.Empty(log.Take());

        var shelf = outer.Instantiate();
        // The shelf has no probe of its own, so these are the inner crate's moments, each run once
        // when the outer copy wakes.
        Assert.Equal(["Root.Create", "Root.Enable", "Lid.Create", "Lid.Enable"], log.Take());
        Assert.False(shelf.node.GetChild(0).sceneObject.isDormant);
        Assert.True(outer.root.node.GetChild(0).sceneObject.isDormant);
    }

    [Fact]
    public void Live_and_dormant_objects_cannot_be_parented_to_each_other()
    {
        using var world = new World();
        var live = new SceneObject("live");
        var dormant = Crate().root;

        // Moving across the border is refused in both directions, because a tree is either wholly
        // dormant or wholly live.
        Assert.Throws<InvalidOperationException>(() => live.node.SetParent(dormant.node));
        Assert.Throws<InvalidOperationException>(() => dormant.node.GetChild(0).SetParent(live.node));
        Assert.Throws<InvalidOperationException>(() => dormant.KeepAcrossSceneLoads());
    }

    [Fact]
    public void Nothing_can_be_placed_under_a_destroyed_parent()
    {
        using var world = new World();
        var parent = new SceneObject("gone");
        EngineObject.Destroy(parent);
        // The parent is only queued until this frame has run.
        world.RunFrame(0f);

        Assert.Throws<InvalidOperationException>(() => Crate().Instantiate(parent.node));
        Assert.Throws<InvalidOperationException>(() => new SceneObject("orphan", parent.node));
        // The refused crate must not leave its components behind in the world.
        Assert.Equal(0, world.componentCount);
    }

    [Fact]
    public void A_component_the_builder_destroys_is_missing_from_every_copy()
    {
        using var world = new World();
        // Destroying inside the builder takes effect without a frame, so the probe is gone before
        // the copy wakes and not even its Create runs.
        var template = new ObjectTemplate("stripped", root => EngineObject.Destroy(Probe.On(root, log, "P")));

        var instance = template.Instantiate();

        Assert.Equal(0, instance.componentCount);
        Assert.Null(template.root.GetComponent<Probe>());
        Assert.Empty(log.Take());
    }

    [Fact]
    public void An_instance_under_an_inactive_parent_is_created_at_its_first_activation()
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        parent.SetActive(false);

        // The component is returned at once, although its creation steps wait for the parent to
        // become active.
        var instance = Crate().Instantiate<Cargo>(Vector3.Zero, Quaternion.Identity, parent.node);
        Assert.NotNull(instance);
        Assert.Empty(log.Take());

        parent.SetActive(true);
        Assert.Equal(["Root.Create", "Root.Enable", "Lid.Create", "Lid.Enable"], log.Take());
    }

    [Theory]
    [InlineData("scene root")]
    [InlineData("live object")]
    [InlineData("later sibling")]
    public void A_child_moved_away_by_a_creation_step_wakes_where_it_ends_up(string destination)
    {
        using var world = new World();
        world.AddSystem(new PhysicsWorld());
        var elsewhere = new SceneObject("elsewhere").node;
        SceneObject? trail = null;
        var template = new ObjectTemplate("car", root =>
        {
            // The variable ends up holding the trail of the live copy, because the builder runs
            // for the copy itself.
            trail = new SceneObject("trail", root.node);
            trail.node.localPosition = new Vector3(0f, 0f, 5f);
            Probe.On(trail, log, "Trail");
            trail.AddComponent<BoxCollider>();
            var sibling = new SceneObject("sibling", root.node);
            // The root's Create runs before the trail has woken, so this takes the trail out of
            // its place in the middle of the wake-up. Under the later sibling it could be reached
            // twice, and under the other two not at all.
            Probe.On(root, log, "Root").onCreate = _ => trail.node.SetParent(destination switch
            {
                "scene root" => null,
                "live object" => elsewhere,
                _ => sibling.node,
            });
        });

        template.Instantiate();
        world.RunFrame(1f / 50f);

        var trailMoments = log.Take().Where(m => m.StartsWith("Trail.", StringComparison.Ordinal));
        // One frame of 1/50 second brings one fixed step, so each moment appears exactly once and
        // in this order.
        Assert.Equal(["Trail.Create", "Trail.Enable", "Trail.Start", "Trail.Fixed", "Trail.Update", "Trail.Late"], trailMoments);
        Assert.True(trail!.activeInHierarchy);
        // The move keeps the world position, so the collider is still at z = 5, where the ray
        // comes down.
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(0f, 5f, 5f), -Vector3.UnitY, out var hit));
        Assert.Same(trail, hit.collider.sceneObject);
    }
}
