using System.Numerics;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Particles;

/// <summary>
/// An emitter and renderer of particles: while playing it emits <see cref="rateOverTime"/> particles per
/// second and the <see cref="bursts"/> at their times, each from a sphere of <see cref="shapeRadius"/> around
/// the object, flying out in a cone of <see cref="spreadAngle"/> around the object's up axis at a speed of
/// <see cref="startSpeed"/>, pulled by <see cref="gravity"/>, living <see cref="startLifetime"/> seconds,
/// their size and colour following <see cref="sizeOverLifetime"/> and the blend from
/// <see cref="startColor"/> to <see cref="endColor"/>. Particles live in world space, so moving the emitter
/// leaves them behind. All of them draw as camera-facing quads in one draw of the material (use
/// <see cref="ParticleShader"/>). Simulation and mesh building reuse fixed buffers: allocation-free per frame.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    private Particle[] particles = [];
    private int live;
    private float playTime;
    private float emitDebt;
    private int nextBurst;
    private readonly RandomGenerator random = new(1);

    /// <summary>Seconds of emission of one cycle; a looping system starts the next cycle after it.</summary>
    public float duration = 1f;

    public bool loop;

    /// <summary>Starts playing before its first frame.</summary>
    public bool playOnAwake = true;

    /// <summary>The most particles alive at once; further emissions are dropped.</summary>
    public int maxParticles = 256;

    public float rateOverTime;

    /// <summary>Bursts of each cycle, by time.</summary>
    public ParticleBurst[] bursts = [];

    public Vector2 startLifetime = new(1f, 1f);

    public Vector2 startSpeed = new(2f, 4f);

    public Vector2 startSize = new(0.2f, 0.4f);

    /// <summary>Each particle starts with a colour between these two.</summary>
    public Color startColor = Color.white;

    public Color startColor2 = Color.white;

    /// <summary>Multiplied into a particle's colour at the end of its life (blended in over the life).</summary>
    public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Size multiplier over the life (time 0 to 1); constant 1 when none.</summary>
    public FloatCurve? sizeOverLifetime;

    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float drag;

    public float shapeRadius;

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles leave in; 180 for every direction.</summary>
    public float spreadAngle = 25f;

    public bool isPlaying { get; private set; }

    public int particleCount => live;

    /// <summary>Seeds the emitter's own random numbers (it never touches the global generator).</summary>
    public void SetSeed(int seed) => random.InitState(seed);

    /// <summary>Starts (or restarts) a cycle of emission; particles already alive carry on.</summary>
    public void Play()
    {
        EnsureBuffer();
        isPlaying = true;
        playTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; particles alive finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => live = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var origin = node.position;
        var up = node.up;
        for (var i = 0; i < count && live < particles.Length; i++)
        {
            ref var p = ref particles[live++];
            p.position = origin + (RandomInSphere() * shapeRadius);
            p.velocity = RandomInCone(up) * Range(startSpeed);
            p.size = Range(startSize);
            p.lifetime = MathF.Max(Range(startLifetime), 0.01f);
            p.age = 0f;
            p.color = Color.Lerp(startColor, startColor2, Unit());
        }
    }

    protected internal override void OnStart()
    {
        // Buffers are made before the first frame, so that the first emission allocates nothing.
        EnsureBuffer();
        BuildMesh();
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnUpdate() => Simulate(Time.deltaTime);

    protected internal override void OnLateUpdate() => BuildMesh();

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Age(dt);
        if (!isPlaying)
        {
            return;
        }

        var before = playTime;
        playTime += dt;
        while (nextBurst < bursts.Length && bursts[nextBurst].time <= playTime)
        {
            Emit(bursts[nextBurst].count);
            nextBurst++;
        }

        if (rateOverTime > 0f)
        {
            emitDebt += rateOverTime * (MathF.Min(playTime, duration) - MathF.Min(before, duration));
            var whole = (int)emitDebt;
            if (whole > 0)
            {
                Emit(whole);
                emitDebt -= whole;
            }
        }

        if (playTime >= duration)
        {
            if (loop)
            {
                playTime -= duration;
                nextBurst = 0;
            }
            else
            {
                isPlaying = false;
            }
        }
    }

    private void Age(float dt)
    {
        var keep = 1f - Math.Clamp(drag * dt, 0f, 1f);
        var i = 0;
        while (i < live)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--live];
                continue;
            }

            p.velocity = (p.velocity + (gravity * dt)) * keep;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void EnsureBuffer()
    {
        if (particles.Length != maxParticles)
        {
            Array.Resize(ref particles, Math.Max(maxParticles, 0));
            live = Math.Min(live, particles.Length);
        }
    }

    /// <summary>A uniform number in [0, 1) from the emitter's own generator (24 random bits).</summary>
    private float Unit() => (random.NextUInt() >> 8) * (1f / 16777216f);

    private float Range(Vector2 range) => range.X + ((range.Y - range.X) * Unit());

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(Unit(), Unit(), Unit()) * 2f - Vector3.One;
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    /// <summary>A unit direction within <see cref="spreadAngle"/> of <paramref name="axis"/>, spread evenly over the cap.</summary>
    private Vector3 RandomInCone(Vector3 axis)
    {
        var cosMax = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f);
        var cos = 1f - (Unit() * (1f - cosMax));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var phi = Unit() * 2f * MathF.PI;
        var a = Vector3.Normalize(axis.LengthSquared() > 0f ? axis : Vector3.UnitY);
        var t = Vector3.Normalize(Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));
        var b = Vector3.Cross(a, t);
        return (a * cos) + (t * (sin * MathF.Cos(phi))) + (b * (sin * MathF.Sin(phi)));
    }
}
