/*
 * Boots the game scene for each test, then checks which virtual cameras are on in the menu, in
 * play and at a level's end, where a closing shot begins, what the gameplay camera looks at and
 * how effects are spawned. The tests change state through the manager and step frames by hand with
 * GameWorld. Cameras, manager and effects are reached through statics, so they are usable only
 * after the boot in the constructor.
 */
using System.Numerics;
using Detour.Game.Flow;
using Detour.Platform.Cameras;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Flow;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the singletons
/// and time settings used here are shared by the whole process.
/// </summary>
[Collection(ProcessSettingsCollection.NAME)]
public sealed class CameraRigTests : IDisposable
{
    private readonly GameWorld game = new();

    public CameraRigTests() => game.Boot();

    public void Dispose() => game.Dispose();

    private static CameraSystem.VirtualCameras Cams => CameraSystem.I!.Cameras;

    /// <summary>
    /// Expected arrays are matched to this order by position, so [false, false, true, true, false]
    /// means game over plus vehicle follow.
    /// </summary>
    private static bool[] Enabled()
    {
        var c = Cams;
        return [c.mainMenu!.enabled, c.gameplay!.enabled, c.gameOver!.enabled, c.vehicleFollow!.enabled, c.victory!.enabled];
    }

    [Fact]
    public void Each_state_enables_its_own_camera_and_the_brain_follows_the_newest()
    {
        Assert.Equal([true, false, false, false, false], Enabled());
        Assert.Same(Cams.mainMenu, CameraSystem.I!.brain!.activeCamera);

        GameWorld.manager.StartGame();
        game.Run(1);
        Assert.Equal([false, true, false, false, false], Enabled());
        Assert.Same(Cams.gameplay, CameraSystem.I.brain.activeCamera);
    }

    [Theory]
    [InlineData(GameState.GameOver, new[] { false, false, true, true, false })]
    [InlineData(GameState.LevelComplete, new[] { false, false, false, true, true })]
    public void A_closing_shot_starts_where_the_driving_camera_is_and_the_driving_camera_stays_on(GameState end, bool[] expected)
    {
        GameWorld.manager.StartGame();
        var car = new SceneObject("car");
        car.node.position = new Vector3(2f, 0f, 30f);
        CameraSystem.I!.FollowVehicle();
        Cams.vehicleFollow!.follow = car.node;
        game.Run(2);
        var driving = Cams.vehicleFollow.position;

        if (end == GameState.GameOver)
        {
            GameWorld.manager.GameOver();
        }
        else
        {
            GameWorld.manager.LevelComplete();
        }

        // No frame has run since the state changed, so the cameras must be switched and placed
        // within the call itself.
        Assert.Equal(expected, Enabled());
        var closing = end == GameState.GameOver ? Cams.gameOver! : Cams.victory!;
        Assert.Equal(driving, closing.position);
        Assert.Same(closing, VirtualCamera.Newest(game.world));
    }

    [Fact]
    public void The_gameplay_camera_looks_down_on_the_pattern_point_it_is_given()
    {
        var point = new SceneObject("camera point");
        point.node.position = new Vector3(0f, 0f, 40f);
        GameWorld.manager.StartGame();
        CameraSystem.I!.AssignTransformToGameplay(point.node);
        game.Run(120);

        var camera = CameraSystem.I.Camera!.node;
        Assert.True(camera.position.Y > 10f && camera.position.Z < 40f);
        // It may slide along the road (z) to centre the puzzle between the HUD's rows, never sideways.
        var seen = camera.position + (camera.forward * (-camera.position.Y / camera.forward.Y));
        // The view ray was followed to the ground at Y 0: from a height of 20 with a forward.Y of
        // -0.8 the factor is 25.
        Assert.True(MathF.Abs(seen.X) < 0.01f && MathF.Abs(seen.Z - 40f) <= 6.01f, $"looks at {seen}");
    }

    [Fact]
    public void Effects_spawn_from_templates_under_the_effects_object_and_refuse_a_missing_one()
    {
        using var log = new LogCapture();
        var template = new ObjectTemplate("Sparks", static _ => { });

        var plain = Effects.I!.Spawn(template, new Vector3(1f, 2f, 3f));
        // Passing null as the parent leaves the effect at the root, unlike the shorter call above.
        var turned = Effects.I.Spawn(template, Vector3.Zero, new Vector3(0f, 90f, 0f), null);
        var missing = Effects.I.Spawn(null);

        Assert.Equal(new Vector3(1f, 2f, 3f), plain!.node.position);
        Assert.Same(Effects.I.node, plain.node.parent);
        Assert.Null(turned!.node.parent);
        Assert.True(Vector3.Distance(turned.node.forward, Vector3.UnitX) < 1e-4f);
        Assert.Null(missing);
        // Comparing the whole list also proves that the two good spawns logged no error.
        Assert.Equal(["Effect you are trying to spawn is null"], log.Messages(LogLevel.Error));
    }
}
