using Detour.App.Demo;
using Detour.Game.Flow;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;

namespace Detour.App;

/// <summary>Builds the world both hosts run: its systems in frame order and the scenes it can load.</summary>
public static class WorldFactory
{
    public static World Create(IInputSource input, IRenderBackend backend)
    {
        var world = new World();
        world.AddSystem(new InputSystem(input));
        world.AddSystem(new PhysicsWorld());
        world.AddSystem(new RenderSystem(backend));
        DemoScene.Register(world.scenes);
        GameScene.Register(world.scenes);
        return world;
    }

    /// <summary>Copies what the running scene has to say into the report.</summary>
    public static void Describe(World world, RunReport report)
    {
        report.scene = world.scenes.activeScene.name;
        GameBoot.Describe(report);
        var pad = world.FindObjectOfType<TriggerPad>(includeInactive: true);
        if (pad is not null)
        {
            report.counters["triggerEnters"] = pad.enterCount;
            report.counters["triggerExits"] = pad.exitCount;
        }
    }
}
