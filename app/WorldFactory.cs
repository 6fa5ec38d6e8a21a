using Detour.App.Demo;
using Detour.Game.Flow;
using Detour.Platform.Assets;
using Detour.Platform.Audio;
using Detour.Platform.Core;
using Detour.Platform.Haptics;
using Detour.Platform.Input;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.App;

/// <summary>Builds the world both hosts run: its systems in frame order and the scenes it can load.</summary>
public static class WorldFactory
{
    /// <summary>
    /// A world with every system the game uses, added here in the order they run within each stage: input,
    /// physics, drawing, the mix, then the asset loader, the interface (which draws over the scene) and haptics.
    /// </summary>
    public static World Create(IInputSource input, IRenderBackend backend, Func<World, AudioSystem> audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        var world = new World();
        world.AddSystem(new InputSystem(input));
        world.AddSystem(new PhysicsWorld());
        world.AddSystem(new RenderSystem(backend));
        audio(world);
        world.AddSystem(new AssetLoader(world));
        world.AddSystem(new UISystem(world));
        world.AddSystem(new HapticsSystem(world));
        DemoScene.Register(world.scenes);
        GameScene.Register(world.scenes);
        Game.Editor.EditorScene.Register(world.scenes);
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
