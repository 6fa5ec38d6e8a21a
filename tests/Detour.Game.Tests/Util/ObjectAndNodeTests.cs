/*
 * Exercises the scene helpers against real objects living in a World: instantiating templates,
 * null handling for destroyed objects, activation, layers, searches through the node tree, canvas
 * lookup and scale-free point transforms. The tests build small trees with SceneObject and compare
 * what the helpers return or leave behind. Two private components act as recorders, PoseProbe for
 * the position seen at creation and OrderProbe for the order of activation changes. Where a test
 * destroys something, it runs one frame before looking at the outcome.
 */
using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.Tests.Util;

public sealed class ObjectAndNodeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the world exists before the test
    /// body creates objects and is disposed after it.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Instantiate_names_the_copy_and_builds_a_fresh_tree_each_time()
    {
        // The callback receives the new root and hangs a Lid under it. It has to run again for
        // each copy, which is why the two Lid nodes below must be different objects.
        var template = new ObjectTemplate("Crate", static root => _ = new SceneObject("Lid", root.node));

        var kept = template.Instantiate(keepName: true);
        var cloned = template.Instantiate(new Vector3(1f, 2f, 3f), Quaternion.Identity, null, keepName: false);

        Assert.Equal("Crate", kept.name);
        Assert.Equal("Crate(Clone)", cloned.name);
        Assert.Equal(new Vector3(1f, 2f, 3f), cloned.node.position);
        Assert.NotSame(kept.node.GetChild(0), cloned.node.GetChild(0));
        Assert.False(kept.isDormant);
    }

    [Fact]
    public void InstantiateLocal_places_the_copy_before_its_creation_runs()
    {
        var parent = new SceneObject("Parent").node;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.rotation = Rotations.FromEulerDegrees(0f, 90f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);
        var template = new ObjectTemplate("Probe", static root => root.AddComponent<PoseProbe>());
        var localRotation = Rotations.FromEulerDegrees(0f, 0f, 30f);

        var copy = template.InstantiateLocal(parent, new Vector3(1f, 0f, 0f), localRotation, keepName: false);

        Assert.Same(parent, copy.node.parent);
        Assert.Equal("Probe(Clone)", copy.name);
        Assert.Equal(new Vector3(1f, 0f, 0f), copy.node.localPosition);
        // For unit quaternions a dot product near 1 means the same rotation, so this allows for
        // float rounding where exact equality might not hold.
        Assert.True(Quaternion.Dot(localRotation, copy.node.localRotation) > 0.99999f);
        // The final position alone can't tell whether the copy was placed before or after its
        // creation code ran. The probe stored what OnCreate saw, so a position set too late would
        // show up here.
        var seenAtCreation = copy.GetComponent<PoseProbe>()!.localPositionAtCreation;
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), seenAtCreation) < 1e-4f, $"creation saw {seenAtCreation}");
        // The local point (1, 0, 0) is scaled by 2 to (2, 0, 0), turned 90° about Y to (0, 0, -2),
        // then moved by the parent's position to (10, 0, -2).
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, -2f), copy.node.position) < 1e-4f);
    }

    [Fact]
    public void Nodes_and_set_references_of_objects()
    {
        var live = new SceneObject("live");
        var doomed = new SceneObject("doomed");
        var component = live.AddComponent<PoseProbe>();
        EngineObject.Destroy(doomed);
        // After this frame the variable doomed still holds a C# reference, yet OrIfNull and
        // GetNulled must treat it as null.
        world.RunFrame(1f / 60f);

        Assert.Same(live.node, ObjectExt.GetTransform(live));
        Assert.Same(live.node, ObjectExt.GetTransform(component));
        Assert.Null(ObjectExt.GetTransform("text"));
        Assert.Null(ObjectExt.GetTransform(null));
        Assert.Same(live, doomed.OrIfNull(live));
        // The cast gives the bare null a type, without which the extension method could not be
        // called on it.
        Assert.Same(live, ((SceneObject?)null).OrIfNull(live));
        Assert.Same(live, live.OrIfNull(doomed));
        Assert.Null(doomed.GetNulled());
        Assert.Same(live, live.GetNulled());
    }

    [Fact]
    public void SetActive_walks_given_objects_in_order_and_arrays_from_the_end()
    {
        var log = new List<string>();
        var a = WithOrderProbe("a", log);
        var b = WithOrderProbe("b", log);
        var c = WithOrderProbe("c", log);
        // Drops whatever the probes recorded while they were being attached, so the log holds only
        // the calls under test.
        log.Clear();

        // The null between a and b must be skipped without ending the walk.
        ObjectExt.SetActive(false, a, null, b, c);
        Assert.Equal(["a", "b", "c"], log);
        Assert.False(b.activeSelf);

        log.Clear();
        // The same call on an array runs backwards, so code that depends on activation order gets
        // c, b, a here and a, b, c from the overload above.
        new SceneObject?[] { a, b, null, c }.SetActive(true);
        Assert.Equal(["c", "b", "a"], log);
        Assert.True(a.activeSelf);
    }

    [Fact]
    public void SetLayerRecursive_reaches_every_descendant()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.node);
        var grandchild = new SceneObject("grandchild", child.node);
        var sibling = new SceneObject("sibling", root.node);

        // Layer 5 must reach the root itself as well as both levels below it, and the call on null
        // that follows must do nothing rather than throw.
        root.SetLayerRecursive(5);
        ((SceneObject?)null).SetLayerRecursive(5);

        Assert.All(new[] { root, child, grandchild, sibling }, static o => Assert.Equal(5, o.layer));
    }

    [Fact]
    public void Deep_searches_differ_in_order()
    {
        // root ─ a ─ T (deep)
        //      └ T (shallow)
        var root = new SceneObject("T").node;
        // The root is named "T" too, yet neither search may return it, so the start node is not a
        // candidate. The order of creation matters: with a as the first child, depth-first enters
        // its subtree and meets deep before shallow, while breadth-first finishes the root's
        // direct children first.
        var a = new SceneObject("a", root).node;
        var deep = new SceneObject("T", a).node;
        var shallow = new SceneObject("T", root).node;

        Assert.Same(deep, root.FindDeepDepthFirst("T"));
        Assert.Same(shallow, root.FindDeepBreadthFirst("T"));
        Assert.Null(root.FindDeepDepthFirst("missing"));
        Assert.Null(root.FindDeepBreadthFirst("missing"));
        Assert.Equal("T/a/T", deep.GetHierarchyPath());
        // The second argument limits how many levels up are accepted: deep lies two below root, so
        // 2 passes and 1 fails. A node does not count as its own child.
        Assert.True(deep.IsDeepChildOf(root, 2));
        Assert.False(deep.IsDeepChildOf(root, 1));
        Assert.True(deep.IsDeepChildOf(a, 1));
        Assert.False(root.IsDeepChildOf(root));
    }

    [Fact]
    public void Component_searches_skip_the_ignored_subtree()
    {
        var root = new SceneObject("root").node;
        var ignored = new SceneObject("ignored", root).node;
        var below = new SceneObject("below", ignored).node;
        var kept = new SceneObject("kept", root).node;
        var onRoot = root.sceneObject.AddComponent<PoseProbe>();
        _ = ignored.sceneObject.AddComponent<PoseProbe>();
        _ = below.sceneObject.AddComponent<PoseProbe>();
        var onKept = kept.sceneObject.AddComponent<PoseProbe>();
        // Switching kept off proves that the searches below also return components on inactive
        // objects.
        kept.sceneObject.SetActive(false);

        // This search includes the start node's own component, whereas GetChildComponentsRecursive
        // further down leaves it out. Both skip the ignored node together with what lies below it.
        Assert.Equal([onRoot, onKept], root.GetComponentsInChildrenIgnoring<PoseProbe>(ignored));
        var children = new List<PoseProbe>();
        root.GetChildComponentsRecursive(ignored, children);
        Assert.Equal([onKept], children);
        // Without includeSelf the upward search starts at the parent, so kept yields the root's
        // probe, and the root, having no parent, yields null.
        Assert.Same(onRoot, kept.FindUpOfType<PoseProbe>(includeSelf: false));
        Assert.Same(onKept, kept.FindUpOfType<PoseProbe>());
        Assert.Null(root.FindUpOfType<PoseProbe>(includeSelf: false));
    }

    [Fact]
    public void DestroyChildren_destroys_the_children_only()
    {
        var root = new SceneObject("root");
        var first = new SceneObject("first", root.node);
        var second = new SceneObject("second", root.node);

        root.node.DestroyChildren();
        // The outcome is read after a frame has run; don't assume the children are gone right
        // after DestroyChildren returns.
        world.RunFrame(1f / 60f);

        Assert.True(first.isDestroyed);
        Assert.True(second.isDestroyed);
        Assert.False(root.isDestroyed);
        Assert.Equal(0, root.node.childCount);
    }

    [Fact]
    public void GetParentCanvas_finds_the_canvas_anywhere_under_the_root()
    {
        var root = new SceneObject("UI").node;
        var canvasObject = new SceneObject("Canvas", root);
        // The canvas is inactive and sits beside the button's Panel, not above it. Walking up the
        // button's parents, or looking at active objects only, would miss it.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        var button = new SceneObject("Button", new SceneObject("Panel", root).node).node;

        Assert.Same(canvas, UIExt.GetParentCanvas(button));
        Assert.Null(UIExt.GetParentCanvas(new SceneObject("elsewhere").node));
    }

    [Fact]
    public void Unscaled_point_transforms_ignore_scale()
    {
        var node = new SceneObject("n").node;
        node.position = new Vector3(1f, 0f, 0f);
        node.localScale = new Vector3(5f, 5f, 5f);

        // Position plus offset gives 1 + 1 = 2 on x; if the scale of 5 were applied, the result
        // would be 6.
        Assert.Equal(new Vector3(2f, 0f, 0f), TransformExt.TransformPointUnscaled(node, Vector3.UnitX));
        Assert.Equal(Vector3.UnitX, TransformExt.InverseTransformPointUnscaled(node, new Vector3(2f, 0f, 0f)));
    }

    private static SceneObject WithOrderProbe(string name, List<string> log)
    {
        var sceneObject = new SceneObject(name);
        // The probe is passed in ready-made because its constructor needs the shared log.
        sceneObject.AddComponent(new OrderProbe(log));
        return sceneObject;
    }

    private sealed class PoseProbe : Component
    {
        public Vector3 localPositionAtCreation;

        /// <summary>
        /// Copies the value at this moment, so moving the node later doesn't change what the test
        /// reads.
        /// </summary>
        protected override void OnCreate() => localPositionAtCreation = node.localPosition;
    }

    /// <summary>
    /// Enabling and disabling write the same entry, the object's name, so one log shows the
    /// visiting order in either direction.
    /// </summary>
    private sealed class OrderProbe(List<string> log) : Component
    {
        protected override void OnEnable() => Record();

        protected override void OnDisable() => Record();

        private void Record() => log.Add(sceneObject.name);
    }
}
