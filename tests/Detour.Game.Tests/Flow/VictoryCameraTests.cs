/*
 * Drives a real car through the finish and checks the camera during the closing shot. Physics is
 * on, and the test runs the game from start to LevelComplete, then samples the camera's position
 * for 180 frames against the bounds of the scene's renderers. The framing of car and gate is
 * checked once, after the last of those frames.
 */
using Detour.Game.Flow;
using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Tests.Flow;

/// <summary>The closing shot of a won level, in the real game scene with the car driven through the finish.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class VictoryCameraTests : IDisposable
{
    private readonly GameWorld game = new GameWorld(physics: true).Boot();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_level_complete_camera_keeps_the_car_and_the_finish_gate_in_view_and_never_enters_geometry()
    {
        GameWorld.manager.StartGame();
        game.Run(60);

        // A clear road: the first level's obstacles go, so the unbent road reaches the finish.
        var obstacles = new List<Obstacle>();
        game.world.FindObjectsOfType(obstacles);
        obstacles.ForEach(static o => EngineObject.Destroy(o.sceneObject));
        // The gate's node is taken while the level is being played and is used again after the
        // win.
        var gate = LevelManager.I!.currentPattern!.roadPath!.finishFlag!.node;
        var renderers = new List<MeshRenderer>();
        // The list is gathered once, before the drive, so the loop below has to skip renderers
        // destroyed or deactivated since then.
        game.world.FindObjectsOfType(renderers);
        Player.I!.StartDriving();
        game.RunUntil(static () => GameWorld.manager.currentGameState == GameState.LevelComplete, maxFrames: 1500);

        var camera = CameraSystem.I!.Camera!;
        var inside = new HashSet<string>();
        for (var frame = 0; frame < 180; frame++)
        {
            game.Run(1);
            var eye = camera.node.position;
            foreach (var r in renderers)
            {
                // The test is against the bounding box, which is stricter than the mesh itself: an
                // eye in an empty corner of the box also counts.
                if (EngineObject.IsSet(r) && r.sceneObject.activeInHierarchy && r.bounds.Contains(eye))
                {
                    // Hits are collected instead of asserted at once, so that a failure lists each
                    // renderer and frame.
                    inside.Add($"{r.name} at frame {frame}");
                }
            }
        }

        Assert.Empty(inside);
        foreach (var target in new[] { Player.I.node.position, gate.position })
        {
            var v = camera.WorldToViewportPoint(target);
            // A positive Z means in front of the camera. X and Y run from 0 to 1 across the view,
            // so the limits keep a margin of 5% at each edge.
            Assert.True(v.Z > 0f && v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f, $"{target} at {v}");
        }
    }
}
