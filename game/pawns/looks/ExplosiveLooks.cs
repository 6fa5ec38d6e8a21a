/*
 * Builds the meshes and particle systems of the explosive scenery in code, with no asset files.
 * The three meshes are put together by ShapeBuilder from coloured frustums, rings and lumps, each
 * on first use of its property, and are then handed out as one shared instance. Create gives such
 * a mesh an object in the scene. Fireball works differently: each call makes new particle systems
 * under the given parent, all through Burst, and the caller has to start them.
 */
using System.Numerics;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.Particles;
using Detour.Platform.Rendering;

namespace Detour.Game.Pawns.Looks;

/// <summary>
/// Looks of the explosive scenery: the red fuel barrel, its burnt-out stump, the fuse flame of its warning
/// phase and the fireball of its blast. Meshes stand on y = 0 and are made once and shared.
/// </summary>
public static class ExplosiveLooks
{
    /// <summary>The box a barrel's collider should fill (its centre at half its height).</summary>
    public static readonly Vector3 BARREL_SIZE = new(1f, 1.1f, 1f);

    /// <summary>
    /// Lazy runs its builder once, on the first read of Value, and a builder that throws will throw
    /// the same exception again on later reads.
    /// </summary>
    private static readonly Lazy<Mesh> barrel = new(BuildBarrel);
    private static readonly Lazy<Mesh> stump = new(BuildStump);
    private static readonly Lazy<Mesh> flame = new(BuildFlame);

    /// <summary>
    /// Callers share this instance, so a change to its vertices or colours shows on every object
    /// drawing it.
    /// </summary>
    public static Mesh Barrel => barrel.Value;

    public static Mesh Stump => stump.Value;

    public static Mesh Flame => flame.Value;

    /// <summary>A new object drawing <paramref name="mesh"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Create(string name, Mesh mesh, Node parent) => LookMaterials.DrawBody(name, mesh, parent);

    /// <summary>The blast: a fireball, a ring of sparks and a dark cloud, waiting to be played.</summary>
    public static ParticleSystem[] Fireball(Node parent)
    {
        var root = new SceneObject("Fireball", parent);
        // Lifts the blast to about the middle of the 1.1 high barrel, when the parent stands at
        // the barrel's base.
        root.node.localPosition = new Vector3(0f, 0.6f, 0f);
        var fire = Burst(root.node, "Fire", 70, new Color(1f, 0.78f, 0.25f), new Color(1f, 0.35f, 0.05f), s =>
        {
            s.startSpeed = new Vector2(2f, 6f);
            s.startSize = new Vector2(0.7f, 1.4f);
            s.startLifetime = new Vector2(0.5f, 1.1f);
            s.drag = 1.5f;
            // Positive y makes the flames rise, while the sparks below get a negative y and fall
            // back.
            s.gravity = new Vector3(0f, 6f, 0f);
            s.endColor = new Color(0.6f, 0.1f, 0.02f, 0f);
            s.sizeOverLifetime = new FloatCurve(new Keyframe(0f, 0.5f), new Keyframe(1f, 1.6f));
        });
        var sparks = Burst(root.node, "Sparks", 80, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.6f, 0.15f), s =>
        {
            s.startSpeed = new Vector2(6f, 13f);
            s.startSize = new Vector2(0.07f, 0.16f);
            s.startLifetime = new Vector2(0.5f, 1.1f);
            s.gravity = new Vector3(0f, -9f, 0f);
            s.endColor = new Color(1f, 0.3f, 0.05f, 0f);
        });
        var smoke = Burst(root.node, "Smoke", 40, new Color(0.22f, 0.2f, 0.2f, 0.9f), new Color(0.4f, 0.37f, 0.35f, 0.8f), s =>
        {
            s.startSpeed = new Vector2(1f, 3f);
            s.startSize = new Vector2(0.8f, 1.5f);
            s.startLifetime = new Vector2(1.4f, 2.4f);
            s.drag = 1.2f;
            s.gravity = new Vector3(0.2f, 2.5f, 0f);
            s.endColor = new Color(1f, 1f, 1f, 0f);
            s.sizeOverLifetime = new FloatCurve(new Keyframe(0f, 0.6f), new Keyframe(1f, 2.4f));
        });
        // The three are separate systems, so the caller must play each one; together they release
        // 70 + 80 + 40 = 190 particles.
        return [fire, sparks, smoke];
    }

    private static ParticleSystem Burst(Node parent, string name, int count, Color color, Color color2, Action<ParticleSystem> setup)
    {
        var system = new ParticleSystem
        {
            playOnAwake = false,
            duration = 0.4f,
            bursts = [new ParticleBurst(0f, count)],
            spreadAngle = 180f,
            shapeRadius = 0.3f,
            startColor = color,
            startColor2 = color2,
        };
        // Runs after the shared defaults, so a setup may override them, and before Attach, so the
        // system is attached fully configured.
        setup(system);
        return EffectLooks.Attach(parent, name, Vector3.Zero, system);
    }

    /// <summary>A red fuel barrel as wide as <see cref="BARREL_SIZE"/>, so that it reads from the gameplay camera.</summary>
    private static Mesh BuildBarrel()
    {
        var red = new Color(0.78f, 0.1f, 0.08f);
        var rim = new Color(0.45f, 0.06f, 0.05f);
        var yellow = new Color(1f, 0.8f, 0.1f);
        var b = new ShapeBuilder();
        // The two halves meet at y = 0.55 with radius 0.5, giving the full width of 1 there and a
        // body height of 0.55 + 0.55 = 1.1, as in BARREL_SIZE.
        b.AddFrustum(Vector3.Zero, 0.475f, 0.5f, 0.55f, red);
        b.AddFrustum(new Vector3(0f, 0.55f, 0f), 0.5f, 0.475f, 0.55f, red);
        // Bands are slightly wider than the body, whose radius here is about 0.489, so they stand
        // proud instead of being hidden in it.
        b.AddFrustum(new Vector3(0f, 0.3f, 0f), 0.506f, 0.506f, 0.06f, rim);
        b.AddFrustum(new Vector3(0f, 0.76f, 0f), 0.506f, 0.506f, 0.06f, rim);
        b.AddFrustum(new Vector3(0f, 0.48f, 0f), 0.509f, 0.509f, 0.14f, yellow);
        b.AddFrustum(new Vector3(0f, 1.1f, 0f), 0.45f, 0.375f, 0.02f, rim);
        b.AddFrustum(new Vector3(0.225f, 1.1f, 0f), 0.075f, 0.075f, 0.05f, rim);
        return b.Build("Barrel");
    }

    private static Mesh BuildStump()
    {
        var soot = new Color(0.14f, 0.12f, 0.11f);
        var ember = new Color(0.75f, 0.22f, 0.05f);
        var b = new ShapeBuilder();
        b.AddFrustum(Vector3.Zero, 0.525f, 0.59f, 0.35f, soot);
        // Lies 0.001 above the stump's top cap at 0.35, since coplanar faces would flicker.
        b.AddRing(new Vector3(0f, 0.351f, 0f), 0.31f, 0.59f, ember, 18);
        b.AddRing(new Vector3(0f, 0.01f, 0f), 0.59f, 1.4f, new Color(0.1f, 0.09f, 0.09f), 24);
        // The last argument seeds the noise, so a fixed number gives the same lump on each build.
        b.AddLump(new Vector3(0.85f, 0.06f, 0.3f), new Vector3(0.16f, 0.06f, 0.12f), soot, 5);
        b.AddLump(new Vector3(-0.65f, 0.05f, -0.55f), new Vector3(0.12f, 0.05f, 0.1f), soot, 9);
        return b.Build("Barrel Stump");
    }

    private static Mesh BuildFlame()
    {
        var b = new ShapeBuilder();
        // Modelled in the barrel's own coordinates: 1.15 is the top of the small cap (1.1 + 0.05),
        // so the flame needs the same origin as the barrel.
        b.AddFrustum(new Vector3(0.18f, 1.15f, 0f), 0.07f, 0f, 0.22f, new Color(1f, 0.55f, 0.1f));
        // Narrower but taller than the outer cone, so it is hidden at the base and emerges about
        // 0.16 above it as a bright tip.
        b.AddFrustum(new Vector3(0.18f, 1.15f, 0f), 0.04f, 0f, 0.3f, new Color(1f, 0.9f, 0.4f));
        return b.Build("Fuse Flame");
    }
}
