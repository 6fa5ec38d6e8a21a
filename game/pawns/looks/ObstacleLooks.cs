using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Pawns.Looks;

/// <summary>
/// Models of the things that block the road, for pattern templates: each stands on y = 0 centred on its
/// origin, and <see cref="Size"/> gives the box that a collider of it should fill (centre at half its
/// height). Meshes are made once and shared; <see cref="Create"/> adds a drawing object for one.
/// </summary>
public static class ObstacleLooks
{
    public enum Kind
    {
        /// <summary>A red and white striped road barrier on two legs, 2 wide.</summary>
        Barrier,

        /// <summary>An orange traffic cone with a white band.</summary>
        Cone,

        /// <summary>A pile of faceted grey boulders.</summary>
        Rock,

        /// <summary>A wooden crate.</summary>
        Crate,
    }

    private static readonly Dictionary<Kind, Mesh> cache = [];
    private static readonly Lock gate = new();

    /// <summary>The size of the box a collider of <paramref name="kind"/> should have (its centre at y = size.Y / 2).</summary>
    public static Vector3 Size(Kind kind) => kind switch
    {
        Kind.Barrier => new Vector3(2f, 1f, 0.4f),
        Kind.Cone => new Vector3(0.5f, 0.75f, 0.5f),
        Kind.Rock => new Vector3(1.5f, 1.1f, 1.3f),
        _ => new Vector3(0.9f, 0.9f, 0.9f),
    };

    public static Mesh Mesh(Kind kind)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(kind, out var mesh))
            {
                mesh = Build(kind);
                cache[kind] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>A new object drawing <paramref name="kind"/> under <paramref name="parent"/> (works inside a template's builder too).</summary>
    public static SceneObject Create(Kind kind, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var look = new SceneObject(kind + " Look", parent);
        look.AddComponent<MeshFilter>().sharedMesh = Mesh(kind);
        look.AddComponent<MeshRenderer>().sharedMaterial = LookMaterials.body;
        return look;
    }

    private static Mesh Build(Kind kind)
    {
        var b = new ShapeBuilder();
        var cube = Primitives.Cube(1f);
        switch (kind)
        {
            case Kind.Barrier:
                Barrier(b, cube);
                break;
            case Kind.Cone:
                Cone(b, cube, Vector3.Zero);
                break;
            case Kind.Rock:
                // Lumps are unit spheres (radius 0.5) scaled to their full size.
                b.AddLump(new Vector3(-0.15f, 0.45f, 0f), new Vector3(1.15f, 0.95f, 1.05f), new Color(0.52f, 0.5f, 0.47f), 11);
                b.AddLump(new Vector3(0.42f, 0.25f, 0.3f), new Vector3(0.62f, 0.5f, 0.56f), new Color(0.45f, 0.43f, 0.41f), 23);
                b.AddLump(new Vector3(0.3f, 0.2f, -0.4f), new Vector3(0.5f, 0.4f, 0.46f), new Color(0.58f, 0.55f, 0.5f), 37);
                b.AddLump(new Vector3(-0.6f, 0.1f, 0.45f), new Vector3(0.3f, 0.22f, 0.28f), new Color(0.4f, 0.39f, 0.37f), 41);
                break;
            default:
                Crate(b, cube);
                break;
        }

        return b.Build(kind.ToString());
    }

    private static void Barrier(ShapeBuilder b, Mesh cube)
    {
        var red = new Color(0.86f, 0.12f, 0.1f);
        var white = new Color(0.96f, 0.96f, 0.96f);
        var stripes = 7;
        var width = 2f;
        var step = width / stripes;
        for (var board = 0; board < 2; board++)
        {
            var y = board == 0 ? 0.82f : 0.5f;
            for (var i = 0; i < stripes; i++)
            {
                var color = (i + board) % 2 == 0 ? red : white;
                b.Add(cube, new Vector3((-width * 0.5f) + (step * (i + 0.5f)), y, 0f), new Vector3(step, 0.2f, 0.06f), color);
            }
        }

        var leg = new Color(0.3f, 0.3f, 0.32f);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            b.Add(cube, new Vector3(x, 0.47f, 0.1f), new Vector3(0.06f, 0.98f, 0.06f), leg, new Vector3(-12f, 0f, 0f));
            b.Add(cube, new Vector3(x, 0.47f, -0.1f), new Vector3(0.06f, 0.98f, 0.06f), leg, new Vector3(12f, 0f, 0f));
            b.Add(cube, new Vector3(x, 0.03f, 0f), new Vector3(0.12f, 0.06f, 0.45f), leg);
        }

        // Warning lamps on top.
        b.AddFrustum(new Vector3(-0.8f, 0.92f, 0f), 0.07f, 0.07f, 0.08f, new Color(1f, 0.7f, 0.1f));
        b.AddFrustum(new Vector3(0.8f, 0.92f, 0f), 0.07f, 0.07f, 0.08f, new Color(1f, 0.7f, 0.1f));
    }

    private static void Cone(ShapeBuilder b, Mesh cube, Vector3 at)
    {
        var orange = new Color(1f, 0.42f, 0.08f);
        var white = new Color(0.97f, 0.97f, 0.97f);
        b.Add(cube, at + new Vector3(0f, 0.025f, 0f), new Vector3(0.5f, 0.05f, 0.5f), new Color(0.12f, 0.12f, 0.13f));
        b.AddFrustum(at + new Vector3(0f, 0.05f, 0f), 0.21f, 0.15f, 0.22f, orange);
        b.AddFrustum(at + new Vector3(0f, 0.27f, 0f), 0.15f, 0.115f, 0.13f, white);
        b.AddFrustum(at + new Vector3(0f, 0.4f, 0f), 0.115f, 0.03f, 0.33f, orange);
    }

    private static void Crate(ShapeBuilder b, Mesh cube)
    {
        var wood = new Color(0.66f, 0.46f, 0.25f);
        var plank = new Color(0.5f, 0.33f, 0.17f);
        b.Add(cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.86f, 0.86f, 0.86f), wood);
        // Frame boards on every side face.
        foreach (var (normal, right) in new[] { (Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitZ, Vector3.UnitX) })
        {
            var face = (normal * 0.44f) + new Vector3(0f, 0.45f, 0f);
            var across = (right * 0.9f) + (normal * 0.04f) + new Vector3(0f, 0.12f, 0f);
            var size = new Vector3(MathF.Abs(across.X), 0.12f, MathF.Abs(across.Z));
            b.Add(cube, face + new Vector3(0f, 0.33f, 0f), size, plank);
            b.Add(cube, face - new Vector3(0f, 0.33f, 0f), size, plank);
            var alongX = normal.X == 0f;
            b.Add(cube, face, alongX ? new Vector3(1.05f, 0.1f, 0.04f) : new Vector3(0.04f, 0.1f, 1.05f), plank, alongX ? new Vector3(0f, 0f, 45f) : new Vector3(45f, 0f, 0f));
        }
    }
}
