/*
 * Checks mesh geometry as plain data: the built-in primitives, recalculated normals, index
 * validation with bounds, and splitting into chunks. The primitive theory takes its cases from a
 * table and builds each mesh by name, while the facts use small hand-made meshes whose results can
 * be worked out by hand. Winding is the shared convention: the cross product of a triangle's first
 * two edges points the way its normals do.
 */
using Detour.Platform.Core;
using System.Numerics;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string, bool, Vector3> PrimitiveCases => new()
    {
        // name, closed (normals must point away from the centre), bounds size
        { "Cube", true, new Vector3(1f, 1f, 1f) },
        { "Sphere", true, new Vector3(1f, 1f, 1f) },
        { "Cylinder", true, new Vector3(1f, 2f, 1f) },
        { "Capsule", true, new Vector3(1f, 2f, 1f) },
        { "Plane", false, new Vector3(10f, 0f, 10f) },
        { "Quad", false, new Vector3(1f, 1f, 0f) },
    };

    /// <summary>
    /// The last arm catches every other name, so a misspelt case would quietly test the quad; add
    /// an arm here for each new primitive.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "Cube" => Primitives.Cube(),
        "Sphere" => Primitives.Sphere(),
        "Cylinder" => Primitives.Cylinder(),
        "Capsule" => Primitives.Capsule(),
        "Plane" => Primitives.Plane(),
        _ => Primitives.Quad(),
    };

    [Theory]
    [MemberData(nameof(PrimitiveCases))]
    public void Primitive_winding_agrees_with_unit_normals_and_bounds_fit(string name, bool closed, Vector3 size)
    {
        var mesh = Build(name);
        var v = mesh.vertices;
        var n = mesh.normals;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
        Assert.All(n, normal => Assert.Equal(1f, normal.Length(), 3));

        var tris = mesh.triangles;
        var checkedFaces = 0;
        for (var i = 0; i < tris.Length; i += 3)
        {
            // The cross product of the edges from the first corner gives the face direction, with
            // a length of twice the area. Swapping two corners would flip its sign and fail the
            // dot product test below.
            var face = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
            if (face.LengthSquared() < 1e-10f)
            {
                continue; // the poles of round shapes have zero-area triangles
            }

            checkedFaces++;
            for (var k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(face, n[tris[i + k]]) > 0f, $"{name}: triangle {i / 3} faces away from its normals");
            }
        }

        // Without this, a mesh whose triangles were all skipped as zero-area would pass unchecked.
        Assert.True(checkedFaces > 0);
        if (closed)
        {
            // The closed shapes are centred on the origin, so a vertex position is itself an
            // outward direction to compare with its normal.
            for (var i = 0; i < v.Length; i++)
            {
                Assert.True(Vector3.Dot(n[i], v[i]) > 0f, $"{name}: normal {i} points inwards");
            }
        }

        Assert.Equal(Vector3.Zero, mesh.bounds.center);
        Assert.True(Vector3.Distance(size, mesh.bounds.size) < 1e-4f, $"{name}: bounds {mesh.bounds.size}");
        for (var i = 0; i < v.Length; i++)
        {
            // Only X, Y and Z form the tangent direction, which must be perpendicular to the
            // normal; W is not checked.
            var t = mesh.tangents[i];
            Assert.Equal(0f, Vector3.Dot(new Vector3(t.X, t.Y, t.Z), n[i]), 3);
        }
    }

    [Fact]
    public void RecalculateNormals_keeps_split_faces_flat_and_averages_shared_vertices()
    {
        var cube = Primitives.Cube();
        // Cloned so that the comparison keeps the built normals even if recalculation writes into
        // the same array.
        var built = (Vector3[])cube.normals.Clone();
        cube.RecalculateNormals();
        for (var i = 0; i < built.Length; i++)
        {
            Assert.True(Vector3.Distance(built[i], cube.normals[i]) < 1e-5f);
        }

        // Two triangles folded along the shared edge (0-1): a floor facing +y and a wall facing −z.
        var fold = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY] };
        // The floor's edges give Z × X = +Y and the wall's give Y × X = −Z. Vertices 2 and 3
        // belong to one triangle each and keep those normals, while vertex 0 gets the normalised
        // sum (0, 1, −1).
        fold.triangles = [0, 2, 1, 0, 3, 1];
        fold.RecalculateNormals();
        Assert.True(Vector3.Distance(Vector3.UnitY, fold.normals[2]) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, fold.normals[3]) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, 1f, -1f)), fold.normals[0]) < 1e-5f);
    }

    [Fact]
    public void Setting_triangles_checks_indices_and_recomputes_bounds()
    {
        var mesh = new Mesh { vertices = [new Vector3(-1f, 0f, 2f), new Vector3(3f, 1f, 2f), new Vector3(0f, 5f, -2f)] };
        var versionBefore = mesh.version;
        mesh.triangles = [0, 1, 2];
        // The smallest and largest value on each axis form the box: x from −1 to 3, y from 0 to 5,
        // z from −2 to 2.
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1f, 0f, -2f), new Vector3(3f, 5f, 2f)), mesh.bounds);
        Assert.True(mesh.version > versionBefore);
        // With three vertices the highest valid index is 2. The next case fails because two
        // indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
    }

    [Fact]
    public void Chunks_stay_under_the_vertex_limit_and_keep_every_triangle_with_reversed_winding()
    {
        var plane = Primitives.Plane(segments: 4);
        // A limit of 7 forces several chunks. Each chunk numbers its vertices from zero, and
        // vertexMap leads from those local indices back to the plane's own.
        var chunks = MeshChunk.Split(plane.triangles, plane.vertexCount, maxVertices: 7);
        Assert.True(chunks.Count > 1);
        var rebuilt = new List<(int, int, int)>();
        foreach (var chunk in chunks)
        {
            Assert.True(chunk.vertexMap.Length <= 7);
            for (var i = 0; i < chunk.indices.Length; i += 3)
            {
                // Uploaded as (a, c, b); reading it back that way gives the original triangle.
                rebuilt.Add((chunk.vertexMap[chunk.indices[i]], chunk.vertexMap[chunk.indices[i + 2]], chunk.vertexMap[chunk.indices[i + 1]]));
            }
        }

        var original = new List<(int, int, int)>();
        for (var i = 0; i < plane.triangles.Length; i += 3)
        {
            original.Add((plane.triangles[i], plane.triangles[i + 1], plane.triangles[i + 2]));
        }

        // Lists compare in order, so this also requires that triangles keep their sequence across
        // chunks, with none lost or repeated.
        Assert.Equal(original, rebuilt);
        Assert.Single(MeshChunk.Split(plane.triangles, plane.vertexCount));
    }
}
