/*
 * Checks the player inside a RoadWorld: that only one exists, that it moves along the road spline
 * through its driver's follower, and that it dies once. Each test spawns a player and runs frames
 * before looking at the outcome. The tests reach the driver, controls, graphics and skin through
 * the player.
 */
using System.Numerics;
using Detour.Game.Pawns;
using Detour.Game.Tests.Road;
using Detour.Platform.Core;
using Detour.Platform.Haptics;

namespace Detour.Game.Tests.Pawns;

public sealed class PlayerTests : IDisposable
{
    private readonly RoadWorld scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_second_player_destroys_itself_and_leaves_the_first_alone()
    {
        var first = scene.SpawnPlayer();
        var second = scene.SpawnPlayer();
        scene.Frames();

        Assert.Same(first, Player.I);
        Assert.True(EngineObject.IsSet(first));
        Assert.False(EngineObject.IsSet(second.sceneObject));
        Assert.Equal(PawnType.Player, first.type);
        Assert.IsType<PlayerGraphics>(first.graphics);
    }

    [Fact]
    public void Without_driver_data_driving_changes_nothing_in_the_driver()
    {
        var player = scene.SpawnPlayer();
        // Cleared before the first frame, so the driver has no data at any point of the run.
        // StartDriving still enables the controls, but no point is added to the spline and the car
        // stays at the origin.
        player.driver!.driverData = null;
        scene.Frames();
        var points = scene.spline.pointCount;

        player.StartDriving();
        scene.Frames(10);

        Assert.True(player.controls!.enabled);
        Assert.Equal(points, scene.spline.pointCount);
        Assert.Equal(Vector3.Zero, player.node.position);
    }

    [Fact]
    public void The_player_stands_still_until_it_drives_then_follows_the_road_and_stops_at_its_end()
    {
        var player = scene.SpawnPlayer();
        scene.Frames(10);
        Assert.Equal(Vector3.Zero, player.node.position);
        var follower = player.driver!.Follower!;

        // What the driver does after the pattern has inserted its drive-in point.
        scene.road.CreateDriveInPoint(new Vector3(0f, 0f, -4f));
        follower.Restart();
        follower.enabled = true;
        follower.followSpeed = player.driver.driverData!.driveSpeed;
        scene.Frames(10);

        // The follower restarts at the drive-in point, z = -4. After ten frames it must have
        // covered at least one unit, yet not have passed the origin.
        Assert.InRange(player.node.position.Z, -4f + 1f, 0f);
        // Enough frames to reach the end of the road at z = 16, where the follower has to stay and
        // not overshoot.
        scene.Frames(200);
        Assert.Equal(16f, player.node.position.Z, 3);
        Assert.True(follower.atEnd);
    }

    [Fact]
    public void Touching_two_obstacles_wrecks_the_car_once()
    {
        var player = scene.SpawnPlayer();
        scene.Frames();
        var deaths = 0;
        player.onDied.AddListener(() => deaths++);
        var skin = player.graphics!.skinInstance!;

        // The obstacle is given no reference to the player, yet entering it must kill this one.
        // The direct Die call below stands for the second hit.
        new Obstacle().OnPlayerEnter();
        // Counted between the two hits, because one death may give several pulses; the second hit
        // must leave the number unchanged.
        var failurePulses = HapticFeedback.pulses.Count(p => p.pattern == HapticPattern.Failure);
        player.Die();

        Assert.Equal(1, deaths);
        Assert.True(failurePulses > 0);
        Assert.Equal(failurePulses, HapticFeedback.pulses.Count(p => p.pattern == HapticPattern.Failure));
        Assert.True(player.died);
        Assert.False(player.driver!.Follower!.enabled);
        // Death swaps the looks of the skin: objects in one list are switched on and those in the
        // other switched off.
        Assert.True(skin.enableOnDeath[0].activeSelf);
        Assert.False(skin.disableOnDeath[0].activeSelf);
    }
}
