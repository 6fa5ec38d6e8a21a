using Detour.App.Demo;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;

namespace Detour.App;

/// <summary>Builds the world both hosts run: its systems in frame order and the scenes it can load.</summary>
public static class WorldFactory
{
    /// <summary>The scene the app boots.</summary>
    public const string BOOT_SCENE = DemoScene.NAME;

    /// <summary>The interactive test scene, reachable with --test-scene whatever the app boots.</summary>
    public const string TEST_SCENE = DemoScene.NAME;

    /// <summary>The scene a run starts with.</summary>
    public static string StartScene(Options options) => options.testScene ? TEST_SCENE : BOOT_SCENE;

    public static World Create(IInputSource input, IRenderBackend backend)
    {
        var world = new World();
        world.AddSystem(new InputSystem(input));
        world.AddSystem(new PhysicsWorld());
        world.AddSystem(new RenderSystem(backend));
        DemoScene.Register(world.scenes);
        return world;
    }

    /// <summary>Copies what the running scene has to say into the report.</summary>
    public static void Describe(World world, RunReport report)
    {
        report.scene = world.scenes.activeScene.name;
        var pad = world.FindObjectOfType<TriggerPad>(includeInactive: true);
        if (pad is not null)
        {
            report.counters["triggerEnters"] = pad.enterCount;
            report.counters["triggerExits"] = pad.exitCount;
        }
    }
}
