/*
 * Checks ray casts and overlap queries against scenes small enough to work out by hand. Most tests
 * build the same corridor of three boxes along +z and vary the reach, the layer mask and whether
 * triggers count. The queries are static and take no scene, so the corridor has to be built and
 * stepped before they run. The last test casts one ray along x at differently shaped colliders and
 * reads their extent from the hit distance.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using static Detour.Platform.Physics.Physics;
using static Detour.Platform.Tests.Physics.PhysicsScene;

namespace Detour.Platform.Tests.Physics;

public sealed class QueryTests
{
    private const int HIGH_LAYER = 3;

    /// <summary>Along +z from the origin: a trigger at 2, a static box at 5, a box with a rigid body on a high layer at 10.</summary>
    private static PhysicsScene Corridor()
    {
        var scene = new PhysicsScene();
        Box("Curtain", new Vector3(0f, 0f, 2f), Vector3.One, trigger: true);
        Box("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        var far = Box("Far", new Vector3(0f, 0f, 10f), Vector3.One);
        far.layer = HIGH_LAYER;
        // Being kinematic keeps the box at z = 10 during the step below. It is also the one
        // corridor object with a rigid body, which the ray test uses to check the hit's rigidbody.
        Body(far, kinematic: true);
        scene.Step();
        return scene;
    }

    /// <summary>
    /// The boxes are 1 deep, so a front face lies 0.5 before its centre: Near at 5 is hit at 4.5,
    /// and a reach of 4.4 stops just short of it. No corridor object is put on layer 7, so that
    /// mask finds nothing even with triggers allowed.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, Layers.ALL, false, "Near", 4.5f)]
    [InlineData(4.4f, Layers.ALL, false, null, 0f)]
    [InlineData(float.PositiveInfinity, 1 << HIGH_LAYER, false, "Far", 9.5f)]
    [InlineData(float.PositiveInfinity, Layers.ALL, true, "Curtain", 1.5f)]
    [InlineData(float.PositiveInfinity, 1 << 7, true, null, 0f)]
    public void A_ray_reports_the_nearest_collider_it_may_see(float maxDistance, int layerMask, bool hitTriggers, string? expected, float distance)
    {
        using var scene = Corridor();

        var hit = Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var result, maxDistance, layerMask, hitTriggers);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, result.collider.sceneObject.name);
            Assert.Equal(distance, result.distance, 4);
            Assert.Equal(new Vector3(0f, 0f, distance), result.point);
            Assert.Equal(-Vector3.UnitZ, result.normal);
            Assert.Equal(expected == "Far", result.rigidbody is not null);
        }
    }

    [Fact]
    public void A_layer_change_applies_to_the_next_query()
    {
        using var scene = Corridor();
        // The direction is 3 long, not a unit vector. Triggers are left out by default, so the ray
        // passes the curtain and finds the near box.
        var near = Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), out var hit) ? hit.collider : null;

        // No step follows, so the queries below must see the new layer without one.
        near!.sceneObject.layer = HIGH_LAYER;

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: 1 << HIGH_LAYER));
        Assert.Equal("Near", hit.collider.sceneObject.name);
        // Only the curtain is left off the high layer, and as a trigger it does not count here.
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: 1 << Layers.DEFAULT));
    }

    [Theory]
    [InlineData(Layers.ALL, false, "Near")]
    [InlineData(Layers.ALL, true, "Curtain,Near")]
    [InlineData(1 << HIGH_LAYER, true, "")]
    public void A_sphere_overlap_finds_the_colliders_it_touches_on_the_mask(int layerMask, bool includeTriggers, string expected)
    {
        using var scene = Corridor();
        // The leftover null shows that the query clears the list first. If it only appended, the
        // count would differ from the list's length.
        var results = new List<Collider> { null! };

        // The sphere covers z from 2.3 to 4.7. That reaches the curtain, which ends at 2.5, and
        // the near box, which starts at 4.5, but not the far box at 9.5.
        var count = OverlapSphere(new Vector3(0f, 0f, 3.5f), 1.2f, results, layerMask, includeTriggers);

        Assert.Equal(count, results.Count);
        // Names are sorted before comparing, so the test does not depend on the order of the
        // results.
        Assert.Equal(expected, string.Join(",", results.Select(c => c.sceneObject.name).Order(StringComparer.Ordinal)));
    }

    [Theory]
    [InlineData(0f, Layers.ALL, true, "Curtain,Near")]
    [InlineData(0f, Layers.ALL, false, "Near")]
    [InlineData(0f, 1 << HIGH_LAYER, true, "")]
    [InlineData(90f, Layers.ALL, true, "")]
    public void A_box_overlap_is_turned_by_its_orientation(float degreesAboutY, int layerMask, bool includeTriggers, string expected)
    {
        using var scene = Corridor();
        var results = new List<Collider>();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesAboutY * MathF.PI / 180f);

        // A rod 4 long: along z it spans the curtain and the near box; turned across the corridor it meets neither.
        var count = OverlapBox(new Vector3(0f, 0f, 3.5f), new Vector3(0.2f, 0.2f, 2f), turn, results, layerMask, includeTriggers);

        Assert.Equal(count, results.Count);
        Assert.Equal(expected, string.Join(",", results.Select(c => c.sceneObject.name).Order(StringComparer.Ordinal)));
    }

    /// <summary>
    /// The ray starts at x = -10, so the distance is 10 minus how far the shape reaches to the
    /// left. A unit box scaled by 4 reaches 2 and is hit at 8; one moved 1 to the left reaches 1.5
    /// and is hit at 8.5.
    /// </summary>
    [Theory]
    [InlineData("box scaled 4 along x", 8f)]
    [InlineData("box turned 90 degrees about y", 9f)]
    [InlineData("box centred 1 to the left", 8.5f)]
    [InlineData("capsule along x", 8f)]
    [InlineData("capsule along y", 9.5f)]
    public void Node_scale_rotation_and_collider_settings_shape_the_collider(string shape, float distance)
    {
        using var scene = new PhysicsScene();
        var target = new SceneObject("Target");
        switch (shape)
        {
            case "box scaled 4 along x":
                target.AddComponent<BoxCollider>();
                target.node.localScale = new Vector3(4f, 1f, 1f);
                break;
            case "box turned 90 degrees about y":
                target.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 2f);
                // The quarter turn brings the 2 long z side onto x, so the box reaches 1 to the
                // left instead of 0.5.
                target.node.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
            case "box centred 1 to the left":
                target.AddComponent<BoxCollider>().center = new Vector3(-1f, 0f, 0f);
                break;
            default:
                var capsule = target.AddComponent<CapsuleCollider>();
                capsule.height = 4f;
                // The last letter of the case name picks the axis. Along x the capsule reaches
                // half its height, 2; along y only its radius of 0.5 faces the ray.
                capsule.direction = shape.EndsWith('x') ? CapsuleDirection.X : CapsuleDirection.Y;
                break;
        }

        scene.Step();

        Assert.True(Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal(distance, hit.distance, 3);
    }
}
