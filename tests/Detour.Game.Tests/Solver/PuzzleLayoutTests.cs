/*
 * Checks when PuzzleLayout.SameAs takes two puzzles for the same one. A case changes one freshly
 * built detour puzzle, then compares it with an unchanged one in both orders, so the relation is
 * also shown to be symmetric.
 */
using System.Numerics;
using Detour.Game.Levels.Content;
using Detour.Game.Tests.Road;
using Detour.Solver;

namespace Detour.Game.Tests.Solver;

public sealed class PuzzleLayoutTests
{
    [Theory]
    [InlineData("a copy", true)]
    [InlineData("everything nudged 0.3 along z, scenery and solution changed", true)]
    [InlineData("mirrored left to right", true)]
    [InlineData("the cone moved 2 along the road", false)]
    [InlineData("a rock instead of the cone", false)]
    [InlineData("a second device", false)]
    [InlineData("the road swept 3 to the side", false)]
    public void Layouts_are_the_same_within_the_tolerance_or_mirrored(string change, bool same)
    {
        // Changed in place below, which is why the assertions build their unchanged puzzle with
        // calls of their own. The "a copy" case matches no label and goes through unaltered.
        var other = PuzzleContentTests.Detour();
        switch (change)
        {
            case "everything nudged 0.3 along z, scenery and solution changed":
                var nudge = new Vector3(0f, 0f, 0.3f);
                other.road = [.. other.road.Select(p => p + nudge)];
                other.obstacles = [.. other.obstacles.Select(o => o with { position = o.position + nudge })];
                // The start is nudged, but the solution is replaced outright and so are the coins.
                // The layouts must still match, so neither may count in the comparison.
                other.devices = [.. other.devices.Select(d => new PatternFile.DeviceEntry(d.start + nudge, new Vector3(4f, 0f, 12f)))];
                other.coins = [new Vector3(0f, 0f, 20f)];
                break;
            case "mirrored left to right":
                // Multiplying by this vector flips x alone: a device waiting at x 5 moves to -5
                // and keeps its height and its place along the road.
                var mirror = new Vector3(-1f, 1f, 1f);
                other.obstacles = [.. other.obstacles.Select(o => o with { position = o.position * mirror })];
                other.devices = [.. other.devices.Select(d => new PatternFile.DeviceEntry(d.start * mirror, d.solution * mirror))];
                break;
            case "the cone moved 2 along the road":
                // Together with the accepted nudge of 0.3, this rejected move of 2 brackets the
                // tolerance along z.
                other.obstacles[0] = other.obstacles[0] with { position = other.obstacles[0].position + new Vector3(0f, 0f, 2f) };
                break;
            case "a rock instead of the cone":
                other.obstacles[0] = other.obstacles[0] with { kind = "Rock" };
                break;
            case "a second device":
                other.devices.Add(new PatternFile.DeviceEntry(new Vector3(-5f, 0f, 4f), new Vector3(-1.5f, 0f, 4f)));
                break;
            case "the road swept 3 to the side":
                other.road[2] += new Vector3(3f, 0f, 0f);
                break;
        }

        Assert.Equal(same, PuzzleLayout.Of(PuzzleContentTests.Detour()).SameAs(PuzzleLayout.Of(other)));
        Assert.Equal(same, PuzzleLayout.Of(other).SameAs(PuzzleLayout.Of(PuzzleContentTests.Detour())));
    }
}
