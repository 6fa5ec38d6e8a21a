using System.Numerics;
using BenchmarkDotNet.Attributes;
using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Splines;

namespace Detour.Bench;

/// <summary>
/// Frames of the run on a road of 30 control points: a drag frame that moves an attached device (the road
/// point bends, the spline and its road mesh rebuild) and a driving frame (the car follows the bent road,
/// the physics step checks its trigger box).
/// </summary>
[MemoryDiagnoser]
public class RoadBenchmarks
{
    private const int POINTS = 30;
    private const float STEP = 1f / 50f;

    private World world = null!;
    private Device device = null!;
    private Player player = null!;
    private RoadPathing road = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.AddSystem(new PhysicsWorld());
        EventManager.Initialize();
        var points = new SplinePoint[POINTS];
        for (var i = 0; i < POINTS; i++)
        {
            points[i] = new SplinePoint(new Vector3(MathF.Sin(i * 0.4f) * 2f, 0f, i * 3f));
        }

        road = RoadPrefab.Build(new SceneObject("Road"), points, finishPercent: 1);
        LevelManager.I = new LevelManager { currentPattern = new Pattern { roadPath = road } };
        player = PlayerPrefab.CreateTemplate(PlayerSkins.All()[0]).Instantiate().GetComponent<Player>()!;
        player.controls!.enabled = true;
        device = new ObjectTemplate("Device", root => DevicePrefab.Build(root, new DeviceSettings()))
            .Instantiate(new Vector3(4f, 0f, 40f), Quaternion.Identity).GetComponent<Device>()!;
        for (var i = 0; i < 30; i++)
        {
            device.dragHandler!.Drag(new Vector3(1.5f, 0f, 40f));
            world.RunFrame(STEP);
        }

        for (var i = 0; i < 200; i++)
        {
            DragFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>One frame of dragging an attached device to and fro beside the road.</summary>
    [Benchmark]
    public void DragFrame()
    {
        frame++;
        var x = 2f + MathF.Sin(frame * 0.05f);
        device.dragHandler!.Drag(new Vector3(x, 0f, 40f + MathF.Cos(frame * 0.03f)));
        world.RunFrame(STEP);
    }

    /// <summary>One frame of the car driving the road (back at the start whenever it reaches the end).</summary>
    [Benchmark]
    public void DriveFrame()
    {
        var follower = player.driver!.Follower!;
        if (!follower.enabled)
        {
            player.controls!.enabled = false;
            follower.enabled = true;
            follower.followSpeed = PlayerPrefab.DRIVE_SPEED;
        }

        if (follower.atEnd)
        {
            follower.Restart();
        }

        world.RunFrame(STEP);
    }
}
