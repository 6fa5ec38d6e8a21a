using System.Globalization;
using System.Numerics;
using Detour.Game.Levels.Content;
using Detour.Game.Pawns.Looks;

namespace Detour.Game.Editor;

/// <summary>
/// What is wrong with a puzzle under edit, in words for the screen: first what the game's loader refuses (the
/// text the editor would save, read back by the loader, so the checks and messages are the loader's own), then
/// what the loader lets through but no one can play, such as a device waiting inside an obstacle.
/// </summary>
public static class PuzzleChecks
{
    /// <summary>Half the footprint of a device around its waiting spot.</summary>
    public const float DEVICE_RADIUS = 0.5f;

    /// <summary>The first problem of <paramref name="pattern"/> saved as <paramref name="fileName"/>, or null when it can be saved.</summary>
    public static string? Problem(PatternFile pattern, string fileName, PatternSource? source = null)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        try
        {
            _ = PatternFile.Parse(fileName, PatternWriter.Write(pattern, source));
        }
        catch (ContentFileException e)
        {
            return e.Message;
        }

        for (var d = 0; d < pattern.devices.Count; d++)
        {
            var spot = pattern.devices[d].start;
            for (var o = 0; o < pattern.obstacles.Count; o++)
            {
                var obstacle = pattern.obstacles[o];
                if (Overlaps(spot, obstacle))
                {
                    return string.Format(
                        CultureInfo.InvariantCulture,
                        "Content file {0}: member 'devices[{1}].start' is inside obstacles[{2}] (a {3}): the device could not be picked up",
                        fileName,
                        d,
                        o,
                        obstacle.kind);
                }
            }
        }

        return null;
    }

    /// <summary>Whether a device's footprint at <paramref name="spot"/> meets the obstacle's box, turned as the obstacle is.</summary>
    private static bool Overlaps(Vector3 spot, PatternFile.ObstacleEntry obstacle)
    {
        var size = Enum.TryParse<ObstacleLooks.Kind>(obstacle.kind, out var kind) ? ObstacleLooks.Size(kind) : Vector3.One;
        var turn = -obstacle.rotation.Y * (MathF.PI / 180f);
        var offset = spot - obstacle.position;
        var local = new Vector2((offset.X * MathF.Cos(turn)) + (offset.Z * MathF.Sin(turn)), (-offset.X * MathF.Sin(turn)) + (offset.Z * MathF.Cos(turn)));
        return MathF.Abs(local.X) < (size.X * 0.5f) + DEVICE_RADIUS && MathF.Abs(local.Y) < (size.Z * 0.5f) + DEVICE_RADIUS;
    }
}
