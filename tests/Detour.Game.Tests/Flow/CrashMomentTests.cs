/*
 * Drives the car into an obstacle in a world with physics and follows the crash over time. The
 * game state and the failure report are checked in the contact frame, then slow motion, camera
 * shake, wreck, obstacle and panel are sampled at about 0.1, 0.5 and 1.25 seconds. The samples
 * build on one another, because each Run continues from the frame where the last one stopped.
 */
using Detour.Game.Flow;
using Detour.Game.Pawns;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Flow;

/// <summary>A crash in the real game scene: the state changes at the contact, the presentation takes its time.</summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class CrashMomentTests : IDisposable
{
    private readonly GameWorld game = new GameWorld(physics: true).Boot();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_crash_is_game_over_at_the_contact_plays_slowly_shakes_throws_the_wreck_knocks_the_obstacle_and_shows_the_panel_after_a_second()
    {
        GameWorld.manager.StartGame();
        game.Run(60);
        var player = Player.I!;
        var knocked = new List<Obstacle>();
        game.world.FindObjectsOfType(knocked);
        player.StartDriving();
        // The condition is tested before each frame, so this returns straight after the frame in
        // which the car died; 1200 frames allow 20 seconds of driving.
        game.RunUntil(() => player.died, maxFrames: 1200);

        // The contact frame: the state and the report are those of a crash.
        Assert.Equal(GameState.GameOver, GameWorld.manager.currentGameState);
        Assert.Contains("""{"event":"trackLevelFailed","level":1,"score":0}""", game.AnalyticsEvents());
        var crashedAt = player.node.position;
        var screen = (GameOverScreen)GameUI.I!.screens[GameScreenType.GameOver];
        var brain = CameraSystem.I!.brain!;
        var wreck = player.graphics!.skinInstance!.node.Find("Wreck")!;
        // Single also fails the test if the crash knocked over more than one obstacle.
        var obstacle = knocked.Single(static o => o.look?.sceneObject.GetComponent<KnockedOver>() is not null);

        game.Run(6); // 0.1 s
        Assert.Equal(CrashMoment.SLOW_MOTION_SCALE, Time.timeScale);
        Assert.NotEqual(System.Numerics.Vector3.Zero, brain.shake);
        Assert.True(wreck.localPosition.Y > 0.05f, $"wreck at {wreck.localPosition}");
        Assert.True(obstacle.look!.localRotation != System.Numerics.Quaternion.Identity);
        Assert.False(screen.sceneObject.activeSelf);
        Assert.True(screen.waiting);

        // 6 + 24 = 30 frames since the contact: normal speed is back, but the panel still waits.
        game.Run(24); // 0.5 s
        Assert.Equal(1f, Time.timeScale);
        Assert.False(screen.sceneObject.activeSelf);

        game.Run(45); // 1.25 s
        Assert.True(screen.open && screen.sceneObject.activeSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, brain.shake);
        // Only the wreck inside the car is thrown; the player's own node must stay at the contact
        // point.
        Assert.Equal(crashedAt, player.node.position);
        Assert.True(wreck.sceneObject.activeInHierarchy);
        Assert.False(wreck.sceneObject.GetComponent<WreckThrow>()!.moving);
        Assert.Equal(0f, wreck.localPosition.Y);
    }
}
