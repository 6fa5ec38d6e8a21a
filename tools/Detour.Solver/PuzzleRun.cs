using System.Numerics;
using Detour.Game.Road;

namespace Detour.Solver;

/// <summary>
/// Plays one placement of a puzzle through the real game, frame by frame: each device is dragged as a player
/// drags it (from where it waits onto the road, so that it attaches, then on to its drop point) and let go;
/// then Drive, until the car is wrecked or stops at the end of the road.
/// </summary>
public sealed class PuzzleRun : IDisposable
{
    private const int DRAG_FRAMES = 30;
    private const int HOLD_FRAMES = 10;
    private const int MAX_DRIVE_FRAMES = 60 * 60;

    private readonly PuzzleScene scene;

    public PuzzleRun(Game.Levels.Content.PatternFile file) => scene = new PuzzleScene(file);

    public PuzzleScene Scene => scene;

    /// <summary>The most the car fell back along z while driving (a road that turns back on itself).</summary>
    public float backtracked { get; private set; }

    /// <summary>Every device is placed and attached, so the Drive button shows.</summary>
    public bool allAttached
    {
        get
        {
            foreach (var device in scene.devices)
            {
                if (!device.bendHandler!.Attached || !device.Placed)
                {
                    return false;
                }
            }

            return scene.road.SplineDevices.Count == scene.devices.Count;
        }
    }

    /// <summary>Drags each device, in order, onto the road beside its drop point, then to the drop point, and lets go.</summary>
    public void Place(IReadOnlyList<Vector3> drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        for (var i = 0; i < scene.devices.Count; i++)
        {
            var device = scene.devices[i];
            Drag(device, scene.road.spline!.Project(drops[i]).position);
            Drag(device, drops[i]);
            device.dragHandler!.Place();
            scene.Frames(3);
        }
    }

    /// <summary>Places every device at the pattern's known solution.</summary>
    public void PlaceDevicesAtSolutions() => Place(Solutions(scene));

    /// <summary>Attaches every device without moving the road: each goes straight to the road from where it waits and stops at the bend offset.</summary>
    public void AttachDevicesWithoutBending()
    {
        for (var i = 0; i < scene.devices.Count; i++)
        {
            Drag(scene.devices[i], scene.Unbent(i));
            scene.devices[i].dragHandler!.Place();
            scene.Frames(3);
        }
    }

    /// <summary>Presses Drive and runs until the car is wrecked or stops at the end of the road; true when it got through and finished.</summary>
    public bool Drive()
    {
        var player = scene.player;
        player.StartDriving();
        var follower = player.driver!.Follower!;
        var farthest = player.node.position.Z;
        for (var i = 0; i < MAX_DRIVE_FRAMES && !player.died && !follower.atEnd; i++)
        {
            scene.Frames(1);
            farthest = MathF.Max(farthest, player.node.position.Z);
            backtracked = MathF.Max(backtracked, farthest - player.node.position.Z);
        }

        scene.Frames(10);
        return !player.died && (scene.end is null || scene.end.triggered);
    }

    /// <summary>The coins the car picked up.</summary>
    public int coinsCollected => scene.levelManager.moneyCollected;

    /// <summary>What the run ended with, for failure messages.</summary>
    public string Describe()
    {
        var points = string.Join(" ", scene.road.spline!.GetPoints().Select(p => $"({p.position.X:0.0},{p.position.Z:0.0})"));
        return $"died {scene.player.died} end {scene.end?.triggered} backtracked {backtracked:0.00} at {scene.player.node.position} road {points}";
    }

    public void Dispose() => scene.Dispose();

    /// <summary>The known solution's drop point of every device, in world space.</summary>
    public static Vector3[] Solutions(PuzzleScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var drops = new Vector3[scene.devices.Count];
        for (var i = 0; i < drops.Length; i++)
        {
            drops[i] = scene.solution.GetSolution(i);
        }

        return drops;
    }

    private void Drag(Device device, Vector3 target)
    {
        var from = device.node.position;
        for (var i = 1; i <= DRAG_FRAMES; i++)
        {
            device.dragHandler!.Drag(Vector3.Lerp(from, target, i / (float)DRAG_FRAMES));
            scene.Frames(1);
        }

        for (var i = 0; i < HOLD_FRAMES; i++)
        {
            device.dragHandler!.Drag(target);
            scene.Frames(1);
        }
    }
}
