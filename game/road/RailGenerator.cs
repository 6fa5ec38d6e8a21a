using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Paths;
using Detour.Platform.Rendering;

namespace Detour.Game.Road;

/// <summary>
/// Authors a tube (a rail or a rope) along the Bézier path of its object: rings of vertices from the path's end
/// back to its start, joined by quads into a child "ProceduralRope". The game itself never runs it; the
/// generated mesh is stored with the content.
/// </summary>
public sealed class RailGenerator : Component
{
    public const string RAIL_OBJECT_NAME = "ProceduralRope";
    public const string RAIL_MESH_NAME = "ProceduralRail";

    private const float FULL_ANGLE = 360f;
    private const float DEG_TO_RAD = MathF.PI / 180f;

    /// <summary>The largest tube radius a rail may have.</summary>
    public const float MAX_RADIUS = 10f;

    /// <summary>The most rings per unit of path length a rail may ask for.</summary>
    public const float MAX_DETALIZATION = 100f;

    /// <summary>The fewest and the most vertices per ring.</summary>
    public const int MIN_SMOOTHNESS = 3;

    public const int MAX_SMOOTHNESS = 64;

    /// <summary>The most rings one rail is made of; a longer or finer rail is refused.</summary>
    public const int MAX_RINGS = 20_000;

    /// <summary>Material of the tube.</summary>
    public Material? material;

    /// <summary>Tube radius.</summary>
    public float radius = 0.5f;

    /// <summary>Rings per unit of path length; must be positive.</summary>
    public float detalization = 10f;

    /// <summary>Vertices per ring; must be positive.</summary>
    public int smoothness = 12;

    /// <summary>The settings button that runs <see cref="GenerateRail"/>.</summary>
    public bool generateRail;

    /// <summary>The generated child, stored with the content.</summary>
    public SceneObject? railObject;

    /// <summary>The path to follow; taken from the same object when not set.</summary>
    public PathCreator? path;

    /// <summary>Builds the vertex rings along the path and puts the tube into a fresh child object.</summary>
    public void GenerateRail()
    {
        path ??= sceneObject.GetComponent<PathCreator>();
        if (path is null)
        {
            Log.Error("Rail Path Creator not found", sceneObject);
            return;
        }

        if (EngineObject.IsSet(railObject))
        {
            // Gone from the hierarchy now, destroyed at the end of the frame.
            railObject.SetActive(false);
            railObject.node.SetParent(null);
            EngineObject.Destroy(railObject);
        }

        var vertexPath = path.path;
        var length = vertexPath.length;
        var problem = RangeProblem(radius, detalization, smoothness) ?? (length * detalization > MAX_RINGS - 2
            ? $"a path of length {length} at {detalization} rings per unit would need more than {MAX_RINGS} rings"
            : null);
        if (problem is not null)
        {
            Log.Error("Rail not generated: " + problem, sceneObject);
            return;
        }

        var step = 1f / detalization;
        var toLocal = Quaternion.Inverse(node.rotation);
        var origin = node.position;
        var vertices = new List<Vector3>();
        // The ring count is bounded above; a step too small to change d in single precision ends the loop too.
        for (var (d, rings) = (length, 0); d > -step && rings < MAX_RINGS; d = d - step == d ? -step : d - step, rings++)
        {
            var t = length > 0f ? Math.Clamp(d / length, 0f, 1f) : 0f;
            var point = vertexPath.GetPointAtTime(t);
            var frame = vertexPath.GetRotation(t);
            for (var k = 0; k < smoothness; k++)
            {
                var theta = k * FULL_ANGLE / smoothness;
                var around = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, theta * DEG_TO_RAD));
                var direction = Vector3.Transform(around, frame);
                var vertex = point + (direction * radius);
                vertices.Add(Vector3.Transform(vertex - origin, toLocal));
            }
        }

        var rope = new SceneObject(RAIL_OBJECT_NAME, node);
        rope.node.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        rope.node.localScale = Vector3.One;
        railObject = rope;
        rope.AddComponent<MeshFilter>().sharedMesh = GenerateRailMesh([.. vertices]);
        rope.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    /// <summary>What is out of range in a rail's settings, or null when they are all allowed.</summary>
    public static string? RangeProblem(float radius, float detalization, float smoothness)
    {
        if (!(radius > 0f && radius <= MAX_RADIUS))
        {
            return $"radius {radius} is not above 0 and at most {MAX_RADIUS}";
        }

        if (!(detalization > 0f && detalization <= MAX_DETALIZATION))
        {
            return $"detalization {detalization} is not above 0 and at most {MAX_DETALIZATION} rings per unit";
        }

        return smoothness is >= MIN_SMOOTHNESS and <= MAX_SMOOTHNESS && smoothness == MathF.Floor(smoothness)
            ? null
            : $"smoothness {smoothness} is not a whole number from {MIN_SMOOTHNESS} to {MAX_SMOOTHNESS}";
    }

    /// <summary>
    /// The tube over consecutive rings of <see cref="smoothness"/> vertices: two triangles per quad, the last quad
    /// of each ring closing it. Fewer than two rings give no triangles.
    /// </summary>
    public Mesh GenerateRailMesh(Vector3[] vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        var n = smoothness;
        var rings = vertices.Length / n;
        var segments = Math.Max(0, rings - 1);
        var triangles = new int[n * segments * 6];
        for (var r = 0; r < segments; r++)
        {
            var ring = r * n;
            var next = (r + 1) * n;
            for (var k = 1; k <= n; k++)
            {
                var p = k - 1;
                var q = k % n;
                var at = 6 * (ring + k - 1);
                triangles[at] = ring + q;
                triangles[at + 1] = ring + p;
                triangles[at + 2] = next + p;
                triangles[at + 3] = ring + q;
                triangles[at + 4] = next + p;
                triangles[at + 5] = next + q;
            }
        }

        var mesh = new Mesh(RAIL_MESH_NAME) { vertices = vertices };
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
        mesh.RecalculateBounds();
        return mesh;
    }
}
