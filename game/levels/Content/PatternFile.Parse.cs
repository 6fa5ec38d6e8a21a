/*
 * Turns the text of one pattern file into a checked PatternFile, or throws at the first member
 * that breaks a rule. Parse reads the base members and tests each as it goes, then hands the same
 * reader to ParseExtras for the explosives, rails and random props. CheckPuzzle runs last and for
 * ForwardStart patterns only, since it judges devices, level end and road together. ReadPlacement
 * and ReadBox are shared by several members, so a change to either alters them all.
 */
using System.Globalization;
using System.Numerics;

namespace Detour.Game.Levels.Content;

public sealed partial class PatternFile
{
    /// <summary>The obstacle kinds a pattern can place.</summary>
    public static readonly string[] obstacleKinds = ["Barrier", "Cone", "Rock", "Crate"];

    /// <summary>
    /// Parse joins this list with extraMembers to get the allowed names, so a newly read member has
    /// to be added to one of the two.
    /// </summary>
    private static readonly string[] baseMembers = ["type", "idea", "weight", "road", "path", "spawn", "camera", "end", "finish", "levelEnd", "props", "obstacles", "devices", "coins", "invisibleWalls"];

    /// <summary>Reads a pattern file; a missing or wrong member throws a <see cref="ContentFileException"/> naming file and member.</summary>
    public static PatternFile Parse(string file, string text)
    {
        var root = ContentReader.Root(file, text, out var document);
        // Child readers are taken from root until the last check, so the document stays open for
        // the whole block and is closed on a throw as well.
        using (document)
        {
            root.OnlyMembers([.. baseMembers, .. extraMembers]);
            // The cast cuts weight towards zero: 2.7 becomes 2 and 0.5 becomes 0.
            var pattern = new PatternFile
            {
                file = file,
                type = root.Enum<PatternType>("type"),
                idea = root.Text("idea", ""),
                weight = (int)root.Number("weight", 1f),
                road = root.Vectors("road", required: true, minimum: 2),
                camera = ReadPlacement(root.Object("camera")),
                end = ReadPlacement(root.Object("end")),
                finish = root.Number("finish", -1f),
                coins = root.Vectors("coins"),
            };
            // Without a path the road's points are copied into a list of their own. The origin
            // check then falls on the road: one starting at [0, 0, 2] is refused under the name
            // path[0].
            pattern.path = root.Has("path") ? root.Vectors("path", required: true, minimum: 2) : [.. pattern.road];
            if (pattern.path[0] != Vector3.Zero)
            {
                throw new ContentFileException(file, "path[0]", "must be the origin [0, 0, 0], where the previous pattern ends");
            }

            if (root.Has("spawn"))
            {
                pattern.spawn = ReadPlacement(root.Object("spawn"));
            }

            if (root.Has("levelEnd"))
            {
                pattern.levelEnd = ReadBox(root.Object("levelEnd"));
            }

            // Only the upper end is tested, because a negative value means no gate: 1 passes, 1.2
            // is refused, -1 is the default.
            if (pattern.finish > 1f)
            {
                throw new ContentFileException(file, "finish", "must be a fraction of the road from 0 to 1 (or negative for none)");
            }

            foreach (var prop in root.Objects("props"))
            {
                pattern.props.Add(ReadProp(prop));
            }

            foreach (var obstacle in root.Objects("obstacles"))
            {
                obstacle.OnlyMembers("kind", "position", "rotation");
                var kind = obstacle.Text("kind");
                // The match is exact, so "cone" is refused. PatternBuilder later parses the same
                // text as an ObstacleLooks.Kind, so a name added to obstacleKinds must exist there
                // too.
                if (Array.IndexOf(obstacleKinds, kind) < 0)
                {
                    throw new ContentFileException(file, obstacle.path + ".kind", "must be one of " + string.Join(", ", obstacleKinds) + ", not \"" + kind + "\"");
                }

                pattern.obstacles.Add(new ObstacleEntry(kind, obstacle.Vector("position"), obstacle.Vector("rotation", Vector3.Zero)));
            }

            foreach (var device in root.Objects("devices"))
            {
                device.OnlyMembers("start", "solution");
                var entry = new DeviceEntry(device.Vector("start"), device.Vector("solution"));
                // Only x counts, and the limit itself is refused: from x = 6, a solution at 1.5
                // passes (4.5) and one at 1 does not (5).
                if (MathF.Abs(entry.start.X - entry.solution.X) >= 5f)
                {
                    throw new ContentFileException(file, device.path + ".solution", "must lie less than 5 units in x from the device's start, or the device flies back");
                }

                pattern.devices.Add(entry);
            }

            foreach (var wall in root.Objects("invisibleWalls"))
            {
                pattern.invisibleWalls.Add(ReadBox(wall));
            }

            ParseExtras(pattern, root);
            if (pattern.type == PatternType.ForwardStart)
            {
                CheckPuzzle(pattern, root);
            }

            return pattern;
        }
    }

    /// <summary>A level's first pattern is the playing field: it needs devices, a level end and a road that runs towards +z.</summary>
    private static void CheckPuzzle(PatternFile pattern, ContentReader root)
    {
        if (pattern.devices.Count == 0)
        {
            throw new ContentFileException(pattern.file, "devices", "needs at least one device in a ForwardStart pattern (the first pattern of a level is the puzzle)");
        }

        if (pattern.levelEnd is null)
        {
            // Asking for the absent member makes the reader throw its own missing-member error, so
            // the result is discarded.
            _ = root.Object("levelEnd");
        }

        for (var i = 1; i < pattern.road.Count; i++)
        {
            // Equal z is refused too: z values 0, 4, 4 fail at road[2].
            if (pattern.road[i].Z <= pattern.road[i - 1].Z)
            {
                throw new ContentFileException(pattern.file, "road[" + i.ToString(CultureInfo.InvariantCulture) + "]", "must lie further along +z than the point before it");
            }
        }
    }

    private static Placement ReadPlacement(ContentReader reader)
    {
        reader.OnlyMembers("position", "rotation");
        return new Placement(reader.Vector("position"), reader.Vector("rotation", Vector3.Zero));
    }

    private static Box ReadBox(ContentReader reader)
    {
        reader.OnlyMembers("position", "size");
        var box = new Box(reader.Vector("position"), reader.Vector("size"));
        // Written as "greater than zero" so that NaN fails along with zero and negative sizes.
        return box.size.X > 0f && box.size.Y > 0f && box.size.Z > 0f
            ? box
            : throw new ContentFileException(reader.file, reader.path + ".size", "must be positive in x, y and z");
    }
}
