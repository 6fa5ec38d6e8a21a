/*
 * Checks how patterns link into a chain that shares one level time, and how the level manager uses
 * that chain for visibility, positions and the current pattern. The constructor puts an empty
 * level into the manager by hand, without any loading. Tests add patterns with Make in road order
 * and then call SetUp, which links each one to its predecessor; times, lengths and path handles
 * are read only after that. The level data's pattern list is the shared state behind both helpers.
 */
using System.Numerics;
using Detour.Game.Levels;
using Detour.Platform.Core;
using Detour.Platform.Paths;

namespace Detour.Game.Tests.Levels;

public sealed class PatternChainTests : IDisposable
{
    private readonly LevelWorld w = new();
    private readonly LevelManager manager;
    private readonly Level level;

    public PatternChainTests()
    {
        manager = w.AddLevelManager();
        level = new SceneObject("Level").AddComponent<Level>();
        // Make and SetUp both go through level.data, so it has to exist before the first pattern
        // is made.
        level.data = new LevelData { levelIndex = 4 };
        manager.currentLevel = level;
    }

    public void Dispose() => w.Dispose();

    /// <summary>A pattern at <paramref name="at"/> whose end point is <paramref name="end"/> away, with a path through the given local anchors (or none).</summary>
    private Pattern Make(Vector3 at, Vector3 end, params Vector3[] anchors)
    {
        // The number is the pattern's position in the list; the first one is P0, the name expected
        // in the missing prop error.
        var root = new SceneObject("P" + level.data!.patterns.Count);
        root.node.position = at;
        var pattern = root.AddComponent<Pattern>();
        var endPoint = new SceneObject("End", root.node);
        endPoint.node.localPosition = end;
        pattern.endPoint = endPoint.node;
        pattern.content = new SceneObject("Content", root.node).node;
        if (anchors.Length > 0)
        {
            var path = new SceneObject("Path", root.node).AddComponent<PathCreator>();
            path.bezierPath = new BezierPath(anchors);
            pattern.path = path;
        }

        level.data.patterns.Add(pattern);
        // Kept equal to the list size, since these patterns do not come from a loaded sequence
        // that would set it.
        level.data.patternCount = level.data.patterns.Count;
        return pattern;
    }

    private void SetUp()
    {
        var patterns = level.data!.patterns;
        for (var i = 0; i < patterns.Count; i++)
        {
            // Must run from front to back: a pattern's start time and its first path handle depend
            // on the predecessor, which has to be set up already. The first pattern gets null.
            patterns[i].Setup(level, i, i > 0 ? patterns[i - 1] : null);
        }
    }

    [Fact]
    public void Patterns_of_lengths_10_20_and_5_cover_consecutive_level_time()
    {
        Make(Vector3.Zero, new(0, 0, 10));
        Make(new(0, 0, 10), new(0, 0, 20));
        Make(new(0, 0, 30), new(0, 0, 5));
        SetUp();

        Assert.Equal([(0f, 10f), (10f, 30f), (30f, 35f)], level.data!.patterns.Select(p => (p.pathStartTime, p.pathEndTime)));
        Assert.Equal(35f, level.length);
        var middle = level.data.patterns[1];
        // Pattern time is the share of the pattern covered: (15 - 10) / 20 = 0.25. The way back
        // gives 10 + 0.5 * 20 = 20 in level time.
        Assert.Equal((0f, 1f, 0.25f), (middle.GetPatternTime(10f), middle.GetPatternTime(30f), middle.GetPatternTime(15f)));
        Assert.Equal(20f, middle.GetLevelTime(0.5f));
    }

    [Fact]
    public void A_straight_path_after_another_pattern_measures_the_straight_distance_but_first_it_measures_its_path()
    {
        // The path is a straight segment 12 long, while the end point is only 9 away.
        var first = Make(Vector3.Zero, new(0, 0, 9), Vector3.Zero, new(0, 0, 12));
        // Same shape as the first pattern, but with a predecessor: it counts as straight and
        // measures the 9 to its end point, not the 12 of its path.
        var second = Make(new(0, 0, 9), new(0, 0, 9), Vector3.Zero, new(0, 0, 12));
        SetUp();

        Assert.Equal(12f, first.patternLength, 4);
        Assert.False(first.isStraightPath);
        Assert.True(second.isStraightPath);
        Assert.Equal(9f, second.patternLength, 4);
    }

    [Fact]
    public void After_a_pattern_without_a_path_or_a_straight_one_the_first_handle_points_along_world_forward()
    {
        Make(Vector3.Zero, new(0, 0, 10));
        var turned = Make(new(0, 0, 10), new(5, 0, 10), Vector3.Zero, new(3, 0, 5), new(5, 0, 10));
        // The quarter turn makes local and world directions differ. World forward (0, 0, 1)
        // becomes (-1, 0, 0) in the pattern's own space, and the handle length of 1.5 gives the
        // expected (-1.5, 0, 0).
        turned.node.rotation = Rotations.FromEulerDegrees(0, 90, 0);
        SetUp();

        Assert.Equal(BezierControlMode.Free, turned.path!.bezierPath.controlMode);
        var handle = turned.path.bezierPath[1];
        Assert.True(Vector3.Distance(handle, new Vector3(-1.5f, 0, 0)) < 1e-4f, handle.ToString());
    }

    [Fact]
    public void A_curved_predecessor_hands_on_its_end_direction_and_first_patterns_take_the_level_manager()
    {
        var curve = Make(Vector3.Zero, new(10, 0, 10), Vector3.Zero, new(2, 0, 6), new(10, 0, 10));
        var next = Make(new(10, 0, 10), new(0, 0, 10), Vector3.Zero, new(0, 0, 5), new(0, 0, 10));
        SetUp();

        // The curve's end direction is in world space while the handle is local, so it is turned
        // back by the next pattern's rotation before being scaled to 1.5.
        var expected = Vector3.Transform(curve.path!.path.GetDirection(1f), Quaternion.Inverse(next.node.rotation)) * 1.5f;
        Assert.True(Vector3.Distance(expected, next.path!.bezierPath[1]) < 1e-4f);
        Assert.Same(curve, manager.currentPattern);
        Assert.Equal(0f, curve.lowestPointY);
    }

    [Fact]
    public void Toggle_acts_only_on_a_change_unless_forced()
    {
        var pattern = Make(Vector3.Zero, new(0, 0, 10));
        SetUp();
        var content = pattern.content!.sceneObject;

        // A pattern starts out as not enabled, so this hide is no change and the content stays
        // visible. Only the forced call below really switches it off.
        pattern.Toggle(false, false);
        Assert.True(content.activeSelf);
        pattern.Toggle(false, true);
        Assert.False(content.activeSelf);
        pattern.Toggle(true, false);
        Assert.True(content.activeSelf && pattern.isEnabled);
    }

    [Fact]
    public void The_visibility_window_shows_patterns_starting_within_50_ahead_and_ending_within_20_behind()
    {
        for (var i = 0; i < 8; i++)
        {
            // Pattern i covers level time 10i to 10i + 10. At time 0 the one starting at exactly
            // 50 is still shown, and those starting at 60 and 70 are not.
            Make(new(0, 0, i * 10), new(0, 0, 10));
        }

        SetUp();
        manager.RefreshPatternVisibility(0f);
        Assert.Equal([true, true, true, true, true, true, false, false], level.data!.patterns.Select(p => p.isEnabled));

        // A first hide of a pattern that was never shown changes nothing: its content keeps the template's state.
        Assert.True(level.data.patterns[7].content!.sceneObject.activeSelf);

        // Set by hand to the pattern covering time 55. Pattern 2 ended at 30, which is 25 behind
        // and hidden; pattern 3 ended at 40, only 15 behind, and stays.
        manager.currentPattern = level.data.patterns[5];
        manager.RefreshPatternVisibility(55f);
        Assert.Equal([false, false, false, true, true, true, true, true], level.data.patterns.Select(p => p.isEnabled));
    }

    [Fact]
    public void Chain_positions_follow_the_paths_and_clamp_to_the_ends()
    {
        Make(Vector3.Zero, new(0, 0, 10), Vector3.Zero, new(0, 0, 10));
        Make(new(0, 0, 10), new(0, 0, 10), Vector3.Zero, new(0, 0, 10));
        SetUp();

        // The chain runs from 0 to 20, so -3 gives its start and 25 its end.
        Assert.Equal(Vector3.Zero, manager.GetPathPositionAtLevelTime(-3f));
        Assert.Equal(new Vector3(0, 0, 20), manager.GetPathPositionAtLevelTime(25f));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 15), manager.GetPathPositionAtLevelTime(15f)) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 13), manager.GetClosestPathPosition(new Vector3(4, 0, 13))) < 1e-3f);
    }

    [Fact]
    public void The_current_pattern_moves_one_step_when_the_player_leaves_it()
    {
        var a = Make(Vector3.Zero, new(0, 0, 10));
        var b = Make(new(0, 0, 10), new(0, 0, 10));
        Make(new(0, 0, 20), new(0, 0, 10));
        SetUp();

        // The position lies in the third pattern, yet one call moves only to the second. A player
        // who jumps further needs several calls to catch up.
        manager.UpdateCurrentPattern(new Vector3(0, 0, 25));
        Assert.Same(b, manager.currentPattern);
        manager.UpdateCurrentPattern(new Vector3(0, 0, 5));
        Assert.Same(a, manager.currentPattern);
        manager.UpdateCurrentPattern(new Vector3(0, 0, 5));
        Assert.Same(a, manager.currentPattern);
    }

    [Fact]
    public void Spawn_points_fall_back_to_the_pattern_node_and_missing_props_are_logged()
    {
        var pattern = Make(new(2, 0, 0), new(0, 0, 10));
        Assert.Equal(new Vector3(2, 0, 0), pattern.GetSpawnPoint().position);
        var spawn = new SceneObject("Spawn", pattern.node);
        spawn.node.localPosition = new Vector3(0, 0, 1);
        pattern.spawnPoint = spawn.node;
        Assert.Equal(new Vector3(2, 0, 1), pattern.GetSpawnPoint().position);

        var prop = new SceneObject("Prop", pattern.node).AddComponent<Prop>();
        // The null entry is logged and skipped; it must not stop the skin call or the later search
        // from reaching the real prop.
        pattern.props = [null!, prop];
        pattern.SetPropSkins(new EnvironmentData { key = "Default" });
        Assert.Equal(["Failed to set prop's skin in pattern (P0)"], w.Errors);
        Assert.True(pattern.ContainsProp(prop));
    }
}
