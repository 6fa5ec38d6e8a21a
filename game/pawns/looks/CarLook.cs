/*
 * Builds the car meshes in code and keeps one for each pair of model and state. Intact and Wreck
 * both go through Get, which looks in the cache under a lock and calls Build only on a miss. Build
 * chooses colours and length, then adds the parts to one ShapeBuilder, leaving the cabin to Cabin
 * and the taxi's band to Checks. The wreck runs through the same steps with parts moved, darkened
 * or left out, so a change to a body part usually shows in both looks. Callers receive the cached
 * mesh itself, so altering it alters it for every user.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Pawns.Looks;

/// <summary>
/// Meshes of the player's cars, built from simple solids: each model faces +z, stands on y = 0 and is
/// about 1 unit wide and 2 long. Every model has an intact look and a wreck look (burnt, crumpled, a wheel
/// off). Meshes are made once and shared.
/// </summary>
public static class CarLook
{
    public enum Model
    {
        /// <summary>A red hatchback.</summary>
        Hatch,

        /// <summary>A blue pickup truck with a white stripe and an open bed.</summary>
        Pickup,

        /// <summary>A yellow taxi with a roof sign.</summary>
        Taxi,
    }

    private static readonly Color tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color hub = new(0.75f, 0.76f, 0.78f);
    private static readonly Color glass = new(0.16f, 0.24f, 0.34f);
    private static readonly Color trim = new(0.16f, 0.16f, 0.18f);
    private static readonly Color headlight = new(1f, 0.96f, 0.75f);
    private static readonly Color taillight = new(0.8f, 0.08f, 0.06f);
    /// <summary>
    /// On a wreck this is both the colour that paint and accent are blended towards and the plain
    /// replacement for glass, lamps and roof signs.
    /// </summary>
    private static readonly Color soot = new(0.12f, 0.11f, 0.1f);
    private static readonly Color scorched = new(0.28f, 0.2f, 0.16f);
    private static readonly Dictionary<(Model, bool), Mesh> cache = [];
    private static readonly Lock gate = new();

    /// <summary>The intact mesh of <paramref name="model"/>.</summary>
    public static Mesh Intact(Model model) => Get(model, wreck: false);

    /// <summary>The wrecked mesh of <paramref name="model"/>.</summary>
    public static Mesh Wreck(Model model) => Get(model, wreck: true);

    private static Mesh Get(Model model, bool wreck)
    {
        // The lock covers the build as well as the lookup, so two threads asking for the same look
        // get one mesh. If Build throws, nothing is stored and the next call builds again.
        lock (gate)
        {
            if (!cache.TryGetValue((model, wreck), out var mesh))
            {
                mesh = Build(model, wreck);
                cache[(model, wreck)] = mesh;
            }

            return mesh;
        }
    }

    private static Mesh Build(Model model, bool wreck)
    {
        var b = new ShapeBuilder();
        var cube = Primitives.Cube(1f);
        // A value other than Pickup or Taxi takes the last arm here and the default case below, so
        // a new model looks like the hatchback until it has entries in both.
        var (paint, accent) = model switch
        {
            Model.Pickup => (new Color(0.16f, 0.38f, 0.82f), new Color(0.95f, 0.95f, 0.97f)),
            Model.Taxi => (new Color(0.98f, 0.78f, 0.1f), new Color(0.1f, 0.1f, 0.1f)),
            _ => (new Color(0.86f, 0.16f, 0.14f), new Color(0.97f, 0.97f, 0.97f)),
        };
        if (wreck)
        {
            // The blend keeps 22% of the paint, so burnt cars still differ: the taxi's red channel
            // goes from 0.98 to 0.98 × 0.22 + 0.12 × 0.78, about 0.31.
            paint = Color.Lerp(paint, soot, 0.78f);
            accent = Color.Lerp(accent, soot, 0.8f);
        }

        var length = model == Model.Pickup ? 2.1f : 1.8f;
        var half = length * 0.5f;
        // Shortens the chassis about its centre and pulls the front parts in with it: the
        // hatchback's nose moves from 0.9 to 0.9 × 0.82 = 0.738. The rear bumper and rear lights
        // stay at -half.
        var crumple = wreck ? 0.82f : 1f;

        // Chassis and body.
        b.Add(cube, new Vector3(0f, 0.4f, 0f), new Vector3(1f, 0.34f, length * crumple), paint, wreck ? new Vector3(4f, 0f, -6f) : default);
        b.Add(cube, new Vector3(0f, 0.25f, half * crumple), new Vector3(1.04f, 0.14f, 0.08f), trim);
        b.Add(cube, new Vector3(0f, 0.25f, -half), new Vector3(1.04f, 0.14f, 0.08f), trim);
        b.Add(cube, new Vector3(0.505f, 0.4f, 0f), new Vector3(0.02f, 0.06f, length * 0.85f * crumple), accent);
        b.Add(cube, new Vector3(-0.505f, 0.4f, 0f), new Vector3(0.02f, 0.06f, length * 0.85f * crumple), accent);

        switch (model)
        {
            case Model.Pickup:
                Cabin(b, cube, paint, new Vector3(0f, 0.76f, 0.3f), new Vector3(0.9f, 0.4f, 0.7f), wreck);
                // The open bed: floor and three walls.
                b.Add(cube, new Vector3(0f, 0.6f, -0.6f), new Vector3(0.96f, 0.06f, 0.86f), trim);
                b.Add(cube, new Vector3(0.46f, 0.72f, -0.6f), new Vector3(0.06f, 0.2f, 0.86f), paint);
                b.Add(cube, new Vector3(-0.46f, 0.72f, -0.6f), new Vector3(0.06f, 0.2f, 0.86f), paint);
                // The outer face lies at -1.02 - 0.03 = -1.05, exactly half the pickup's length of
                // 2.1, so the bed's literal positions must move if that length changes.
                b.Add(cube, new Vector3(0f, 0.72f, -1.02f), new Vector3(0.96f, 0.2f, 0.06f), paint);
                b.Add(cube, new Vector3(0f, 1.0f, 0.3f), new Vector3(0.6f, 0.06f, 0.12f), wreck ? soot : new Color(1f, 0.55f, 0.1f));
                break;
            case Model.Taxi:
                Cabin(b, cube, paint, new Vector3(0f, 0.74f, -0.08f), new Vector3(0.88f, 0.36f, 1.05f), wreck);
                b.Add(cube, new Vector3(0f, 0.98f, -0.08f), new Vector3(0.36f, 0.12f, 0.18f), wreck ? soot : accent);
                // Wider and deeper than the sign by 0.01 but half its height, so it shows as a
                // band around the sign's middle.
                b.Add(cube, new Vector3(0f, 0.98f, -0.08f), new Vector3(0.37f, 0.06f, 0.19f), wreck ? soot : new Color(1f, 0.95f, 0.6f));
                Checks(b, cube, accent, paint, half, wreck);
                break;
            default:
                Cabin(b, cube, paint, new Vector3(0f, 0.74f, -0.15f), new Vector3(0.86f, 0.36f, 0.95f), wreck);
                b.Add(cube, new Vector3(0f, 0.93f, -0.66f), new Vector3(0.7f, 0.04f, 0.12f), accent);
                break;
        }

        // Lights.
        var front = half * crumple;
        // Centred 0.005 beyond the nose and 0.02 deep, a lamp stands 0.015 proud of the chassis;
        // flush faces would flicker against each other.
        b.Add(cube, new Vector3(0.32f, 0.45f, front + 0.005f), new Vector3(0.2f, 0.1f, 0.02f), wreck ? soot : headlight);
        b.Add(cube, new Vector3(-0.32f, 0.45f, front + 0.005f), new Vector3(0.2f, 0.1f, 0.02f), wreck ? soot : headlight);
        b.Add(cube, new Vector3(0.36f, 0.45f, -half - 0.005f), new Vector3(0.16f, 0.08f, 0.02f), wreck ? soot : taillight);
        b.Add(cube, new Vector3(-0.36f, 0.45f, -half - 0.005f), new Vector3(0.16f, 0.08f, 0.02f), wreck ? soot : taillight);

        // Wheels; the wreck has lost its front right one, which lies on its side nearby.
        var axle = half - 0.38f;
        var cylinder = Primitives.Cylinder(0.2f, 0.46f);
        var cap = Primitives.Cylinder(0.21f, 0.22f);
        for (var i = 0; i < 4; i++)
        {
            // Index 0 is the front wheel at +x and 1 the front wheel at -x; 2 and 3 are the rear
            // pair in the same order. The wreck's special cases for 0 and 1 rely on this.
            var side = i % 2 == 0 ? 1f : -1f;
            var z = i < 2 ? axle : -axle;
            if (wreck && i == 0)
            {
                // Without the quarter turn about z that the mounted wheels get, the cylinder's
                // axis stays upright; y = 0.1, half its 0.2 thickness, rests it on the ground.
                b.Add(cylinder, new Vector3(0.95f, 0.1f, axle + 0.5f), Vector3.One, tyre, new Vector3(0f, 30f, 0f));
                continue;
            }

            // 0.23 is half the wheel's 0.46 diameter, so the tyre touches y = 0; the wreck's
            // remaining front wheel sits 0.07 lower.
            var y = wreck && i == 1 ? 0.16f : 0.23f;
            b.Add(cylinder, new Vector3(side * 0.46f, y, z), Vector3.One, tyre, new Vector3(0f, 0f, 90f));
            // The cap's outer face is at 0.47 + 0.105 = 0.575 against the tyre's 0.56, so the hub
            // shows on the outside only.
            b.Add(cap, new Vector3(side * 0.47f, y, z), Vector3.One, wreck ? scorched : hub, new Vector3(0f, 0f, 90f));
        }

        // The debris is part of the same mesh and, with the lost wheel, makes the wreck's bounds
        // larger than the car's.
        if (wreck)
        {
            // Scattered debris.
            b.Add(cube, new Vector3(-0.7f, 0.05f, 1.1f), new Vector3(0.3f, 0.05f, 0.2f), paint, new Vector3(0f, 35f, 0f));
            b.Add(cube, new Vector3(0.6f, 0.04f, -1.2f), new Vector3(0.2f, 0.04f, 0.3f), trim, new Vector3(0f, -20f, 0f));
            b.AddLump(new Vector3(-0.3f, 0.04f, -1.25f), new Vector3(0.12f, 0.06f, 0.1f), soot, 3);
        }

        return b.Build(wreck ? $"{model} Wreck" : model.ToString());
    }

    private static void Cabin(ShapeBuilder b, Mesh cube, Color paint, Vector3 centre, Vector3 size, bool wreck)
    {
        var squash = wreck ? new Vector3(1f, 0.6f, 0.92f) : Vector3.One;
        // Lowering the centre by 0.2 of the height while shrinking the height to 0.6 keeps the
        // cabin's underside in place before the tilt. For the hatchback, 0.74 - 0.18 and 0.668 -
        // 0.108 both give 0.56, so only the roof comes down.
        var c = wreck ? centre - new Vector3(0f, size.Y * 0.2f, 0f) : centre;
        var s = size * squash;
        var tilt = wreck ? new Vector3(0f, 0f, 7f) : default;
        b.Add(cube, c, s, paint, tilt);
        // Windows sit a hair outside the cabin so they show as panes.
        var pane = wreck ? soot : glass;
        b.Add(cube, c + new Vector3(0f, 0.02f, s.Z * 0.5f), new Vector3(s.X * 0.86f, s.Y * 0.7f, 0.02f), pane, tilt);
        b.Add(cube, c + new Vector3(0f, 0.02f, -s.Z * 0.5f), new Vector3(s.X * 0.82f, s.Y * 0.62f, 0.02f), pane, tilt);
        b.Add(cube, c + new Vector3(s.X * 0.5f, 0.02f, 0f), new Vector3(0.02f, s.Y * 0.62f, s.Z * 0.82f), pane, tilt);
        b.Add(cube, c + new Vector3(-s.X * 0.5f, 0.02f, 0f), new Vector3(0.02f, s.Y * 0.62f, s.Z * 0.82f), pane, tilt);
    }

    /// <summary>The taxi's chequered band along both sides.</summary>
    private static void Checks(ShapeBuilder b, Mesh cube, Color dark, Color light, float half, bool wreck)
    {
        var squares = 10;
        // The band covers the middle 80% of the length: with half = 0.9 a square is 0.144 long and
        // the centres run from -0.648 to 0.648. That also fits the shortened wreck, whose chassis
        // ends at 0.738.
        var step = (half * 1.6f) / squares;
        for (var i = 0; i < squares; i++)
        {
            var z = -half * 0.8f + (step * (i + 0.5f));
            var color = wreck ? soot : (i % 2 == 0 ? dark : light);
            b.Add(cube, new Vector3(0.51f, 0.5f, z), new Vector3(0.02f, 0.08f, step), color);
            // The colours are swapped on this side, so a dark square faces a light one across the
            // car.
            b.Add(cube, new Vector3(-0.51f, 0.5f, z), new Vector3(0.02f, 0.08f, step), wreck ? soot : (i % 2 == 0 ? light : dark));
        }
    }
}
