using System.Numerics;
using Detour.Game.Saving;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Splines;

namespace Detour.Game.Road;

/// <summary>
/// Owner of a pattern's road: the spline the road mesh follows and the vehicle drives, edited here on behalf
/// of the bend devices (created points are inserted, bent, swapped and removed), and the list of the level's
/// devices, from which the bend point counter and the Drive button follow. It also runs the first level's drag
/// tutorial timer, inserts the drive-in point when the run starts and shows the win particles.
/// <para>
/// The road is shaped in one place each frame, after every device has moved: the attached devices bend their
/// points in the order of <see cref="SplineDevices"/> (each found by its hash), then the road mesh, the finish
/// flag and the devices' links follow the final spline. Inserting, removing and swapping points still edit the
/// spline at once, so that a follower started in the same frame drives the road as it is.
/// </para>
/// </summary>
public sealed class RoadPathing : Component
{
    /// <summary>Delay in seconds before the drag tutorial is shown (again).</summary>
    public const float TUTORIAL_DELAY = 1f;

    private readonly List<SplinePoint> scratch = [];

    // The placed devices in the order they were placed, the latest last: what undo takes back, step by step.
    private readonly List<Device> placements = [];
    private Action? winListener;
    private bool started;

    /// <summary>The road's spline (set in the template).</summary>
    public Spline? spline;

    /// <summary>Builds the road mesh along <see cref="spline"/> (set in the template).</summary>
    public RoadMesh? pathGenerator;

    /// <summary>Keeps the finish flag at its place on the spline (set in the template).</summary>
    public SplinePositioner? finishFlag;

    /// <summary>Particle effect shown on level completion; inactive until then.</summary>
    public SceneObject? winParticles;

    /// <summary><c>createdhash</c> for the next created point.</summary>
    public int newPointHash = 5;

    public bool showTutorial;
    public float tutorialTimer;

    public Spline? Spline => spline;

    /// <summary>Every device of the level, in order of registration.</summary>
    public List<Device> SplineDevices { get; } = [];

    private bool isCurrentRoad => Device.CurrentRoad() == this;

    private static IGameplayView? gameplayScreen => GameContext.Current.Port<IGameplayView>();

    protected override void OnStart()
    {
        started = true;

        // The road builds its mesh itself, after the bends of the frame.
        if (pathGenerator is not null)
        {
            pathGenerator.followsSpline = false;
        }

        // Every pattern has a road, but only the current pattern's road holds the devices: the others would
        // show 0 over its count.
        if (isCurrentRoad)
        {
            gameplayScreen?.UpdateBendPointText(GetUnattachedBendPointCount());
        }

        winListener ??= EnableWinParticles;
        EventManager.events.levelCompleted.AddListener(winListener);
        tutorialTimer = TUTORIAL_DELAY;
        showTutorial = Save.gameData.currentLevel == 0;
    }

    protected override void OnUpdate()
    {
        // Only the current road's tutorial runs: it is the one whose first created point ends it.
        if (!showTutorial || !isCurrentRoad || GameContext.Current.Port<IGameControl>() is not { InGameplay: true })
        {
            return;
        }

        var screen = gameplayScreen;
        if (screen is null || !screen.TutorialHidden())
        {
            return;
        }

        if (tutorialTimer >= 0f)
        {
            tutorialTimer -= Time.deltaTime;
        }
        else
        {
            tutorialTimer = TUTORIAL_DELAY;
            screen.StartTutorial();
        }
    }

    /// <summary>
    /// The road's one shaping step of the frame: while the player may steer, every attached device bends its point
    /// and keeps the points in order; then the mesh, the finish flag and the devices' links follow the spline.
    /// </summary>
    protected override void OnShape()
    {
        if (spline is null)
        {
            return;
        }

        if (DeviceBendHandler.PlayerControlsEnabled())
        {
            for (var i = 0; i < SplineDevices.Count; i++)
            {
                var handler = SplineDevices[i].bendHandler;
                if (handler is not null && handler.Attached)
                {
                    handler.BendRoad();
                }
            }
        }

        pathGenerator?.Refresh();
        if (finishFlag is not null && finishFlag.isActiveAndEnabled)
        {
            finishFlag.Apply();
        }

        for (var i = 0; i < SplineDevices.Count; i++)
        {
            SplineDevices[i].RoadShaped();
        }
    }

    protected override void OnDestroy()
    {
        if (winListener is not null)
        {
            EventManager.events.levelCompleted.RemoveListener(winListener);
        }
    }

    /// <summary>
    /// Adds a device to <see cref="SplineDevices"/>; a device that registers after the road's first frame (its
    /// pattern became the current one only after it was built) also refreshes the bend point counter.
    /// </summary>
    public void RegisterDevice(Device device)
    {
        ArgumentNullException.ThrowIfNull(device);
        SplineDevices.Add(device);
        if (started)
        {
            gameplayScreen?.UpdateBendPointText(GetUnattachedBendPointCount());
        }
    }

    /// <summary>Activates the win particles.</summary>
    public void EnableWinParticles()
    {
        if (EngineObject.IsSet(winParticles))
        {
            winParticles.SetActive(true);
        }
    }

    /// <summary>
    /// A created point at <paramref name="position"/>: smooth, white, facing up, size 1, both tangents on it,
    /// carrying the next created hash. The hash then grows by 5 to 9, so created hashes increase strictly.
    /// </summary>
    public SplinePoint CreateNewPoint(Vector3 position)
    {
        var point = new SplinePoint
        {
            type = SplinePoint.Type.SmoothMirrored,
            color = Color.white,
            normal = Vector3.UnitY,
            size = 1f,
            createdhash = newPointHash,
        };
        point.SetPosition(position);
        newPointHash += GlobalRandom.Range(5, 10);
        return point;
    }

    /// <summary>
    /// The index, from <paramref name="startFrom"/> on and skipping <paramref name="ignorePoint"/>, of the point
    /// nearest to the sample; ties go to the later index, and 0 when no index qualifies.
    /// </summary>
    public int GetClosestPoint(SplineSample sample, List<SplinePoint> points, int ignorePoint, int startFrom)
    {
        ArgumentNullException.ThrowIfNull(points);
        var best = -1f;
        var result = 0;
        for (var i = Math.Max(startFrom, 0); i < points.Count; i++)
        {
            if (i == ignorePoint)
            {
                continue;
            }

            var distance = Vector3.Distance(points[i].position, sample.position);
            if (best < 0f || distance <= best)
            {
                result = i;
                best = distance;
            }
        }

        return result;
    }

    /// <summary>
    /// Inserts a created point where a device touches the road, between the two control points of the stretch of
    /// road the sample lies on (never before the first), and returns its index and hash. Going by the place along
    /// the road rather than by the nearest points keeps the new point in order even between points far apart: the
    /// nearest two may both lie ahead of it, which would put it after them and fold the road back.
    /// </summary>
    public (int index, int hash) AddNewPoint(SplineSample sample)
    {
        var road = RequireSpline();
        road.GetPoints(scratch);
        var created = CreateNewPoint(sample.position);
        var index = scratch.Count < 2 ? scratch.Count : road.SegmentAt(road.Project(sample.position).percent) + 1;
        scratch.Insert(index, created);
        road.SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch));
        gameplayScreen?.UpdateBendPointText(GetUnattachedBendPointCount());
        if (showTutorial)
        {
            showTutorial = false;
            gameplayScreen?.StopTutorial();
        }

        return (index, created.createdhash);
    }

    /// <summary>Removes the control point at <paramref name="index"/> and refreshes the bend point counter.</summary>
    public void RemovePoint(int index)
    {
        var road = RequireSpline();
        road.GetPoints(scratch);
        scratch.RemoveAt(index);
        road.SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch));
        gameplayScreen?.UpdateBendPointText(GetUnattachedBendPointCount());
    }

    public void MovePoint(int index, Vector3 position) => RequireSpline().SetPointPosition(index, position);

    /// <summary>
    /// Puts point <paramref name="index"/> at the device's z, <paramref name="multiplier"/> beside the device on the
    /// side where the point was, as far as the road can follow without folding (<see cref="BendLimits"/>).
    /// </summary>
    public void BendPoints(int index, Vector3 devicePos, float multiplier)
    {
        var road = RequireSpline();
        var point = road.GetPoint(index);
        var side = devicePos.X < point.position.X ? 1f : -1f;
        var wanted = new Vector3(devicePos.X + (side * multiplier), point.position.Y, devicePos.Z);
        road.SetPointPosition(index, BendLimits.Clamp(road, index, wanted));
    }

    /// <summary>Swaps two control points and announces the reordering; an index outside the list changes nothing.</summary>
    public void SwapPoints(int point1, int point2)
    {
        var road = RequireSpline();
        road.GetPoints(scratch);
        if ((uint)point1 >= (uint)scratch.Count || (uint)point2 >= (uint)scratch.Count)
        {
            return;
        }

        (scratch[point1], scratch[point2]) = (scratch[point2], scratch[point1]);
        road.SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch));
        EventManager.events.ReorderRoadPoints.Invoke();
    }

    /// <summary>There is a placement to undo.</summary>
    public bool CanUndo => placements.Count > 0;

    /// <summary>Remembers <paramref name="device"/> as the latest placement.</summary>
    public void NotePlaced(Device device)
    {
        placements.Remove(device);
        placements.Add(device);
    }

    public void ForgetPlacement(Device device) => placements.Remove(device);

    /// <summary>
    /// Takes the latest placement back: that device leaves the road and flies to its waiting spot, and the Drive
    /// button hides. Nothing while a device is being dragged. True when a placement was undone.
    /// </summary>
    public bool UndoLastPlacement()
    {
        if (placements.Count == 0)
        {
            return false;
        }

        foreach (var device in SplineDevices)
        {
            if (device.dragHandler is { Dragged: true })
            {
                return false;
            }
        }

        placements[^1].ReturnToStart();
        gameplayScreen?.DisableDriveButton();
        return true;
    }

    /// <summary>Shows the Drive button when every device is placed and attached (also when there are none).</summary>
    public void CheckDeviceStates()
    {
        foreach (var device in SplineDevices)
        {
            if (!device.Placed || device.bendHandler is null || !device.bendHandler.Attached)
            {
                return;
            }
        }

        gameplayScreen?.EnableDriveButton();
    }

    /// <summary>Inserts the drive-in point at the start of the road; called through the pattern when driving starts.</summary>
    public void CreateDriveInPoint(Vector3 position)
    {
        if (finishFlag is not null)
        {
            finishFlag.enabled = false;
        }

        var road = RequireSpline();
        road.GetPoints(scratch);
        scratch.Insert(0, CreateNewPoint(position));
        road.SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch));

        // Every created point moved on by one: the devices (and their links) look their points up again.
        EventManager.events.ReorderRoadPoints.Invoke();

        // The drive-in stretch is not drawn: the mesh starts where the road started before (a quarter of the
        // way along a road of four segments, which is where the clip was meant to fall).
        var roadStart = scratch.Count > 1 ? road.Project(scratch[1].position).percent : 0.25;
        pathGenerator?.SetClipRange(roadStart, 1.0);
    }

    /// <summary>The device nearest to <paramref name="device"/> among those with another created hash; ties go to the later one.</summary>
    public Device? GetClosestDevice(Device device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var ownHash = device.bendHandler?.CreatedPointHash ?? -1;
        var position = device.node.position;
        Device? result = null;
        var best = float.PositiveInfinity;
        foreach (var other in SplineDevices)
        {
            if ((other.bendHandler?.CreatedPointHash ?? -1) == ownHash)
            {
                continue;
            }

            var distance = Vector3.Distance(other.node.position, position);
            if (distance <= best)
            {
                best = distance;
                result = other;
            }
        }

        return result;
    }

    /// <summary>The first device that is not attached, or none.</summary>
    public Device? GetUnattachedDevice()
    {
        foreach (var device in SplineDevices)
        {
            if (device.bendHandler is null || !device.bendHandler.Attached)
            {
                return device;
            }
        }

        return null;
    }

    /// <summary>
    /// The index of the first control point carrying <paramref name="hash"/>. A hash that no point carries is a
    /// broken attachment, never a point: it throws rather than answer the road's first point.
    /// </summary>
    public int GetPointIndexFromHash(int hash)
    {
        var road = RequireSpline();
        for (var i = 0; i < road.pointCount; i++)
        {
            if (road.GetPoint(i).createdhash == hash)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"The road '{name}' has no point with the created hash {hash}.");
    }

    /// <summary>The number of devices minus the number of them that are attached.</summary>
    public int GetUnattachedBendPointCount()
    {
        var attached = 0;
        foreach (var device in SplineDevices)
        {
            if (device.bendHandler is not null && device.bendHandler.Attached)
            {
                attached++;
            }
        }

        return SplineDevices.Count - attached;
    }

    private Spline RequireSpline() => spline ?? throw new InvalidOperationException($"The road '{name}' has no spline.");
}
