using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// Ready-made meshes with outward normals, clockwise front faces and texture coordinates, all centred on the
/// origin: a unit cube, a sphere of diameter 1, a 10 × 10 ground plane facing +y, a quad of side 1 facing −z,
/// and a cylinder and a capsule of height 2 and diameter 1 along y.
/// </summary>
public static class Primitives
{
    private const int ROUND_SEGMENTS = 24;

    public static Mesh Cube(float size = 1f)
    {
        var builder = new MeshBuilder();
        var h = size * 0.5f;
        // Each face: outward normal, then the directions that are right and up for someone looking at it.
        builder.Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        builder.Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        builder.Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        builder.Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        builder.Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        builder.Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        return builder.Build("Cube");
    }

    /// <summary>A flat grid on the xz plane facing +y.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segments = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var builder = new MeshBuilder();
        for (var j = 0; j <= segments; j++)
        {
            for (var i = 0; i <= segments; i++)
            {
                var u = (float)i / segments;
                var v = (float)j / segments;
                builder.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        var row = segments + 1;
        for (var j = 0; j < segments; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                var p0 = (j * row) + i;
                builder.Quad(p0, p0 + 1, p0 + row + 1, p0 + row);
            }
        }

        return builder.Build("Plane");
    }

    /// <summary>A square on the xy plane facing −z, so that a camera looking along +z sees its front.</summary>
    public static Mesh Quad(float size = 1f)
    {
        var builder = new MeshBuilder();
        builder.Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, size * 0.5f, depth: 0f);
        return builder.Build("Quad");
    }

    public static Mesh Sphere(float diameter = 1f, int segments = ROUND_SEGMENTS, int rings = 16)
    {
        var builder = new MeshBuilder();
        var r = diameter * 0.5f;
        for (var k = 0; k <= rings; k++)
        {
            var theta = (-MathF.PI / 2f) + (MathF.PI * k / rings);
            builder.Ring(r * MathF.Cos(theta), r * MathF.Sin(theta), MathF.Cos(theta), MathF.Sin(theta), (float)k / rings, segments);
        }

        builder.Bands(rings + 1, segments);
        return builder.Build("Sphere");
    }

    public static Mesh Cylinder(float height = 2f, float diameter = 1f, int segments = ROUND_SEGMENTS)
    {
        var builder = new MeshBuilder();
        var r = diameter * 0.5f;
        var h = height * 0.5f;
        builder.Ring(r, -h, 1f, 0f, 0f, segments);
        builder.Ring(r, h, 1f, 0f, 1f, segments);
        builder.Bands(2, segments);
        builder.Cap(r, h, up: true, segments);
        builder.Cap(r, -h, up: false, segments);
        return builder.Build("Cylinder");
    }

    /// <summary>A cylinder of height − diameter capped by two half spheres.</summary>
    public static Mesh Capsule(float height = 2f, float diameter = 1f, int segments = ROUND_SEGMENTS, int hemisphereRings = 8)
    {
        var builder = new MeshBuilder();
        var r = diameter * 0.5f;
        var half = MathF.Max(0f, (height * 0.5f) - r);
        var total = (2f * r) + (2f * half);
        for (var k = 0; k <= 2 * hemisphereRings + 1; k++)
        {
            var upper = k > hemisphereRings;
            var step = upper ? k - 1 : k;
            var theta = (-MathF.PI / 2f) + (MathF.PI * step / (2 * hemisphereRings));
            var y = (r * MathF.Sin(theta)) + (upper ? half : -half);
            builder.Ring(r * MathF.Cos(theta), y, MathF.Cos(theta), MathF.Sin(theta), (y + (total * 0.5f)) / total, segments);
        }

        builder.Bands((2 * hemisphereRings) + 2, segments);
        return builder.Build("Capsule");
    }

    /// <summary>A new scene object that draws <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshRenderer CreateObject(string name, Mesh mesh, Material material, Node? parent = null)
    {
        var sceneObject = new SceneObject(name, parent);
        sceneObject.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    private sealed class MeshBuilder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>Two triangles over corners p0, p0 + right, p0 + right + up, p0 + up, front towards cross(up, right).</summary>
        public void Quad(int p0, int pRight, int pRightUp, int pUp)
        {
            indices.AddRange([p0, pUp, pRightUp, p0, pRightUp, pRight]);
        }

        /// <summary>A square face at <paramref name="depth"/> along its normal, seen from the front with right and up as given.</summary>
        public void Face(Vector3 normal, Vector3 right, Vector3 up, float half, float? depth = null)
        {
            var centre = normal * (depth ?? half);
            var p0 = Vertex(centre - (right * half) - (up * half), normal, new Vector2(0f, 0f));
            Vertex(centre + (right * half) - (up * half), normal, new Vector2(1f, 0f));
            Vertex(centre + (right * half) + (up * half), normal, new Vector2(1f, 1f));
            Vertex(centre - (right * half) + (up * half), normal, new Vector2(0f, 1f));
            Quad(p0, p0 + 1, p0 + 2, p0 + 3);
        }

        /// <summary>A ring of segments + 1 vertices around y (the seam is doubled for the texture).</summary>
        public void Ring(float radius, float y, float normalRadial, float normalY, float v, int segments)
        {
            for (var j = 0; j <= segments; j++)
            {
                // Angles run so that u grows to the right for someone outside looking at the surface.
                var phi = 2f * MathF.PI * j / segments;
                var dir = new Vector3(-MathF.Sin(phi), 0f, MathF.Cos(phi));
                Vertex((dir * radius) + new Vector3(0f, y, 0f), Vector3.Normalize((dir * normalRadial) + new Vector3(0f, normalY, 0f)), new Vector2((float)j / segments, v));
            }
        }

        /// <summary>Quads between the last <paramref name="ringCount"/> rings, each ring above the one before.</summary>
        public void Bands(int ringCount, int segments)
        {
            var row = segments + 1;
            var first = positions.Count - (ringCount * row);
            for (var k = 0; k + 1 < ringCount; k++)
            {
                for (var j = 0; j < segments; j++)
                {
                    var p0 = first + (k * row) + j;
                    Quad(p0, p0 + 1, p0 + row + 1, p0 + row);
                }
            }
        }

        public void Cap(float radius, float y, bool up, int segments)
        {
            var normal = up ? Vector3.UnitY : -Vector3.UnitY;
            var centre = Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var dir = new Vector3(-MathF.Sin(phi), 0f, MathF.Cos(phi));
                Vertex((dir * radius) + new Vector3(0f, y, 0f), normal, new Vector2(0.5f - (dir.X * 0.5f), 0.5f + ((up ? 1f : -1f) * dir.Z * 0.5f)));
            }

            for (var j = 0; j < segments; j++)
            {
                var a = centre + 1 + j;
                indices.AddRange(up ? [centre, a + 1, a] : [centre, a, a + 1]);
            }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                vertices = [.. positions],
                normals = [.. normals],
                uv = [.. uvs],
            };
            mesh.triangles = [.. indices];
            mesh.RecalculateTangents();
            return mesh;
        }
    }
}
