using Detour.Game.Flow;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Util;

/// <summary>How the model finds the controller and interface services of its own world.</summary>
public sealed class GameContextPortTests
{
    [Fact]
    public void A_port_answers_with_its_own_worlds_live_service_and_with_nothing_once_that_is_destroyed()
    {
        using var first = new World();
        Assert.Null(GameContext.Current.Port<ICameraControl>());
        var firstRig = new SceneObject("Rig").AddComponent<CameraSystem>();

        using var second = new World();
        var secondRig = new SceneObject("Rig").AddComponent<CameraSystem>();

        // Asked through the first world's context while the second runs, the port still reads the first world.
        Assert.Same(firstRig, new GameContext(first).Port<ICameraControl>());
        Assert.Same(secondRig, GameContext.Current.Port<ICameraControl>());

        EngineObject.Destroy(secondRig.sceneObject);
        second.RunFrame(1f / 60f);
        Assert.Null(GameContext.Current.Port<ICameraControl>());

        // A rig of the next scene takes the slot over, and the port follows it.
        var nextRig = new SceneObject("Rig").AddComponent<CameraSystem>();
        Assert.Same(nextRig, GameContext.Current.Port<ICameraControl>());
        Assert.Same(firstRig, new GameContext(first).Port<ICameraControl>());
    }
}
