/*
 * Measures the cost of advancing a populated world by one frame. Setup creates 1000 objects with
 * one small component each, split over three kinds that work in different update phases, and
 * starts routines on the first 50. It then runs frames until the world has settled, and each
 * measured call advances that same world by another 1/60 s.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Bench;

/// <summary>The frame dispatch of the engine core: one frame of a busy scene in steady state.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private const int COMPONENTS = 1000;
    private const int ROUTINES = 50;

    private World world = null!;

    private sealed class Spinner : Component
    {
        protected internal override void OnUpdate() => node.localRotation *= Quaternion.CreateFromYawPitchRoll(Time.deltaTime, 0f, 0f);
    }

    private sealed class Follower : Component
    {
        /// <summary>
        /// Keeps the position read each frame, so the read has a result that is stored.
        /// </summary>
        public Vector3 seen;

        protected internal override void OnLateUpdate() => seen = node.position;
    }

    private sealed class Pusher : Component
    {
        public float speed = 1f;

        protected internal override void OnFixedUpdate() => node.localPosition += new Vector3(0f, 0f, speed * Time.deltaTime);

        protected internal override void OnUpdate() => speed = 1f + (0.01f * (Time.frameCount % 10));
    }

    /// <summary>
    /// Runs until its host or the world ends it. The scale cycles between 1 and 1.09, so it stays
    /// bounded however many frames run. A timed ticker also waits 0.05 s, about three frames,
    /// between changes.
    /// </summary>
    private static IEnumerator<Wait> Ticker(Node node, bool timed)
    {
        while (true)
        {
            yield return Wait.Frame;
            node.localScale = Vector3.One * (1f + (0.01f * (Time.frameCount % 10)));
            if (timed)
            {
                yield return Wait.Seconds(0.05f);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var hosts = new List<Component>();
        for (var i = 0; i < COMPONENTS; i++)
        {
            var sceneObject = new SceneObject($"object{i}");
            Component component = (i % 3) switch
            {
                0 => sceneObject.AddComponent<Spinner>(),
                1 => sceneObject.AddComponent<Follower>(),
                _ => sceneObject.AddComponent<Pusher>(),
            };
            if (i < ROUTINES)
            {
                hosts.Add(component);
            }
        }

        for (var i = 0; i < ROUTINES; i++)
        {
            // Every fourth routine is timed, 13 of the 50, so both kinds of wait are exercised.
            world.routines.Start(hosts[i], Ticker(hosts[i].node, timed: i % 4 == 0));
        }

        // Past the first frames, so that starts, pools and list capacities are settled.
        for (var i = 0; i < 120; i++)
        {
            world.RunFrame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void RunFrame() => world.RunFrame(1f / 60f);
}
