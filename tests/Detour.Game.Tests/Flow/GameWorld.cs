using Detour.Game.Flow;
using Detour.Game.Publisher;
using Detour.Game.Tests.Save;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Physics;
using Detour.Platform.Rendering;
using Detour.Platform.Scenes;
using Records = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.Flow;

/// <summary>
/// A world running the game scene in a fresh data folder, with the publisher services started; with
/// <c>physics</c> also the physics world, through whose trigger volumes obstacles and the finish see the car.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float FRAME = 1f / 60f;

    public GameWorld(Action<SaveFolder>? prepare = null, string? inputScript = null, bool physics = false)
    {
        folder = new SaveFolder();
        prepare?.Invoke(folder);
        QualitySettings.Reset();
        ScreenResolution.Reset();
        SceneCatalog.backgroundLoadingPriority = LoadPriority.Normal;
        Vantor.ResetForTests();
        PublisherSettings.defaultRemoteConfigPath = folder.File("remote-config.json");
        folder.Write("remote-config.json", File.ReadAllText(Levels.ShippedContent.File("remote-config.json")));
        Platform.Assets.Assets.contentRoot = Levels.ShippedContent.root;
        world = new World();
        if (inputScript is not null)
        {
            world.AddSystem(new InputSystem(new ScriptedInputSource(InputScript.Parse(inputScript, "test script"), static () => ScreenResolution.view.height)));
        }

        if (physics)
        {
            world.AddSystem(new PhysicsWorld());
        }

        world.AddSystem(new RenderSystem(new HeadlessBackend()));
        GameScene.Register(world.scenes);
        Vantor.Init(new VantorConfig());
    }

    public World world { get; }

    /// <summary>The size of the window the frames are drawn for; the host resolves the render size from it each frame.</summary>
    public int windowWidth { get; set; } = 540;

    public int windowHeight { get; set; } = 960;

    public SaveFolder folder { get; }

    public static GameManager manager => GameManager.I!;

    /// <summary>Loads the game scene and runs frames until its loading sequence has finished.</summary>
    public GameWorld Boot()
    {
        world.scenes.LoadSceneNow(GameManager.GAME_SCENE_ADDRESS);
        RunUntil(static () => GameManager.I!.loadingFinished);
        return this;
    }

    public void Run(int frames, float delta = FRAME)
    {
        for (var i = 0; i < frames; i++)
        {
            ScreenResolution.Resolve(windowWidth, windowHeight);
            world.RunFrame(delta);
        }
    }

    public void RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Run(1);
        }

        Assert.Fail($"Not reached within {maxFrames} frames.");
    }

    public string[] AnalyticsEvents() =>
        folder.Exists(AnalyticsLog.FILE_NAME)
            ? [.. folder.Read(AnalyticsLog.FILE_NAME).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(static l => l[..l.IndexOf(",\"time\"", StringComparison.Ordinal)] + "}")]
            : [];

    public void Dispose()
    {
        world.Dispose();
        Vantor.ResetForTests();
        QualitySettings.Reset();
        ScreenResolution.Reset();
        folder.Dispose();
    }
}
