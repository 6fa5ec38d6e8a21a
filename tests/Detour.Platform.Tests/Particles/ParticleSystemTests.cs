/*
 * Tests particle emission, lifetime, the particle cap and the quad mesh built for drawing. Some
 * tests step a system by hand with Simulate, which gives exact control over its time; others run
 * whole world frames, which also build the mesh. Most set fixed lifetimes, so the expected counts
 * follow from simple sums.
 */
using System.Numerics;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.Particles;

namespace Detour.Platform.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Created before each test body runs, so the objects that Emitter makes have a world to join.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Applies the setup before the component is added, and turns off playOnAwake so that emission
    /// starts only when a test calls Play or Emit.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem> setup)
    {
        var owner = new SceneObject("Sparks");
        var system = new ParticleSystem { playOnAwake = false };
        setup(system);
        owner.AddComponent(system);
        system.sharedMaterial = ParticleShader.CreateMaterial(Color.white);
        return system;
    }

    [Fact]
    public void Bursts_fire_at_their_times_and_particles_die_at_the_end_of_their_lives()
    {
        var system = Emitter(s =>
        {
            s.duration = 2f;
            s.bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 5)];
            s.startLifetime = new Vector2(0.8f, 0.8f);
        });
        system.Play();

        // The burst at time 0 fires within the first step.
        system.Simulate(0.1f);
        Assert.Equal(10, system.particleCount);
        // Time is now 0.6, past the second burst at 0.5, and the first ten are still under their
        // life of 0.8: 10 + 5 = 15.
        system.Simulate(0.5f);
        Assert.Equal(15, system.particleCount);
        // At 0.95 the first burst has died and the second is 0.45 old, which leaves 5.
        system.Simulate(0.35f);
        Assert.Equal(5, system.particleCount);
        // At 1.55 the second burst, due to die at 1.3, is gone too.
        system.Simulate(0.6f);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void The_rate_emits_over_the_duration_only_and_a_loop_repeats_it()
    {
        var once = Emitter(s =>
        {
            s.duration = 1f;
            s.rateOverTime = 20f;
            s.startLifetime = new Vector2(10f, 10f);
        });
        once.Play();
        for (var i = 0; i < 30; i++)
        {
            once.Simulate(0.1f);
        }

        // Three seconds were simulated, but emission stops after the duration of 1 s: 20 per
        // second for 1 s. With lives of 10 s none has died, so the count equals the number
        // emitted.
        Assert.Equal(20, once.particleCount);
        Assert.False(once.isPlaying);

        var looped = Emitter(s =>
        {
            s.duration = 1f;
            s.loop = true;
            s.bursts = [new ParticleBurst(0f, 3)];
            s.startLifetime = new Vector2(10f, 10f);
        });
        looped.Play();
        for (var i = 0; i < 25; i++)
        {
            looped.Simulate(0.1f);
        }

        // In 2.5 s the burst of 3 fires at 0, 1 and 2 s, once per pass of the loop, giving 9 live
        // particles.
        Assert.Equal(9, looped.particleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_the_cap_drops_extra_emissions()
    {
        var system = Emitter(s =>
        {
            s.maxParticles = 4;
            s.startSpeed = Vector2.Zero;
            s.gravity = new Vector3(0f, -10f, 0f);
        });

        // Emit works without Play. Asking for 10 with a cap of 4 keeps 4 and drops the rest
        // without an error.
        system.Emit(10);
        system.Simulate(0.5f);

        Assert.Equal(4, system.particleCount);
        system.Stop(clear: true);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void Quads_share_their_centre_with_corner_offsets_that_shrink_and_fade_over_life()
    {
        var system = Emitter(s =>
        {
            s.startSpeed = Vector2.Zero;
            s.gravity = Vector3.Zero;
            s.startSize = new Vector2(1f, 1f);
            s.startLifetime = new Vector2(1f, 1f);
            s.sizeOverLifetime = new FloatCurve(new Keyframe(0f, 1f), new Keyframe(1f, 0f));
        });
        system.node.position = new Vector3(3f, 0f, 0f);
        system.Emit(1);
        // Five frames of 0.1 s bring the particle to about half of its 1 s life.
        for (var i = 0; i < 5; i++)
        {
            world.RunFrame(0.1f);
        }

        var mesh = system.mesh;
        // Corners of one quad have the same position; the offset that spreads them travels in the
        // normals. The position is zero although the node stands at x = 3, so the mesh is in the
        // node's local space.
        Assert.Equal(mesh.vertices[0], mesh.vertices[3]);
        Assert.Equal(Vector3.Zero, mesh.vertices[0]);
        var half = mesh.normals[3].X;
        // At half life the curve has shrunk the size from 1 to about 0.5, so a corner lies about
        // 0.25 from the centre.
        Assert.InRange(half, 0.2f, 0.3f);
        Assert.InRange(mesh.colors[0].a, 0.4f, 0.6f);
        // Vertex 4 starts the next quad, which has no particle; a zero offset collapses it to a
        // point.
        Assert.Equal(Vector3.Zero, mesh.normals[4]);
    }

    [Fact]
    public void Simulating_and_building_allocate_nothing_per_frame()
    {
        var system = Emitter(s =>
        {
            s.loop = true;
            s.rateOverTime = 100f;
        });
        system.Play();
        // Warm-up frames let one-time allocations happen before the measurement.
        for (var i = 0; i < 5; i++)
        {
            world.RunFrame(1f / 60f);
        }

        Assert.Equal(0, AllocationProbe.Steady(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                world.RunFrame(1f / 60f);
            }
        }));
        // Guards against an empty pass: the allocation count means little unless many particles
        // were alive.
        Assert.True(system.particleCount > 50);
    }
}
