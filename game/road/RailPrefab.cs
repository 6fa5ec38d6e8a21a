using System.Numerics;
using Detour.Game.Pawns.Looks;
using Detour.Platform.Core;
using Detour.Platform.Paths;
using Detour.Platform.Rendering;

namespace Detour.Game.Road;

/// <summary>
/// Puts an authored rail into a pattern template: the Bézier path with its rail generator, the generated
/// "ProceduralRope" child made from the baked vertex rings, and posts from the ground up to the rail.
/// </summary>
public static class RailPrefab
{
    private const float POST_WIDTH = 0.1f;
    private static readonly Color postColor = new(0.36f, 0.37f, 0.4f);
    private static readonly Dictionary<Color, Material> materials = [];
    private static readonly Lock gate = new();

    /// <summary>Builds the rail of <paramref name="entry"/> under <paramref name="parent"/> from its baked <paramref name="vertices"/>.</summary>
    public static RailGenerator Build(Node parent, RailEntry entry, Vector3[] vertices)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(vertices);
        var owner = new SceneObject("Rail", parent);
        var path = owner.AddComponent<PathCreator>();
        path.bezierPath = new BezierPath(entry.path);
        var rail = owner.AddComponent(new RailGenerator
        {
            material = MaterialOf(entry.color),
            radius = entry.radius,
            detalization = entry.detalization,
            smoothness = entry.smoothness,
            path = path,
        });

        var rope = new SceneObject(RailGenerator.RAIL_OBJECT_NAME, owner.node);
        rope.AddComponent<MeshFilter>().sharedMesh = rail.GenerateRailMesh(vertices);
        rope.AddComponent<MeshRenderer>().sharedMaterial = rail.material;
        rail.railObject = rope;
        if (entry.posts > 0f)
        {
            Posts(owner.node, path.bezierPath, entry.posts);
        }

        return rail;
    }

    /// <summary>One post at each end and every <paramref name="spacing"/> units between, merged into one mesh.</summary>
    private static void Posts(Node parent, BezierPath bezier, float spacing)
    {
        var local = new VertexPath(bezier, Matrix4x4.Identity);
        var count = Math.Max(1, (int)MathF.Round(local.length / spacing));
        var cube = Primitives.Cube(1f);
        var builder = new ShapeBuilder();
        for (var i = 0; i <= count; i++)
        {
            var top = local.GetPointAtTime(i / (float)count);
            var height = MathF.Max(0.05f, top.Y);
            builder.Add(cube, new Vector3(top.X, height * 0.5f, top.Z), new Vector3(POST_WIDTH, height, POST_WIDTH), postColor);
        }

        var posts = new SceneObject("Posts", parent);
        posts.AddComponent<MeshFilter>().sharedMesh = builder.Build("Rail Posts");
        posts.AddComponent<MeshRenderer>().sharedMaterial = LookMaterials.body;
    }

    /// <summary>One lit material per rail colour, shared by every rail of that colour.</summary>
    private static Material MaterialOf(Color color)
    {
        lock (gate)
        {
            if (!materials.TryGetValue(color, out var material))
            {
                var shader = Shader.Find(Shader.LIT) ?? throw new InvalidOperationException($"Shader '{Shader.LIT}' is missing.");
                material = new Material(shader) { name = "Rail", color = color };
                materials[color] = material;
            }

            return material;
        }
    }
}
