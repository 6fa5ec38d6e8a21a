/*
 * Builds the particle effects as scene objects under a node that the caller supplies. WinConfetti
 * and CrashSmoke group several emitters under a root object and return that root, while
 * CoinSparkle returns its single particle system so that the caller can start it. All three go
 * through Emitter, which creates a system, lets a setup callback adjust it and hands it to Attach
 * to be placed in the scene. Attach can also be called directly with a system configured
 * elsewhere.
 */
using System.Numerics;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.Particles;

namespace Detour.Game.Pawns.Looks;

/// <summary>The particle effects of the run: win confetti, the crash's burst and smoke, the coin's sparkle.</summary>
public static class EffectLooks
{
    /// <summary>
    /// One emitter is made per entry, so adding a colour adds a cannon and its particles.
    /// </summary>
    private static readonly Color[] confettiColors =
    [
        new(1f, 0.3f, 0.3f), new(1f, 0.85f, 0.2f), new(0.3f, 0.85f, 0.4f), new(0.3f, 0.6f, 1f), new(0.85f, 0.4f, 1f),
    ];

    /// <summary>Confetti bursting up in five colours from two cannons beside the road (<paramref name="spread"/> apart), then drizzling.</summary>
    public static SceneObject WinConfetti(Node parent, float spread = 4f)
    {
        var root = new SceneObject("Win Particles", parent);
        for (var i = 0; i < confettiColors.Length; i++)
        {
            // Even indices go to -x and odd ones to +x: five colours give three emitters on one
            // side and two on the other, at x = -2 and 2 for the default spread.
            var side = i % 2 == 0 ? -1f : 1f;
            var cannon = Emitter(root.node, $"Confetti {i}", new Vector3(side * spread * 0.5f, 0.3f, 0f), s =>
            {
                // One 2.5 second run emits 60 + 40 + 24 × 2.5 = 160 particles, which stays under
                // this cap.
                s.maxParticles = 200;
                s.bursts = [new ParticleBurst(0f, 60), new ParticleBurst(0.6f, 40)];
                s.rateOverTime = 24f;
                s.duration = 2.5f;
                s.startSpeed = new Vector2(6f, 11f);
                s.startSize = new Vector2(0.22f, 0.4f);
                s.startLifetime = new Vector2(1.8f, 2.8f);
                s.spreadAngle = 28f;
                s.gravity = new Vector3(0f, -6f, 0f);
                s.drag = 0.9f;
                s.endColor = new Color(1f, 1f, 1f, 0.2f);
            }, confettiColors[i]);
            // Tips the emitter's up axis about 20 degrees outward: at -x the angle is +0.35
            // radians, which turns +y towards -x, and the other side mirrors it.
            cannon.node.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.35f);
            // A fixed seed makes the burst repeatable, and adding the index keeps emitters on the
            // same side from throwing identical patterns.
            cannon.SetSeed(17 + i);
        }

        return root;
    }

    /// <summary>The crash: a flash of sparks and a column of smoke that keeps rising from the wreck.</summary>
    public static SceneObject CrashSmoke(Node parent)
    {
        // In a skin template the parent is the wreck's node, so both emitters stay hidden until
        // the wreck is shown and then move with it as it is thrown.
        var root = new SceneObject("Crash", parent);
        Emitter(root.node, "Sparks", new Vector3(0f, 0.5f, 0.4f), s =>
        {
            s.maxParticles = 64;
            s.bursts = [new ParticleBurst(0f, 60)];
            s.duration = 0.5f;
            s.startSpeed = new Vector2(3f, 7f);
            s.startSize = new Vector2(0.08f, 0.18f);
            s.startLifetime = new Vector2(0.4f, 0.9f);
            s.spreadAngle = 80f;
            s.gravity = new Vector3(0f, -9f, 0f);
            s.startColor2 = new Color(1f, 0.45f, 0.1f);
            s.endColor = new Color(1f, 0.2f, 0.05f, 0f);
        }, new Color(1f, 0.9f, 0.45f));
        Emitter(root.node, "Smoke", new Vector3(0f, 0.7f, 0f), s =>
        {
            // The steady stream alone keeps at most about 14 × 2.6 = 36 particles alive; the rest
            // of the cap is room for the burst.
            s.maxParticles = 64;
            s.loop = true;
            s.duration = 1f;
            s.rateOverTime = 14f;
            s.bursts = [new ParticleBurst(0f, 12)];
            s.startSpeed = new Vector2(0.6f, 1.4f);
            s.startSize = new Vector2(0.5f, 0.9f);
            s.startLifetime = new Vector2(1.6f, 2.6f);
            s.spreadAngle = 20f;
            // The upward pull keeps the smoke rising, and the x part makes it drift to one side.
            s.gravity = new Vector3(0.3f, 0.6f, 0f);
            s.shapeRadius = 0.25f;
            s.startColor2 = new Color(0.35f, 0.33f, 0.32f, 0.8f);
            s.endColor = new Color(1f, 1f, 1f, 0f);
            s.sizeOverLifetime = new FloatCurve(new Keyframe(0f, 0.6f), new Keyframe(1f, 2.2f));
        }, new Color(0.2f, 0.19f, 0.19f, 0.85f));
        return root;
    }

    /// <summary>A quick golden sparkle, played when a coin is picked up (call <see cref="ParticleSystem.Play"/>).</summary>
    public static ParticleSystem CoinSparkle(Node parent)
    {
        var sparkle = Emitter(parent, "Sparkle", Vector3.Zero, s =>
        {
            // Must be off, or the sparkle would go off when the coin appears instead of when it is
            // picked up.
            s.playOnAwake = false;
            s.maxParticles = 32;
            s.bursts = [new ParticleBurst(0f, 24)];
            s.duration = 0.3f;
            s.startSpeed = new Vector2(1.5f, 3.5f);
            s.startSize = new Vector2(0.08f, 0.16f);
            s.startLifetime = new Vector2(0.35f, 0.6f);
            s.spreadAngle = 180f;
            s.gravity = new Vector3(0f, -2f, 0f);
            s.startColor2 = new Color(1f, 1f, 0.75f);
            s.endColor = new Color(1f, 0.8f, 0.2f, 0f);
        }, new Color(1f, 0.82f, 0.2f));
        return sparkle;
    }

    /// <summary>
    /// Puts the configured <paramref name="system"/> on a new object named <paramref name="name"/> under
    /// <paramref name="parent"/>, drawn with a particle material of its own.
    /// </summary>
    internal static ParticleSystem Attach(Node parent, string name, Vector3 localPosition, ParticleSystem system)
    {
        var holder = new SceneObject(name, parent);
        holder.node.localPosition = localPosition;
        holder.AddComponent(system);
        system.sharedMaterial = ParticleShader.CreateMaterial(Color.white, name);
        return system;
    }

    private static ParticleSystem Emitter(Node parent, string name, Vector3 localPosition, Action<ParticleSystem> setup, Color color)
    {
        // Both start colours begin equal, giving a single colour; a setup that sets startColor2,
        // as the sparks do, gets a second one.
        var system = new ParticleSystem { startColor = color, startColor2 = color };
        // Runs before Attach, so settings such as playOnAwake are in place when the component
        // joins its object.
        setup(system);
        return Attach(parent, name, localPosition, system);
    }
}
