using System.Numerics;
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Game.Road;
using Detour.Platform.Splines;

namespace Detour.Game.Tests.Flow;

/// <summary>The gameplay camera shows the puzzle (devices, obstacles and the road between them) between the HUD's top row and the Drive button.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class GameplayFramingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Every_road_point_and_device_of_the_puzzle_is_clear_of_the_HUD(int level)
    {
        using var game = new GameWorld(f => f.Write("SaveData.json", $$"""{"saveVersion":"1.0.0","money":0,"currentLevel":{{level}}}"""));
        game.Boot();
        GameWorld.manager.StartGame();
        game.Run(90);

        var camera = CameraSystem.I!.Camera!;
        var pattern = LevelManager.I!.currentPattern!;
        var points = new List<SplinePoint>();
        pattern.roadPath!.Spline!.GetPoints(points);
        var devices = new List<Device>();
        pattern.sceneObject.GetComponentsInChildren(devices);
        Assert.NotEmpty(devices);

        var obstacles = new List<Obstacle>();
        pattern.sceneObject.GetComponentsInChildren(obstacles);
        var puzzle = devices.Select(static d => d.node.position).Concat(obstacles.Select(static o => o.node.position)).ToList();
        var (from, to) = (puzzle.Min(static p => p.Z) - 3f, puzzle.Max(static p => p.Z) + 3f);
        var outside = puzzle.Concat(points.Select(static p => p.position).Where(p => p.Z >= from && p.Z <= to))
            .Select(p => (p, v: camera.WorldToViewportPoint(p)))
            .Where(static e => e.v.X < CameraSystem.SAFE_MIN.X - 0.01f || e.v.X > CameraSystem.SAFE_MAX.X + 0.01f || e.v.Y < CameraSystem.SAFE_MIN.Y - 0.01f || e.v.Y > CameraSystem.SAFE_MAX.Y + 0.01f)
            .Select(static e => $"{e.p} at {new Vector2(e.v.X, e.v.Y)}")
            .ToList();
        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }
}
