using System.Numerics;
using Detour.Game.Levels.Content;

namespace Detour.Solver;

/// <summary>
/// What makes a puzzle the puzzle it is: its road (as a curve along z), its obstacles (kind and place, fuel
/// barrels among them) and where its devices wait. Two layouts are the same when each of these matches within a
/// tolerance, as they are or mirrored left to right; scenery, coins and the known solution do not count.
/// </summary>
public sealed class PuzzleLayout
{
    /// <summary>How far apart two places may be and still count as the same, in world units.</summary>
    public const float TOLERANCE = 0.5f;

    private const string EXPLOSIVE = "Explosive";

    /// <summary>The road is compared at stations this far apart along z.</summary>
    private const float ROAD_STATION = 1f;

    private readonly List<Vector3> road;
    private readonly List<(string kind, Vector3 position)> obstacles;
    private readonly List<Vector3> devices;

    private PuzzleLayout(List<Vector3> road, List<(string kind, Vector3 position)> obstacles, List<Vector3> devices)
    {
        this.road = road;
        this.obstacles = obstacles;
        this.devices = devices;
    }

    public static PuzzleLayout Of(PatternFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var obstacles = file.obstacles.Select(o => (o.kind, o.position)).Concat(file.explosives.Select(e => (EXPLOSIVE, e.position))).ToList();
        return new PuzzleLayout([.. file.road], obstacles, [.. file.devices.Select(d => d.start)]);
    }

    /// <summary>The layouts match within <paramref name="tolerance"/>, as they are or one mirrored (x turned to −x).</summary>
    public bool SameAs(PuzzleLayout other, float tolerance = TOLERANCE)
    {
        ArgumentNullException.ThrowIfNull(other);
        return Matches(other, 1f, tolerance) || Matches(other, -1f, tolerance);
    }

    private bool Matches(PuzzleLayout other, float mirror, float tolerance)
    {
        static Vector3 Flip(Vector3 v, float mirror) => new(v.X * mirror, v.Y, v.Z);
        return devices.Count == other.devices.Count
            && obstacles.Count == other.obstacles.Count
            && SameRoad(other, mirror, tolerance)
            && Pair(devices, [.. other.devices.Select(d => Flip(d, mirror))], (_, _) => true, tolerance)
            && Pair(obstacles.Select(o => o.position).ToList(), [.. other.obstacles.Select(o => Flip(o.position, mirror))], (a, b) => obstacles[a].kind == other.obstacles[b].kind, tolerance);
    }

    /// <summary>Both roads cover the same stretch of z and run within the tolerance of each other along it.</summary>
    private bool SameRoad(PuzzleLayout other, float mirror, float tolerance)
    {
        if (road.Count < 2 || other.road.Count < 2)
        {
            return road.Count == other.road.Count;
        }

        var from = road[0].Z;
        var to = road[^1].Z;
        if (MathF.Abs(from - other.road[0].Z) > tolerance || MathF.Abs(to - other.road[^1].Z) > tolerance)
        {
            return false;
        }

        for (var z = from; z <= to; z += ROAD_STATION)
        {
            if (MathF.Abs(XAt(road, z) - (mirror * XAt(other.road, z))) > tolerance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The x of a road's control polygon at <paramref name="z"/>, held at the ends.</summary>
    private static float XAt(List<Vector3> points, float z)
    {
        if (z <= points[0].Z)
        {
            return points[0].X;
        }

        for (var i = 1; i < points.Count; i++)
        {
            if (z <= points[i].Z)
            {
                var span = points[i].Z - points[i - 1].Z;
                return span <= 0f ? points[i].X : float.Lerp(points[i - 1].X, points[i].X, (z - points[i - 1].Z) / span);
            }
        }

        return points[^1].X;
    }

    /// <summary>Every place of <paramref name="mine"/> pairs off with its own place of <paramref name="theirs"/> within the tolerance.</summary>
    private static bool Pair(List<Vector3> mine, List<Vector3> theirs, Func<int, int, bool> compatible, float tolerance)
    {
        var taken = new bool[theirs.Count];
        for (var a = 0; a < mine.Count; a++)
        {
            var best = -1;
            var bestDistance = tolerance;
            for (var b = 0; b < theirs.Count; b++)
            {
                var distance = Vector3.Distance(mine[a], theirs[b]);
                if (!taken[b] && distance <= bestDistance && compatible(a, b))
                {
                    best = b;
                    bestDistance = distance;
                }
            }

            if (best < 0)
            {
                return false;
            }

            taken[best] = true;
        }

        return true;
    }
}
