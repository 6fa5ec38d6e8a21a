using System.Numerics;

namespace Detour.Solver;

/// <summary>
/// Plays one placement of a puzzle through the real game, frame by frame: each device is dragged as a player
/// drags it (from where it waits onto the road, so that it attaches, then on to its drop point) and let go;
/// then Drive, until the car is wrecked or stops at the end of the road.
/// </summary>
public sealed class PuzzleRun : IDisposable
{
    private const int MAX_DRIVE_FRAMES = 60 * 60;

    private readonly PuzzleScene scene;

    public PuzzleRun(Game.Levels.Content.PatternFile file) => scene = new PuzzleScene(file);

    public PuzzleScene Scene => scene;

    /// <summary>The most the car fell back along z while driving (a road that turns back on itself).</summary>
    public float backtracked { get; private set; }

    /// <summary>Every device is placed and attached, so the Drive button shows.</summary>
    public bool allAttached => scene.allAttached;

    /// <inheritdoc cref="PuzzleScene.Place"/>
    public void Place(IReadOnlyList<Vector3> drops)
    {
        scene.Enter();
        scene.Place(drops);
    }

    /// <inheritdoc cref="PuzzleScene.DragAndDrop"/>
    public void DragAndDrop(int index, params Vector3[] via) => scene.DragAndDrop(index, via);

    /// <summary>The road's spline as the devices have bent it.</summary>
    public Platform.Splines.Spline spline => scene.road.spline!;

    /// <summary>Places every device at the pattern's known solution.</summary>
    public void PlaceDevicesAtSolutions() => Place(Solutions(scene));

    /// <summary>Attaches every device without moving the road: each goes straight to the road from where it waits and stops at the bend offset.</summary>
    public void AttachDevicesWithoutBending()
    {
        for (var i = 0; i < scene.devices.Count; i++)
        {
            scene.DragAndDrop(i, scene.Unbent(i));
        }
    }

    /// <summary>Presses Drive and runs until the car is wrecked or stops at the end of the road; true when it got through and finished.</summary>
    public bool Drive()
    {
        scene.Enter();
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
}
