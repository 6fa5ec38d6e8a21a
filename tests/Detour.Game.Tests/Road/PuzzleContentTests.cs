/*
 * Plays puzzle patterns headless through PuzzleRun and checks that a puzzle is won with its
 * devices at their solutions and lost when the road stays unbent. Puzzles lists the content files
 * that have devices as theory rows, and Load turns such a row back into a pattern. Detour() builds
 * a small pattern in code, used to prove the check itself and as a base for the folding test.
 * PuzzleRun replaces the shared LevelManager.I and initialises EventManager again, so each test
 * disposes one run before it builds the next.
 */
using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Game.Tests.Levels;
using Detour.Solver;

namespace Detour.Game.Tests.Road;

public sealed class PuzzleContentTests
{
    /// <summary>Every pattern file with devices in the repository's content folder.</summary>
    public static TheoryData<string> Puzzles()
    {
        var data = new TheoryData<string>();
        foreach (var file in ShippedPuzzleFiles())
        {
            // Rows hold paths relative to the content root, which Load resolves again through
            // ShippedContent.File, so test names don't depend on where the repository is checked
            // out.
            data.Add(Path.GetRelativePath(ShippedContent.root, file));
        }

        return data;
    }

    /// <summary>
    /// A file has to be parsed to learn whether it has devices. The query is lazy, so every
    /// enumeration reads and parses the files again.
    /// </summary>
    private static IEnumerable<string> ShippedPuzzleFiles() =>
        PuzzleFiles.Find(ShippedContent.root).Where(f => PatternFile.Parse(f, File.ReadAllText(f)).devices.Count > 0);

    private static PatternFile Load(string relative) => PuzzleFiles.Load(ShippedContent.File(relative));

    /// <summary>A road straight along z through a cone at z 12 and a device whose solution pulls the road past the cone's left.</summary>
    internal static PatternFile Detour() => new()
    {
        file = "detour",
        type = PatternType.ForwardStart,
        road = [new(0f, 0f, 0f), new(0f, 0f, 8f), new(0f, 0f, 16f), new(0f, 0f, 26f)],
        spawn = new PatternFile.Placement(new Vector3(0f, 0f, -4f), Vector3.Zero),
        finish = 0.9f,
        levelEnd = new PatternFile.Box(new Vector3(0f, 1f, 22f), new Vector3(6f, 2f, 1f)),
        camera = new PatternFile.Placement(new Vector3(0f, 0f, 12f), Vector3.Zero),
        end = new PatternFile.Placement(new Vector3(0f, 0f, 26f), Vector3.Zero),
        path = [Vector3.Zero, new(0f, 0f, 26f)],
        obstacles = [new PatternFile.ObstacleEntry("Cone", new Vector3(0.45f, 0f, 12f), Vector3.Zero)],
        devices = [new PatternFile.DeviceEntry(new Vector3(5f, 0f, 12f), new Vector3(1f, 0f, 12f))],
    };

    [Fact]
    public void The_check_itself_tells_a_solved_detour_from_an_unbent_road()
    {
        // The block disposes the solved run before the unbent one is built, because both write the
        // same static game state.
        using (var solved = new PuzzleRun(Detour()))
        {
            solved.PlaceDevicesAtSolutions();
            Assert.True(solved.allAttached);
            Assert.True(solved.Drive(), solved.Describe());
        }

        using var unbent = new PuzzleRun(Detour());
        unbent.AttachDevicesWithoutBending();
        Assert.True(unbent.allAttached);
        Assert.False(unbent.Drive());
        // Drive also returns false for a car that stops without triggering the level end, so this
        // line shows that the unbent road ends in a crash.
        Assert.True(unbent.Scene.player.died);
    }

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Every_shipped_puzzle_is_solved_by_its_solution_and_lost_on_an_unbent_road(string pattern)
    {
        using (var solved = new PuzzleRun(Load(pattern)))
        {
            solved.PlaceDevicesAtSolutions();
            Assert.True(solved.allAttached, "every device attaches and stays placed at its solution");
            Assert.True(solved.Drive(), "the car reaches the end on the solved road: " + solved.Describe());
            // Drive records the largest drop below the farthest z reached, counting from the car's
            // starting z. Getting to z 5 and falling back to 4.8 gives 0.2 and fails, even if the
            // car then finishes.
            Assert.True(solved.backtracked < 0.1f, "the car drives into the road from its spawn point without turning back: " + solved.Describe());
        }

        using (var unbent = new PuzzleRun(Load(pattern)))
        {
            unbent.AttachDevicesWithoutBending();
            Assert.True(unbent.allAttached);
            Assert.False(unbent.Drive(), "the car must crash when the road is not bent around the obstacles: " + unbent.Describe());
        }

        // The solver's quick stage must read both the same way, or its windows measure another game.
        using var stage = new PuzzleStage(Load(pattern));
        // Device indices from 0, used below to build one unbent target per device in the order of
        // the scene's list. Both evaluations use the same stage, so the second relies on the first
        // leaving nothing behind that decides it.
        var devices = Enumerable.Range(0, stage.Scene.devices.Count);
        Assert.True(stage.Evaluate(PuzzleRun.Solutions(stage.Scene)).won, "the solver's stage wins with the solution");
        Assert.False(stage.Evaluate([.. devices.Select(d => stage.Scene.Unbent(d))]).won, "the solver's stage loses on the unbent road");
    }

    [Fact]
    public void No_two_shipped_puzzles_share_a_layout()
    {
        // The list keeps the parsed layouts, as the pair loops below would otherwise read the
        // files over and over.
        var puzzles = ShippedPuzzleFiles().Select(f => (name: PuzzleFiles.NameOf(f), layout: PuzzleLayout.Of(PuzzleFiles.Load(f)))).ToList();
        var same = new List<string>();
        for (var a = 0; a < puzzles.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no puzzle with itself. Three equal
            // layouts give three entries: a = b, a = c and b = c.
            for (var b = a + 1; b < puzzles.Count; b++)
            {
                if (puzzles[a].layout.SameAs(puzzles[b].layout))
                {
                    same.Add(puzzles[a].name + " = " + puzzles[b].name);
                }
            }
        }

        Assert.True(same.Count == 0, "puzzles with the same road, obstacles and devices: " + string.Join(", ", same));
    }

    [Fact]
    public void A_device_attached_far_along_a_long_stretch_bends_its_own_stretch_and_never_folds_the_road()
    {
        // A long straight between z 6 and 42, as on the level of the fold report: the right device touches the
        // road at z 32, nearer to 42 and 48 than to 6, and is then carried back down and out to the side.
        var file = Detour();
        // Detour() returns a new pattern on each call, so these changes stay within this test.
        file.road = [new(0f, 0f, 0f), new(0f, 0f, 6f), new(0f, 0f, 42f), new(0f, 0f, 48f)];
        file.devices = [new PatternFile.DeviceEntry(new Vector3(6f, 0f, 26f), new Vector3(3.5f, 0f, 32f))];
        using var run = new PuzzleRun(file);

        // The first target is close enough to the road at x 0 to attach the device and create its
        // point; the second carries that point along.
        run.DragAndDrop(0, new Vector3(0.9f, 0f, 32.1f), new Vector3(8.6f, 0f, 22.4f));

        Assert.False(RoadWorld.Lean(run.spline).turnsBack, run.Describe());
        // Attaching adds a fifth point, which follows the device to z 22.4. The order matters as
        // much as the values: a point inserted beyond 42 would break the rising sequence.
        Assert.Equal([0f, 6f, 22.4f, 42f, 48f], run.spline.GetPoints().Select(p => MathF.Round(p.position.Z, 1)));
    }

    [Fact]
    public void Carrying_a_device_of_the_third_puzzle_on_to_the_finish_never_folds_the_road()
    {
        using var run = new PuzzleRun(Load("patterns/Puzzle06.pattern.json"));

        // The right device onto the road, over to the far side and on past the finish gate, then let go.
        run.DragAndDrop(1, new Vector3(1.5f, 0f, 26f), new Vector3(-3f, 0f, 40f), new Vector3(4.5f, 0f, 52f));

        // A steepest value of 1.5 means 1.5 units sideways for each unit forwards, taken over
        // evenly spaced samples of the whole road.
        var (steepest, turnsBack) = RoadWorld.Lean(run.spline);
        Assert.False(turnsBack, run.Describe());
        Assert.True(steepest < 1.5f, run.Describe());
        // The result is ignored because the device is not at its solution and the car may crash.
        // The drive is needed because only Drive fills in backtracked.
        run.Drive();
        Assert.True(run.backtracked < 0.1f, run.Describe());
    }
}
