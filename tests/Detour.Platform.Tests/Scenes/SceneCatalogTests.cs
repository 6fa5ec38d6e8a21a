/*
 * Checks the static SceneCatalog calls, which act on the scenes of the current world. The
 * constructor registers a builder that only counts its runs, so the counter tells whether
 * GameScene has really been built. Loads and unloads return an operation at once and finish while
 * RunFrame runs, so each result is checked after a frame.
 */
using Detour.Platform.Core;
using Detour.Platform.Scenes;

namespace Detour.Platform.Tests.Scenes;

public sealed class SceneCatalogTests : IDisposable
{
    private readonly World world = new();
    private int built;

    public SceneCatalogTests() => world.scenes.Register("GameScene", _ => built++);

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_load_held_back_from_activation_waits_until_allowed_and_then_builds_the_scene_beside_the_others()
    {
        var start = world.scenes.activeScene;
        var operation = SceneCatalog.LoadSceneAsync("GameScene", LoadSceneMode.Additive, activateOnLoad: false, priority: 100);

        world.RunFrame(0.016f);
        world.RunFrame(0.016f);
        Assert.Equal(0, built);
        // A load that may not activate stops at 0.9, and its builder has not run however many
        // frames pass.
        Assert.Equal(0.9f, operation.progress);
        Assert.False(operation.isDone);
        Assert.Equal(100, SceneCatalog.lastLoadPriority);

        operation.allowSceneActivation = true;
        world.RunFrame(0.016f);
        Assert.True(operation.isDone);
        Assert.Equal(1, built);
        Assert.Equal(2, world.scenes.loadedCount);

        // The starting scene can go only now that GameScene is loaded beside it; GameScene is then
        // the active one.
        var unload = SceneCatalog.UnloadSceneAsync(start);
        world.RunFrame(0.016f);
        Assert.True(unload.isDone && !unload.failed);
        Assert.Equal("GameScene", world.scenes.activeScene.name);
    }

    [Fact]
    public void An_unknown_address_fails_with_a_logged_error()
    {
        using var capture = new LogCapture();
        var operation = SceneCatalog.LoadSceneAsync("Nowhere", LoadSceneMode.Single);

        world.RunFrame(0.016f);

        // A bad address is reported through the operation and the log, not by an exception.
        Assert.True(operation.isDone && operation.failed);
        Assert.False(SceneCatalog.Contains("Nowhere"));
        Assert.True(SceneCatalog.Contains("GameScene"));
        Assert.NotEmpty(capture.Messages(LogLevel.Error));
    }
}
