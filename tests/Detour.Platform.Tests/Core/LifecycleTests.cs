/*
 * Pins the order in which a World calls its components, from creation through the stages of a
 * frame to destruction at its end. Probe components write entries such as A.Update to a MomentLog;
 * Take returns them and empties the log, so an expected array covers just what happened since the
 * previous Take. Callbacks hung on a probe, such as onCreate or onUpdate, change the scene from
 * inside a moment. Adding a component to an active object runs Create and Enable at once, while
 * Start and the later moments wait for RunFrame.
 */
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Platform.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Used as both frame and physics step length, it gives exactly one step per frame, and 1/64
    /// has no rounding error in binary.
    /// </summary>
    private const float FRAME = 1f / 64f;

    // A frame that takes no time runs no physics step, so the moment logs show only what a test is about.
    private const float STILL = 0f;

    private readonly MomentLog log = new();

    /// <summary>
    /// Waits before it logs, so starting the routine writes nothing and the first entry comes from
    /// the next frame.
    /// </summary>
    private static IEnumerator<Wait> EveryFrame(MomentLog log)
    {
        while (true)
        {
            yield return Wait.Frame;
            log.Add("Routine");
        }
    }

    [Fact]
    public void Moments_run_in_the_fixed_frame_order()
    {
        using var world = new World();
        // Matching the step to the frame puts one Fixed and one Physics entry in each expected
        // list.
        world.time.fixedDeltaTime = FRAME;
        world.AddSystem(new StageProbe(log));

        // Made first, the shaping component still runs after every other one's after-frame call.
        new SceneObject("s").AddComponent(new ShapeProbe(log, "S"));
        var probe = Probe.On(new SceneObject("a"), log, "A");
        Assert.Equal(["A.Create", "A.Enable"], log.Take());

        world.routines.Start(probe, EveryFrame(log));
        world.RunFrame(FRAME);
        Assert.Equal(["Input", "A.Start", "A.Fixed", "Physics", "A.Update", "Routine", "A.Late", "S.Shape", "Render"], log.Take());

        // The second frame repeats the first except for A.Start, which comes once in a component's
        // life.
        world.RunFrame(FRAME);
        Assert.Equal(["Input", "A.Fixed", "Physics", "A.Update", "Routine", "A.Late", "S.Shape", "Render"], log.Take());
    }

    [Fact]
    public void Start_comes_before_the_first_physics_step_even_in_a_frame_without_one()
    {
        using var world = new World();
        Probe.On(new SceneObject("a"), log, "A");
        log.Take();

        // With no time passed, no step is due, but Start, Update and Late still run. The next
        // frame is one 1/50 s step long and must bring Fixed without a second Start.
        world.RunFrame(0f);
        world.RunFrame(1f / 50f);

        Assert.Equal(["A.Start", "A.Update", "A.Late", "A.Fixed", "A.Update", "A.Late"], log.Take());
    }

    [Fact]
    public void Enabled_flag_toggles_run_disable_and_enable_once_each()
    {
        using var world = new World();
        var probe = Probe.On(new SceneObject("a"), log, "A");
        world.RunFrame(STILL);
        log.Take();

        probe.enabled = false;
        // Setting the value it already has must not log another Disable; the same goes for the
        // repeated true below.
        probe.enabled = false;
        world.RunFrame(STILL);
        probe.enabled = true;
        probe.enabled = true;
        world.RunFrame(STILL);

        // No Update or Late comes from the disabled frame, and no Start after enabling, because
        // the probe had started in the first frame.
        Assert.Equal(["A.Disable", "A.Enable", "A.Update", "A.Late"], log.Take());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Deactivating_an_ancestor_disables_and_reactivating_enables(int levelsUp)
    {
        using var world = new World();
        var chain = new List<SceneObject> { new("root") };
        for (var i = 0; i < 2; i++)
        {
            chain.Add(new SceneObject($"child{i}", chain[^1].node));
        }

        var leaf = chain[^1];
        Probe.On(leaf, log, "A");
        var disabled = Probe.On(leaf, log, "B");
        // B is switched off by its own flag, so reactivating an ancestor must not wake it. It
        // should leave no entry after the Take below.
        disabled.enabled = false;
        world.RunFrame(STILL);
        log.Take();

        // Counts up from the leaf: 0 picks the leaf itself, 1 its parent and 2 the root.
        var toggled = chain[^(levelsUp + 1)];
        toggled.SetActive(false);
        Assert.False(leaf.activeInHierarchy);
        world.RunFrame(STILL);
        toggled.SetActive(true);
        Assert.True(leaf.activeInHierarchy);
        world.RunFrame(STILL);

        Assert.Equal(["A.Disable", "A.Enable", "A.Update", "A.Late"], log.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Creation_waits_for_the_first_activation(bool inactiveParent)
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        var target = new SceneObject("target", parent.node);
        // In the parent case the target's own active flag stays on, and only its place under an
        // inactive parent holds Create back.
        var switched = inactiveParent ? parent : target;
        switched.SetActive(false);
        var probe = Probe.On(target, log, "A");

        world.RunFrame(STILL);
        Assert.Empty(log.Take());
        Assert.False(probe.isCreated);

        switched.SetActive(true);
        // Activation itself runs the overdue Create and Enable, before another frame; Start still
        // waits for one.
        Assert.Equal(["A.Create", "A.Enable"], log.Take());
        world.RunFrame(STILL);
        Assert.Equal(["A.Start", "A.Update", "A.Late"], log.Take());
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_children_and_disable_before_destroy()
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.node);
        var a = Probe.On(parent, log, "A");
        Probe.On(child, log, "C");
        world.RunFrame(STILL);
        log.Take();
        var usableDuringFrame = false;
        a.onUpdate = p =>
        {
            EngineObject.Destroy(parent);
            // Until the frame ends, the destroyed parent must still count as set, find its
            // component and keep its child.
            usableDuringFrame = EngineObject.IsSet(parent) && parent.GetComponent<Probe>() == p && child.node.parent == parent.node;
        };

        world.RunFrame(STILL);

        Assert.True(usableDuringFrame);
        var moments = log.Take();
        Assert.Equal(["A.Update", "C.Update", "A.Late", "C.Late"], moments[..4]);
        // Sorted before comparing, because the order between parent and child is left open; only
        // Disable before Destroy within one component is required, as checked next.
        Assert.Equal(["A.Destroy", "A.Disable", "C.Destroy", "C.Disable"], moments[4..].Order());
        Assert.True(Array.IndexOf(moments, "A.Disable") < Array.IndexOf(moments, "A.Destroy"));
        Assert.True(Array.IndexOf(moments, "C.Disable") < Array.IndexOf(moments, "C.Destroy"));
        Assert.True(parent.isDestroyed && child.isDestroyed && a.isDestroyed);
        // IsSet is false for a destroyed object that is still referenced, and for null.
        Assert.False(EngineObject.IsSet(parent) || EngineObject.IsSet(a) || EngineObject.IsSet(null));
        Assert.Equal(0, world.componentCount);

        world.RunFrame(STILL);
        Assert.Empty(log.Take());
    }

    [Fact]
    public void A_component_destroyed_alone_leaves_its_object_and_siblings()
    {
        using var world = new World();
        var target = new SceneObject("target");
        var a = Probe.On(target, log, "A");
        Probe.On(target, log, "B");
        world.RunFrame(STILL);
        log.Take();

        EngineObject.Destroy(a);
        // The request alone changes nothing visible: lookup still finds A, and A gets its Update
        // and Late for this frame before it goes.
        Assert.Same(a, target.GetComponent<Probe>());
        world.RunFrame(STILL);

        Assert.Equal(["A.Update", "B.Update", "A.Late", "B.Late", "A.Disable", "A.Destroy"], log.Take());
        Assert.True(EngineObject.IsSet(target));
        Assert.Equal("B", target.GetComponent<Probe>()!.id);
        Assert.Equal(1, target.componentCount);
    }

    /// <summary>
    /// Maps the stage in which a component is added to its entries in that same frame. One added in
    /// the physics step still gets Start ahead of Update; one added in Update or Late has only been
    /// created and enabled when the frame ends.
    /// </summary>
    public static TheoryData<string, string[]> AddedDuringFrame => new()
    {
        { "Fixed", ["N.Create", "N.Enable", "N.Start", "N.Update", "N.Late"] },
        { "Update", ["N.Create", "N.Enable"] },
        { "Late", ["N.Create", "N.Enable"] },
    };

    [Theory]
    [MemberData(nameof(AddedDuringFrame))]
    public void A_component_added_during_a_frame_gets_no_frame_call_before_its_start(string addedIn, string[] sameFrame)
    {
        using var world = new World();
        world.time.fixedDeltaTime = FRAME;
        // The host writes to a log of its own, so the shared one holds entries of N alone.
        var host = Probe.On(new SceneObject("host"), new MomentLog(), "H");
        world.RunFrame(FRAME);
        var added = false;
        void Add(Probe p)
        {
            // The host's callback runs in later frames too, so the flag keeps it from adding a
            // second N.
            if (!added)
            {
                added = true;
                Probe.On(new SceneObject("new"), log, "N");
            }
        }

        switch (addedIn)
        {
            case "Fixed":
                host.onFixedUpdate = Add;
                break;
            case "Update":
                host.onUpdate = Add;
                break;
            default:
                host.onLateUpdate = Add;
                break;
        }

        world.RunFrame(FRAME);
        Assert.Equal(sameFrame, log.Take());
        world.RunFrame(FRAME);
        // Two entries mean that Start is still owed, so it leads the second frame, ahead of Fixed.
        Assert.Equal(sameFrame.Length == 2 ? ["N.Start", "N.Fixed", "N.Update", "N.Late"] : ["N.Fixed", "N.Update", "N.Late"], log.Take());
    }

    [Fact]
    public void Destroying_from_inside_moments_is_safe()
    {
        using var world = new World();
        var objects = Enumerable.Range(0, 4).Select(i => new SceneObject($"o{i}")).ToArray();
        var probes = objects.Select((o, i) => Probe.On(o, log, $"P{i}")).ToArray();
        world.RunFrame(STILL);
        // In the first frame P0 condemns object 1, whose probe still reaches Late and destroys
        // itself as well. At the frame's end its Destroy condemns object 2, whose own Destroy
        // repeats the request and adds L.
        probes[0].onUpdate = _ => EngineObject.Destroy(objects[1]);
        probes[1].onLateUpdate = p => EngineObject.Destroy(p);
        probes[1].onDestroy = _ => EngineObject.Destroy(objects[2]);
        probes[2].onDestroy = _ =>
        {
            EngineObject.Destroy(objects[2]);
            Probe.On(new SceneObject("late"), log, "L");
        };
        log.Take();

        world.RunFrame(STILL);
        // L can start in this second frame only if object 2, condemned during the first frame's
        // cleanup, did not have to wait for the end of this one.
        world.RunFrame(STILL);

        Assert.True(objects[1].isDestroyed && objects[2].isDestroyed);
        Assert.True(EngineObject.IsSet(objects[0]) && EngineObject.IsSet(objects[3]));
        var moments = log.Take();
        Assert.Contains("P1.Late", moments);
        // The repeated request from within P2's own Destroy must not run that moment twice.
        Assert.Equal(1, moments.Count(m => m == "P2.Destroy"));
        Assert.Contains("L.Start", moments);
    }

    [Fact]
    public void A_component_destroyed_before_its_first_frame_never_starts()
    {
        using var world = new World();
        var target = new SceneObject("doomed");
        // Destroying the object inside Create does not cancel the Enable that follows, but the
        // coming frame must skip Start and Update. A component that has already started still gets
        // its calls in the frame that destroys it.
        var probe = new Probe(log, "A") { onCreate = p => EngineObject.Destroy(p.sceneObject) };
        target.AddComponent(probe);

        world.RunFrame(STILL);

        Assert.Equal(["A.Create", "A.Enable", "A.Disable", "A.Destroy"], log.Take());
    }

    [Fact]
    public void A_component_disabled_after_its_enable_but_before_its_first_frame_starts_only_once_enabled_again()
    {
        using var world = new World();
        var probe = Probe.On(new SceneObject("a"), log, "A");
        probe.enabled = false;
        world.RunFrame(STILL);
        // Two frames pass while disabled, to show that Start is neither run nor forgotten; it
        // comes after the next Enable.
        world.RunFrame(STILL);
        Assert.Equal(["A.Create", "A.Enable", "A.Disable"], log.Take());

        probe.enabled = true;
        world.RunFrame(STILL);

        Assert.Equal(["A.Enable", "A.Start", "A.Update", "A.Late"], log.Take());
    }

    [Fact]
    public void A_component_disabled_at_creation_gets_no_unmatched_disable()
    {
        using var world = new World();
        // Switched off before Enable could run, so there is no Enable to pair with and Disable
        // must stay silent too.
        var probe = new Probe(log, "A") { onCreate = p => p.enabled = false };
        var target = new SceneObject("target");
        target.AddComponent(probe);
        world.RunFrame(STILL);
        Assert.Equal(["A.Create"], log.Take());

        probe.enabled = true;
        world.RunFrame(STILL);
        EngineObject.Destroy(target);
        world.RunFrame(STILL);

        // Two Update and Late pairs: one from the frame after enabling, one from the frame in
        // which the target is destroyed.
        Assert.Equal(["A.Enable", "A.Start", "A.Update", "A.Late", "A.Update", "A.Late", "A.Disable", "A.Destroy"], log.Take());
    }

    [Fact]
    public void Enabling_inside_creation_does_not_enable_twice()
    {
        using var world = new World();
        var probe = new Probe(log, "A")
        {
            onCreate = p =>
            {
                // Within Create the flag may change freely; only its value afterwards counts,
                // which gives a single Enable.
                p.enabled = false;
                p.enabled = true;
            },
        };
        new SceneObject("target").AddComponent(probe);

        Assert.Equal(["A.Create", "A.Enable"], log.Take());
    }

    [Fact]
    public void Deactivating_inside_an_enable_stops_the_activation_of_the_rest()
    {
        using var world = new World();
        var target = new SceneObject("target");
        var child = new SceneObject("child", target.node);
        target.SetActive(false);
        var a = Probe.On(target, log, "A");
        Probe.On(target, log, "B");
        Probe.On(child, log, "C");
        // Turns the object off while it is still being activated. A gets its matching Disable, and
        // B and C, next in line, must not even be created.
        a.onEnable = p => p.sceneObject.SetActive(false);

        target.SetActive(true);

        Assert.False(target.activeInHierarchy);
        Assert.False(child.activeInHierarchy);
        Assert.Equal(["A.Create", "A.Enable", "A.Disable"], log.Take());

        // Without this, the second activation would be cut short in the same way.
        a.onEnable = null;
        target.SetActive(true);
        world.RunFrame(STILL);
        // A was created the first time and is only enabled again, while B and C now get their
        // overdue Create. The slice leaves out the Update and Late entries that follow the three
        // Starts.
        Assert.Equal(["A.Enable", "B.Create", "B.Enable", "C.Create", "C.Enable", "A.Start", "B.Start", "C.Start"], log.Take()[..8]);
    }

    [Fact]
    public void A_child_deactivating_its_parent_while_being_activated_leaves_later_siblings_inactive()
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        var first = new SceneObject("first", parent.node);
        var second = new SceneObject("second", parent.node);
        parent.SetActive(false);
        var a = Probe.On(first, log, "A");
        Probe.On(second, log, "B");
        // Here the interruption comes from below: the parent goes inactive while its children are
        // being walked, so the walk must stop before the second child.
        a.onEnable = _ => parent.SetActive(false);

        parent.SetActive(true);

        Assert.False(second.activeInHierarchy);
        Assert.Equal(["A.Create", "A.Enable", "A.Disable"], log.Take());
    }

    [Fact]
    public void A_component_added_inside_an_enable_is_enabled_once()
    {
        using var world = new World();
        var target = new SceneObject("target");
        target.SetActive(false);
        var a = Probe.On(target, log, "A");
        // B joins the object while its activation is still under way. Both the adding and the
        // running activation could enable it, but only one of them may.
        a.onEnable = p => Probe.On(p.sceneObject, log, "B");

        target.SetActive(true);

        Assert.Equal(["A.Create", "A.Enable", "B.Create", "B.Enable"], log.Take());
    }
}
