using System.Numerics;
using Detour.Game.Levels.Content;

namespace Detour.Game.Editor;

/// <summary>
/// The puzzle under edit and its history. Every change goes through here: a one-step edit records the puzzle
/// before it; a drag records it once when it starts (<see cref="BeginDrag"/>) and then moves the item live, so
/// that one undo takes back the whole drag. Road edits keep the road's end, and the centre line where it is the
/// road's own, joined to the road.
/// </summary>
public sealed class EditorDocument
{
    /// <summary>The size of the level end trigger box the finish tool places.</summary>
    public static readonly Vector3 LEVEL_END_SIZE = new(7f, 3f, 1f);

    private readonly EditorHistory history = new();

    /// <summary>Edits a copy of <paramref name="pattern"/>, a new puzzle or one read from a file.</summary>
    public EditorDocument(PatternFile pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        this.pattern = EditorCopy.Of(pattern);
    }

    /// <summary>Edits the pattern of a file; saving it again keeps the members the file wrote.</summary>
    public EditorDocument(PatternSource source)
        : this(source?.pattern ?? throw new ArgumentNullException(nameof(source))) => this.source = source;

    /// <summary>The file the puzzle was opened from; null for a new puzzle.</summary>
    public PatternSource? source { get; }

    public PatternFile pattern { get; private set; }

    /// <summary>Counts every change, undos and redos included, so that views know when to rebuild.</summary>
    public int revision { get; private set; }

    public bool canUndo => history.canUndo;

    public bool canRedo => history.canRedo;

    /// <summary>A new puzzle: the road's start at the origin, the spawn behind it and the ground under it.</summary>
    public static PatternFile NewPuzzle() => new()
    {
        file = "NewPuzzle" + PatternFile.EXTENSION,
        type = Levels.PatternType.ForwardStart,
        road = [Vector3.Zero],
        path = [Vector3.Zero],
        spawn = new PatternFile.Placement(new Vector3(0f, 0f, -3f), Vector3.Zero),
        camera = new PatternFile.Placement(new Vector3(0f, -6f, 20f), Vector3.Zero),
        end = new PatternFile.Placement(Vector3.Zero, Vector3.Zero),
        props =
        [
            new("Apron", "StartApron", Vector3.Zero, Vector3.Zero, Vector3.One),
            new("Ground", "GroundTile", Vector3.Zero, Vector3.Zero, new Vector3(1f, 1f, 4.3f)),
            new("Ground", "GroundTile", new Vector3(0f, 0f, -40f), Vector3.Zero, new Vector3(1f, 1f, 4f)),
        ],
        invisibleWalls =
        [
            new(new Vector3(-16f, 1f, 21f), new Vector3(1f, 2f, 42f)),
            new(new Vector3(16f, 1f, 21f), new Vector3(1f, 2f, 42f)),
        ],
    };

    /// <summary>Adds an item of <paramref name="kind"/> at <paramref name="position"/> and returns it; a single item (finish, spawn, camera) moves there.</summary>
    public EditorItem Place(EditorItemKind kind, Vector3 position, string obstacleKind = "Rock")
    {
        Record();
        var p = pattern;
        switch (kind)
        {
            case EditorItemKind.RoadPoint:
                // The road runs towards +z: the point goes between the points around its z.
                var at = p.road.FindIndex(r => r.Z > position.Z);
                at = at < 0 ? p.road.Count : Math.Max(at, 1);
                EditRoad(road => road.Insert(at, position));
                return new EditorItem(kind, at);
            case EditorItemKind.Obstacle:
                p.obstacles.Add(new PatternFile.ObstacleEntry(obstacleKind, position, Vector3.Zero));
                return new EditorItem(kind, p.obstacles.Count - 1);
            case EditorItemKind.Barrel:
                p.explosives.Add(new PatternFile.ExplosiveEntry(position, Vector3.Zero, []));
                return new EditorItem(kind, p.explosives.Count - 1);
            case EditorItemKind.Coin:
                p.coins.Add(position);
                return new EditorItem(kind, p.coins.Count - 1);
            case EditorItemKind.Device or EditorItemKind.DeviceSolution:
                p.devices.Add(new PatternFile.DeviceEntry(position, position));
                return new EditorItem(EditorItemKind.Device, p.devices.Count - 1);
            default:
                var single = new EditorItem(kind);
                Set(single, position);
                return single;
        }
    }

    /// <summary>Starts a drag of <paramref name="item"/>: the puzzle as it is now is what one undo returns to.</summary>
    public void BeginDrag() => Record();

    /// <summary>Moves an item as part of a drag (no history of its own).</summary>
    public void DragTo(EditorItem item, Vector3 position)
    {
        Set(item, position);
        revision++;
    }

    /// <summary>Moves an item in one undoable step.</summary>
    public void Move(EditorItem item, Vector3 position)
    {
        Record();
        Set(item, position);
    }

    /// <summary>Turns an obstacle or a barrel by <paramref name="degrees"/> about +y.</summary>
    public bool Rotate(EditorItem item, float degrees)
    {
        var turn = new Vector3(0f, degrees, 0f);
        switch (item.kind)
        {
            case EditorItemKind.Obstacle when InRange(item, pattern.obstacles.Count):
                Record();
                var obstacle = pattern.obstacles[item.index];
                pattern.obstacles[item.index] = obstacle with { rotation = Wrap(obstacle.rotation + turn) };
                return true;
            case EditorItemKind.Barrel when InRange(item, pattern.explosives.Count):
                Record();
                var barrel = pattern.explosives[item.index];
                pattern.explosives[item.index] = barrel with { rotation = Wrap(barrel.rotation + turn) };
                return true;
            default:
                return false;
        }
    }

    /// <summary>Deletes an item of a list (a road point other than the start, an obstacle, a barrel, a coin, a device).</summary>
    public bool Delete(EditorItem item)
    {
        var list = item.kind switch
        {
            EditorItemKind.RoadPoint => pattern.road.Count,
            EditorItemKind.Obstacle => pattern.obstacles.Count,
            EditorItemKind.Barrel => pattern.explosives.Count,
            EditorItemKind.Coin => pattern.coins.Count,
            EditorItemKind.Device or EditorItemKind.DeviceSolution => pattern.devices.Count,
            _ => 0,
        };
        if (!InRange(item, list) || (item.kind == EditorItemKind.RoadPoint && item.index == 0))
        {
            return false;
        }

        Record();
        switch (item.kind)
        {
            case EditorItemKind.RoadPoint:
                EditRoad(road => road.RemoveAt(item.index));
                break;
            case EditorItemKind.Obstacle:
                pattern.obstacles.RemoveAt(item.index);
                break;
            case EditorItemKind.Barrel:
                pattern.explosives.RemoveAt(item.index);
                break;
            case EditorItemKind.Coin:
                pattern.coins.RemoveAt(item.index);
                break;
            default:
                pattern.devices.RemoveAt(item.index);
                break;
        }

        return true;
    }

    /// <summary>Puts every device's known solution where <paramref name="drops"/> says (a win the solver found).</summary>
    public void SetSolutions(IReadOnlyList<Vector3> drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        Record();
        for (var i = 0; i < pattern.devices.Count && i < drops.Count; i++)
        {
            pattern.devices[i] = pattern.devices[i] with { solution = drops[i] };
        }
    }

    public bool Undo() => Restore(history.Undo(pattern));

    public bool Redo() => Restore(history.Redo(pattern));

    /// <summary>Where an item stands now; null for an index that is gone.</summary>
    public Vector3? PositionOf(EditorItem item)
    {
        var p = pattern;
        return item.kind switch
        {
            EditorItemKind.RoadPoint when InRange(item, p.road.Count) => p.road[item.index],
            EditorItemKind.Obstacle when InRange(item, p.obstacles.Count) => p.obstacles[item.index].position,
            EditorItemKind.Barrel when InRange(item, p.explosives.Count) => p.explosives[item.index].position,
            EditorItemKind.Coin when InRange(item, p.coins.Count) => p.coins[item.index],
            EditorItemKind.Device when InRange(item, p.devices.Count) => p.devices[item.index].start,
            EditorItemKind.DeviceSolution when InRange(item, p.devices.Count) => p.devices[item.index].solution,
            EditorItemKind.Finish => p.levelEnd?.position,
            EditorItemKind.Spawn => p.spawn?.position,
            EditorItemKind.Camera => p.camera.position,
            _ => null,
        };
    }

    private void Set(EditorItem item, Vector3 position)
    {
        var p = pattern;
        switch (item.kind)
        {
            case EditorItemKind.RoadPoint when InRange(item, p.road.Count):
                // The first point is where the previous pattern ends: it stays at the origin.
                if (item.index > 0)
                {
                    // In place, so that a drag frame allocates nothing.
                    var pathIsRoad = p.path.Count == p.road.Count && p.path[item.index] == p.road[item.index] && p.path.SequenceEqual(p.road);
                    p.road[item.index] = position;
                    if (pathIsRoad)
                    {
                        p.path[item.index] = position;
                    }

                    FollowRoad();
                }

                break;
            case EditorItemKind.Obstacle when InRange(item, p.obstacles.Count):
                p.obstacles[item.index] = p.obstacles[item.index] with { position = position };
                break;
            case EditorItemKind.Barrel when InRange(item, p.explosives.Count):
                p.explosives[item.index] = p.explosives[item.index] with { position = position };
                break;
            case EditorItemKind.Coin when InRange(item, p.coins.Count):
                p.coins[item.index] = position;
                break;
            case EditorItemKind.Device when InRange(item, p.devices.Count):
                // The device and its solution move together, so the solution stays within its reach.
                var device = p.devices[item.index];
                p.devices[item.index] = new PatternFile.DeviceEntry(position, device.solution + (position - device.start));
                break;
            case EditorItemKind.DeviceSolution when InRange(item, p.devices.Count):
                p.devices[item.index] = p.devices[item.index] with { solution = position };
                break;
            case EditorItemKind.Finish:
                p.levelEnd = new PatternFile.Box(position, p.levelEnd?.size ?? LEVEL_END_SIZE);
                p.finish = FractionAlongRoad(p.road, position.Z);
                break;
            case EditorItemKind.Spawn:
                p.spawn = new PatternFile.Placement(position, p.spawn?.rotation ?? Vector3.Zero);
                break;
            case EditorItemKind.Camera:
                p.camera = p.camera with { position = new Vector3(position.X, p.camera.position.Y, position.Z) };
                break;
        }
    }

    /// <summary>Changes the road; the end follows its last point, the centre line follows where it was the road.</summary>
    private void EditRoad(Action<List<Vector3>> change)
    {
        var pathIsRoad = pattern.path.SequenceEqual(pattern.road);
        change(pattern.road);
        if (pathIsRoad)
        {
            pattern.path = [.. pattern.road];
        }

        FollowRoad();
    }

    /// <summary>The end at the road's last point, the finish at its share of the road.</summary>
    private void FollowRoad()
    {
        pattern.end = pattern.end with { position = pattern.road[^1] };
        if (pattern.levelEnd is { } levelEnd)
        {
            pattern.finish = FractionAlongRoad(pattern.road, levelEnd.position.Z);
        }
    }

    /// <summary>How far along the road's polyline the point at <paramref name="z"/> lies, 0 to 1.</summary>
    public static float FractionAlongRoad(List<Vector3> road, float z)
    {
        ArgumentNullException.ThrowIfNull(road);
        var total = 0f;
        var upTo = 0f;
        for (var i = 1; i < road.Count; i++)
        {
            var length = Vector3.Distance(road[i - 1], road[i]);
            var span = road[i].Z - road[i - 1].Z;
            if (z >= road[i].Z)
            {
                upTo += length;
            }
            else if (z > road[i - 1].Z && span > 0f)
            {
                upTo += length * (z - road[i - 1].Z) / span;
            }

            total += length;
        }

        return total > 0f ? MathF.Round(upTo / total, 4) : 0f;
    }

    private static bool InRange(EditorItem item, int count) => item.index >= 0 && item.index < count;

    private static Vector3 Wrap(Vector3 degrees) => degrees with { Y = ((degrees.Y % 360f) + 360f) % 360f };

    private void Record()
    {
        history.Record(pattern);
        revision++;
    }

    private bool Restore(PatternFile? state)
    {
        if (state is null)
        {
            return false;
        }

        pattern = state;
        revision++;
        return true;
    }
}
