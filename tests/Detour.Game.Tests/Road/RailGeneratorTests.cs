/*
 * Checks RailGenerator, which sweeps a ring of vertices along a path and joins the rings into a
 * tube mesh on a child object. Rail() makes an owner with a straight path along z and a generator
 * on it; the tests then call GenerateRail, or GenerateRailMesh with vertices of their own, and
 * inspect the result through MeshOf. Refusals are logged, not thrown, so those tests read them
 * from a LogCapture and check that the previous rail is still there.
 */
using System.Numerics;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Paths;
using Detour.Platform.Rendering;

namespace Detour.Game.Tests.Road;

public sealed class RailGeneratorTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The PathCreator sits on the same object, where the generator finds it although its path
    /// field is left unset here.
    /// </summary>
    private static RailGenerator Rail(float length, float detalization = 10f, int smoothness = 12, float radius = 0.5f)
    {
        var owner = new SceneObject("Rail");
        owner.AddComponent<PathCreator>().bezierPath = new BezierPath([Vector3.Zero, new Vector3(0f, 0f, length)]);
        return owner.AddComponent(new RailGenerator { detalization = detalization, smoothness = smoothness, radius = radius });
    }

    /// <summary>
    /// Looks up railObject at the time of the call. Generating replaces that child, so a mesh
    /// fetched earlier belongs to the old rail.
    /// </summary>
    private static Mesh MeshOf(RailGenerator rail) => rail.railObject!.GetComponent<MeshFilter>()!.sharedMesh!;

    /// <summary>
    /// The first three cases each push one setting out of range. The last asks for too much in
    /// total: 1000 units at 100 rings per unit is about 100,000 rings.
    /// </summary>
    [Theory]
    [InlineData(2f, 1e8f, 12, 0.5f)]
    [InlineData(2f, 10f, 100_000, 0.5f)]
    [InlineData(2f, 10f, 12, float.PositiveInfinity)]
    [InlineData(1000f, 100f, 12, 0.5f)]
    public void Settings_out_of_range_or_too_many_rings_are_refused_at_once_and_the_old_rail_stays(float length, float detalization, int smoothness, float radius)
    {
        // A valid rail is generated first, so that there is an old one for the refused call to
        // keep.
        var rail = Rail(length);
        rail.GenerateRail();
        var old = rail.railObject;
        (rail.detalization, rail.smoothness, rail.radius) = (detalization, smoothness, radius);
        using var log = new LogCapture();

        rail.GenerateRail();

        Assert.Same(old, rail.railObject);
        Assert.StartsWith("Rail not generated: ", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Rings normally number length × detalization + 1, for example 2 × 10 + 1 = 21 or 0.5 × 4 + 1
    /// = 3.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f, 12, 21)]
    [InlineData(3f, 10f, 12, 32)] // the single-precision steps end just above −1/10: one ring more
    [InlineData(10f, 10f, 12, 101)]
    [InlineData(2f, 3f, 7, 7)]
    [InlineData(0.5f, 4f, 5, 3)]
    public void A_straight_path_gives_rings_stepped_in_single_precision_from_end_to_start(float length, float detalization, int smoothness, int rings)
    {
        var rail = Rail(length, detalization, smoothness);

        rail.GenerateRail();

        var mesh = MeshOf(rail);
        Assert.Equal(rings * smoothness, mesh.vertexCount);
        // Each gap between neighbouring rings has one quad per ring vertex, made of two triangles
        // with three indices each: 12 × 20 × 6 = 1440 for the first case.
        Assert.Equal(smoothness * (rings - 1) * 2 * 3, mesh.triangles.Length);
        for (var r = 0; r < rings; r++)
        {
            var center = Vector3.Zero;
            for (var k = 0; k < smoothness; k++)
            {
                center += mesh.vertices[(r * smoothness) + k];
            }

            center /= smoothness;
            // Ring 0 lies at the far end. The clamp serves the extra ring of the 3-unit case: ring
            // 31 would be at 3 − 3.1 = −0.1 and is held at the start, z 0.
            var expectedZ = MathF.Max(0f, length - (r / detalization));
            Assert.Equal(expectedZ, center.Z, 3);
            Assert.Equal(0f, center.X, 4);
            Assert.Equal(0f, center.Y, 4);
            for (var k = 0; k < smoothness; k++)
            {
                var v = mesh.vertices[(r * smoothness) + k];
                Assert.Equal(0.5f, new Vector2(v.X, v.Y).Length(), 4);
                Assert.Equal(center.Z, v.Z, 4);
            }
        }
    }

    [Fact]
    public void Quads_join_each_ring_to_the_next_and_the_last_quad_closes_the_ring()
    {
        var rail = Rail(2f);
        // Only the indices are tested, so 36 zero vectors will do: three rings of 12.
        var mesh = rail.GenerateRailMesh(new Vector3[36]);

        var triangles = mesh.triangles;
        Assert.Equal(12 * 2 * 6, triangles.Length);
        Assert.Equal([1, 0, 12, 1, 12, 13], triangles[..6]);
        // Each quad takes six indices, so the last quad of the first ring starts at 11 × 6 = 66.
        // It joins vertex 11 back to 0, and 23 to 12. The same quad of the second ring starts at
        // (12 + 11) × 6 = 138.
        Assert.Equal([0, 11, 23, 0, 23, 12], triangles[66..72]);
        Assert.Equal([12, 23, 35, 12, 35, 24], triangles[138..144]);
        Assert.Equal(RailGenerator.RAIL_MESH_NAME, mesh.name);
        // Eleven vertices are less than one ring of 12, which yields an empty mesh instead of an
        // error.
        Assert.Empty(rail.GenerateRailMesh(new Vector3[11]).triangles);
    }

    [Fact]
    public void Vertices_are_kept_in_the_generators_frame_wherever_it_stands()
    {
        var atOrigin = Rail(3f, 2f, 6);
        var placed = Rail(3f, 2f, 6);
        // Moved and turned on two axes, so vertices stored in world space could not match those of
        // the rail at the origin.
        placed.node.position = new Vector3(5f, 1f, -2f);
        placed.node.rotation = Rotations.FromEulerDegrees(0f, 90f, 20f);

        atOrigin.GenerateRail();
        placed.GenerateRail();

        var expected = MeshOf(atOrigin).vertices;
        var actual = MeshOf(placed).vertices;
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, $"vertex {i}: {expected[i]} vs {actual[i]}");
        }
    }

    [Fact]
    public void Generating_again_replaces_the_child_which_carries_the_mesh_and_material()
    {
        var rail = Rail(2f, 2f, 7);
        rail.material = new Material(Shader.Find(Shader.LIT)!) { name = "Rope" };

        rail.GenerateRail();
        var first = rail.railObject!;
        rail.GenerateRail();

        // Checked before any frame runs: the old child must leave the hierarchy during the call
        // itself, while its destruction is only looked for after the frame below.
        Assert.Equal(1, rail.node.childCount);
        var rope = rail.node.GetChild(0).sceneObject;
        Assert.Same(rail.railObject, rope);
        Assert.NotSame(first, rope);
        Assert.Equal(RailGenerator.RAIL_OBJECT_NAME, rope.name);
        Assert.Equal(Vector3.Zero, rope.node.localPosition);
        Assert.Equal(Vector3.One, rope.node.localScale);
        Assert.Same(rail.material, rope.GetComponent<MeshRenderer>()!.sharedMaterial);
        // Length 2 at 2 rings per unit gives 2 × 2 + 1 = 5 rings of 7 vertices.
        Assert.Equal(5 * 7, MeshOf(rail).vertexCount);
        world.RunFrame(1f / 60f);
        Assert.True(first.isDestroyed);
    }

    [Fact]
    public void Without_a_path_it_logs_and_keeps_the_rail_it_has()
    {
        var owner = new SceneObject("Bare");
        var rail = owner.AddComponent<RailGenerator>();
        var kept = new SceneObject("Old rope", owner.node);
        // Set by hand, since this generator has no path and could not have made a rail itself.
        rail.railObject = kept;
        using var log = new LogCapture();

        rail.GenerateRail();

        Assert.True(log.Contains(LogLevel.Error, "Rail Path Creator not found"));
        Assert.Same(owner, log.entries[0].context);
        Assert.Same(kept, rail.railObject);
        Assert.True(kept.activeSelf);

        // A path assigned from another object is enough: the same generator now succeeds and
        // replaces the kept rail.
        var elsewhere = Rail(1f);
        rail.path = elsewhere.sceneObject.GetComponent<PathCreator>();
        rail.GenerateRail();
        Assert.NotSame(kept, rail.railObject);
    }
}
