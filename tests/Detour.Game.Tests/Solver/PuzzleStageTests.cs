/*
 * Checks PuzzleStage, the solver's way of playing a placement, against PuzzleSolver.Drive, which
 * plays it in the real game. A table of drop points with known endings goes through both, and both
 * must agree with the table on the win and on the coins.
 */
using System.Numerics;
using Detour.Game.Levels.Content;
using Detour.Game.Tests.Road;
using Detour.Solver;

namespace Detour.Game.Tests.Solver;

public sealed class PuzzleStageTests
{
    /// <summary>The cone detour with a coin on the ideal line, just left of the cone.</summary>
    internal static PatternFile DetourWithCoin()
    {
        var pattern = PuzzleContentTests.Detour();
        // Replaces the whole list, so a drive can collect 0 or 1 coins and no more.
        pattern.coins = [new Vector3(-1.4f, 0f, 12f)];
        return pattern;
    }

    [Fact]
    public void The_stage_plays_a_table_of_placements_as_the_real_game_does()
    {
        // Drop point of the one device (it waits at x 5, z 12), and how the drive ends.
        (Vector3 drop, bool won, int coins, string why)[] table =
        [
            (new(1f, 0f, 12f), true, 1, "the solution: the road passes left of the cone, through the coin"),
            (new(1.5f, 0f, 12f), false, 0, "at the bend offset beside the unbent road: straight into the cone"),
            (new(3.5f, 0f, 12f), true, 0, "the road swings right of the cone and leaves the coin"),
            (new(5f, 0f, 12.5f), false, 0, "let go back on its waiting spot: it leaves the road, which stays straight"),
            (new(1f, 0f, 22f), false, 0, "bent past the cone, where it does no good"),
            (new(10.5f, 0f, 12f), false, 0, "let go 5.5 sideways from its start: it flies back and the road stays straight"),
            (new(9.9f, 0f, 12f), true, 0, "4.9 sideways: it stays, and the road swings far out"),
            (new(1f, 0f, 12f), true, 1, "the solution again, on the stage a fly-back left behind"),
        ];

        // One stage serves all rows in order, so a row also shows that earlier ones left nothing
        // behind, while Drive gets a new puzzle each time. The drops at x 10.5 and 9.9 bracket the
        // sideways limit from the start at x 5: 5.5 flies back, 4.9 stays.
        using var stage = new PuzzleStage(DetourWithCoin());
        foreach (var (drop, won, coins, why) in table)
        {
            var quick = stage.Evaluate([drop]);
            var real = PuzzleSolver.Drive(DetourWithCoin(), [drop]);
            // The real game is checked first, so a wrong row in the table is told apart from a
            // stage that strays from the game.
            Assert.True(won == real.won && coins == real.coins, $"{why}: the real game gives won {real.won} with {real.coins} coins");
            Assert.True(won == quick.won && coins == quick.coins, $"{why}: the stage gives won {quick.won} with {quick.coins} coins");
        }
    }
}
