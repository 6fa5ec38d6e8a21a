/*
 * Checks the road mesh that is built from a spline: its width, normals, clip range and texture
 * coordinates, and how its vertex buffers are kept and handed on. Most tests get a road from Road,
 * which rebuilds at once, so the mesh can be read without running a frame. The tests for a moved
 * point and a destroyed road run a world frame as well, because the change is picked up there.
 * Positions are read through Used, since the tail of the vertex array holds no real geometry.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Splines;

namespace Detour.Platform.Tests.Splines;

public sealed class RoadMeshTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with a fresh
    /// world and disposes it at the end.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Calls Rebuild itself, so the mesh is filled when the road is returned and segmentCount can
    /// be used to slice it.
    /// </summary>
    private static RoadMesh Road(Spline spline)
    {
        var owner = new SceneObject("Road");
        owner.AddComponent<MeshRenderer>();
        var road = owner.AddComponent<RoadMesh>();
        road.spline = spline;
        road.Rebuild();
        return road;
    }

    /// <summary>The used part of the vertex buffer (the rest collapses onto the last vertex).</summary>
    private static Vector3[] Used(RoadMesh road) => road.mesh.vertices[..(road.segmentCount * 52)];

    [Fact]
    public void The_road_is_as_wide_as_its_deck_and_kerbs_and_its_deck_faces_up()
    {
        var road = Road(SplineTests.Straight());
        var used = Used(road);

        var minX = used.Min(v => v.X);
        var maxX = used.Max(v => v.X);
        // The spline runs along x = 0, so the outer edges lie half the deck plus one kerb to
        // either side.
        Assert.Equal(-(road.width / 2f) - road.kerbWidth, minX, 4);
        Assert.Equal((road.width / 2f) + road.kerbWidth, maxX, 4);
        Assert.Contains(road.mesh.normals.Take(used.Length), n => Vector3.Distance(n, Vector3.UnitY) < 1e-4f);
        Assert.Same(road.mesh, road.sceneObject.GetComponent<MeshFilter>()!.sharedMesh);
    }

    [Fact]
    public void Only_the_clip_range_is_built()
    {
        var road = Road(SplineTests.Straight());

        // The line is 16 units long, so 0.25 to 1.0 should leave z = 4 to z = 16.
        road.SetClipRange(0.25, 1.0);
        road.Rebuild();

        var used = Used(road);
        Assert.Equal(4f, used.Min(v => v.Z), 3);
        Assert.Equal(16f, used.Max(v => v.Z), 3);
        Assert.Equal(0.25, road.clipFrom);
    }

    [Fact]
    public void Texture_coordinates_follow_the_arc_length_so_a_bend_does_not_stretch_them()
    {
        var spline = new Spline();
        spline.SetPoints([
            new SplinePoint(Vector3.Zero),
            new SplinePoint(new Vector3(0f, 0f, 6f)),
            new SplinePoint(new Vector3(4f, 0f, 10f)),
            new SplinePoint(new Vector3(4f, 0f, 18f)),
        ]);
        var road = Road(spline);
        var uv = road.mesh.uv;
        var centre = road.mesh.vertices;

        // Strip 6 is the centre line: corners 0 and 2 of each segment lie on the same edge one segment apart.
        for (var s = 0; s < road.segmentCount; s++)
        {
            // Each segment has 52 vertices in strips of four, which makes 13 strips; strip 6 is
            // the middle one and starts 24 vertices into its segment.
            var at = (s * 52) + (6 * 4);
            var travelled = Vector3.Distance(centre[at], centre[at + 2]);
            var dv = uv[at + 2].Y - uv[at].Y;
            // V grows by 1 for each road width travelled, so this ratio is about 1 on the
            // straights and in the bend alike. The 5% margin leaves room for the difference
            // between the chord measured here and the arc length.
            Assert.InRange(dv * road.width / travelled, 0.95f, 1.05f);
        }
    }

    [Fact]
    public void The_mesh_follows_a_moved_point_after_the_frame_and_keeps_its_buffers()
    {
        var spline = SplineTests.Straight();
        var road = Road(spline);
        var vertices = road.mesh.vertices;

        // Rebuild is not called after this move: the frame alone has to bring the mesh up to date,
        // and it must write into the array already held in vertices.
        spline.SetPointPosition(2, new Vector3(3f, 0f, 8f));
        world.RunFrame(1f / 60f);

        Assert.Same(vertices, road.mesh.vertices);
        Assert.True(Used(road).Max(v => v.X) > 4f);
    }

    [Fact]
    public void A_destroyed_road_frees_its_mesh_and_the_next_road_of_that_size_takes_its_buffers()
    {
        var first = Road(SplineTests.Straight(30, 3f));
        var mesh = first.mesh;
        // Vertices and normals are both Vector3 arrays of one size, so the next road may receive
        // them swapped. That is why the checks below look for each array in the pair and not at a
        // fixed place.
        Vector3[][] buffers = [mesh.vertices, mesh.normals];

        EngineObject.Destroy(first.sceneObject);
        world.RunFrame(1f / 60f);
        Assert.True(mesh.isDisposed);

        var next = Road(SplineTests.Straight(30, 3f));
        Assert.Contains(buffers, b => ReferenceEquals(b, next.mesh.vertices));
        Assert.Contains(buffers, b => ReferenceEquals(b, next.mesh.normals));
        // Thirty points 3 apart end at z = 87, so passing 80 shows that the reused buffers were
        // filled for the new road.
        Assert.True(Used(next).Max(v => v.Z) > 80f);
    }

    [Fact]
    public void Rebuilding_and_projecting_allocate_nothing_after_warm_up()
    {
        var spline = SplineTests.Straight(30, 3f);
        var road = Road(spline);
        // Warm-up rounds let buffers and other one-time allocations happen before the measurement
        // starts.
        for (var i = 0; i < 3; i++)
        {
            spline.SetPointPosition(10, new Vector3(i, 0f, 30f));
            road.Rebuild();
            spline.Project(new Vector3(2f, 0f, 31f));
        }

        Assert.Equal(0, AllocationProbe.Steady(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // The x value differs from the one before on every pass, so Rebuild and Project
                // work on a changed spline each time.
                spline.SetPointPosition(10, new Vector3(i * 0.01f, 0f, 30f));
                road.Rebuild();
                spline.Project(new Vector3(2f, 0f, 31f));
            }
        }));
    }
}
