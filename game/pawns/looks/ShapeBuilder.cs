using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Pawns.Looks;

/// <summary>
/// Combines simple solids, each placed and coloured, into one vertex-coloured mesh, so that a whole model
/// draws in one call with one lit material (<see cref="LookMaterials.body"/>). Solids can be flat-shaded
/// (faceted rocks) and slightly jittered.
/// </summary>
public sealed class ShapeBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int vertexCount => positions.Count;

    /// <summary>Adds <paramref name="solid"/> scaled, turned (Euler degrees) and moved, in one colour.</summary>
    public ShapeBuilder Add(Mesh solid, Vector3 position, Vector3 scale, Color color, Vector3 eulerDegrees = default)
    {
        var matrix = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(Rotations.FromEulerDegrees(eulerDegrees))
            * Matrix4x4.CreateTranslation(position);
        return Add(solid, matrix, color);
    }

    /// <summary>Adds <paramref name="solid"/> transformed by <paramref name="matrix"/>, in one colour.</summary>
    public ShapeBuilder Add(Mesh solid, Matrix4x4 matrix, Color color)
    {
        ArgumentNullException.ThrowIfNull(solid);
        var start = positions.Count;
        var source = solid.vertices;
        var sourceNormals = solid.normals;
        var sourceUv = solid.uv;
        for (var i = 0; i < source.Length; i++)
        {
            positions.Add(Vector3.Transform(source[i], matrix));
            var n = i < sourceNormals.Length ? sourceNormals[i] : Vector3.UnitY;
            normals.Add(SafeNormal(Vector3.TransformNormal(n, InverseTranspose(matrix))));
            uvs.Add(i < sourceUv.Length ? sourceUv[i] : Vector2.Zero);
            colors.Add(color);
        }

        var flips = matrix.GetDeterminant() < 0f;
        var triangles = solid.triangles;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            indices.Add(start + triangles[i]);
            indices.Add(start + (flips ? triangles[i + 2] : triangles[i + 1]));
            indices.Add(start + (flips ? triangles[i + 1] : triangles[i + 2]));
        }

        return this;
    }

    /// <summary>A faceted lump: a coarse sphere pushed in and out by a repeatable noise, every face flat.</summary>
    public ShapeBuilder AddLump(Vector3 position, Vector3 scale, Color color, int seed, float roughness = 0.22f)
    {
        var sphere = Primitives.Sphere(1f, 9, 6);
        var noise = new RandomGenerator(seed);
        var vertices = sphere.vertices;
        var offsets = new Dictionary<Vector3, float>();
        for (var i = 0; i < vertices.Length; i++)
        {
            // Vertices on the seam share a position and must move together.
            var key = new Vector3(MathF.Round(vertices[i].X, 3), MathF.Round(vertices[i].Y, 3), MathF.Round(vertices[i].Z, 3));
            if (!offsets.TryGetValue(key, out var k))
            {
                k = 1f + ((((noise.NextUInt() >> 8) / 16777216f) * 2f) - 1f) * roughness;
                offsets[key] = k;
            }

            vertices[i] *= k;
        }

        var tris = sphere.triangles;
        var matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[tris[i]], matrix);
            var b = Vector3.Transform(vertices[tris[i + 1]], matrix);
            var c = Vector3.Transform(vertices[tris[i + 2]], matrix);
            AddTriangle(a, b, c, color);
        }

        return this;
    }

    /// <summary>A truncated cone standing on y = 0 (a cone when <paramref name="topRadius"/> is 0), with caps.</summary>
    public ShapeBuilder AddFrustum(Vector3 basePosition, float bottomRadius, float topRadius, float height, Color color, int segments = 18)
    {
        for (var j = 0; j < segments; j++)
        {
            var a0 = 2f * MathF.PI * j / segments;
            var a1 = 2f * MathF.PI * (j + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var b0 = basePosition + (d0 * bottomRadius);
            var b1 = basePosition + (d1 * bottomRadius);
            var t0 = basePosition + (d0 * topRadius) + new Vector3(0f, height, 0f);
            var t1 = basePosition + (d1 * topRadius) + new Vector3(0f, height, 0f);
            var slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-4f);
            var n0 = SafeNormal(d0 + new Vector3(0f, slope, 0f));
            var n1 = SafeNormal(d1 + new Vector3(0f, slope, 0f));
            var i0 = Vertex(b0, n0, color);
            var i1 = Vertex(b1, n1, color);
            var i2 = Vertex(t0, n0, color);
            var i3 = Vertex(t1, n1, color);
            Front(i0, i1, i2);
            Front(i1, i3, i2);
            AddTriangle(basePosition + new Vector3(0f, height, 0f), t0, t1, color);
            AddTriangle(basePosition, b1, b0, color);
        }

        return this;
    }

    /// <summary>A flat ring in the xz plane at height <paramref name="y"/>, facing up.</summary>
    public ShapeBuilder AddRing(Vector3 centre, float innerRadius, float outerRadius, Color color, int segments = 48)
    {
        for (var j = 0; j < segments; j++)
        {
            var a0 = 2f * MathF.PI * j / segments;
            var a1 = 2f * MathF.PI * (j + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var i0 = Vertex(centre + (d0 * innerRadius), Vector3.UnitY, color);
            var i1 = Vertex(centre + (d0 * outerRadius), Vector3.UnitY, color);
            var i2 = Vertex(centre + (d1 * innerRadius), Vector3.UnitY, color);
            var i3 = Vertex(centre + (d1 * outerRadius), Vector3.UnitY, color);
            Front(i0, i1, i2);
            Front(i1, i3, i2);
        }

        return this;
    }

    /// <summary>A triangle with its own flat normal, front face by the right-hand rule of (b − a) × (c − a).</summary>
    public ShapeBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = SafeNormal(Vector3.Cross(b - a, c - a));
        var i = Vertex(a, n, color);
        Vertex(b, n, color);
        Vertex(c, n, color);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        return this;
    }

    /// <summary>The combined mesh.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = [.. positions],
            normals = [.. normals],
            uv = [.. uvs],
            colors = [.. colors],
        };
        mesh.triangles = [.. indices];
        return mesh;
    }

    private int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(Vector2.Zero);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices whose front is the side its vertex normals point to.</summary>
    private void Front(int a, int b, int c)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var outward = normals[a] + normals[b] + normals[c];
        indices.Add(a);
        if (Vector3.Dot(n, outward) >= 0f)
        {
            indices.Add(b);
            indices.Add(c);
        }
        else
        {
            indices.Add(c);
            indices.Add(b);
        }
    }

    private static Matrix4x4 InverseTranspose(Matrix4x4 m)
    {
        m.Translation = Vector3.Zero;
        return Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    private static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
}
