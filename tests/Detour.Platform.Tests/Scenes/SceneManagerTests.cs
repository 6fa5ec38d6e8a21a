/*
 * Checks how the scene manager of a world loads, activates, replaces and unloads scenes. The
 * constructor registers two builders whose objects carry Probes writing to one shared MomentLog,
 * so the order of entries is the order in which objects are created, started and destroyed. Taking
 * the log also empties it, which lets a test drop the entries of its setup. LoadSceneNow normally
 * works within the call, while the asynchronous calls return an operation that completes in a
 * frame.
 */
using Detour.Platform.Core;
using Detour.Platform.Scenes;
using Detour.Platform.Tests.Core;

namespace Detour.Platform.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly World world = new();
    private readonly MomentLog log = new();

    public SceneManagerTests()
    {
        world.scenes.Register("Menu", _ => Probe.On(new SceneObject("menu"), log, "Menu"));
        world.scenes.Register("Game", _ =>
        {
            Probe.On(new SceneObject("a"), log, "A");
            Probe.On(new SceneObject("b"), log, "B");
            // The probe sits on a child, so "holder" is the root of this pair and "c" is missing
            // from the root names.
            Probe.On(new SceneObject("c", new SceneObject("holder").node), log, "C");
        });
    }

    public void Dispose() => world.Dispose();

    private static string[] RootNames(Scene scene)
    {
        var roots = new List<SceneObject>();
        scene.GetRootObjects(roots);
        return [.. roots.Select(r => r.name)];
    }

    [Fact]
    public void A_builder_creates_its_objects_in_order()
    {
        var scene = world.scenes.LoadSceneNow("Game")!;

        // Each object is created and enabled before the builder makes the next one. Start is left
        // for the first frame.
        Assert.Equal(["A.Create", "A.Enable", "B.Create", "B.Enable", "C.Create", "C.Enable"], log.Take());
        Assert.Equal(["a", "b", "holder"], RootNames(scene));
        Assert.Same(scene, world.scenes.activeScene);
        world.RunFrame(0f);
        Assert.Equal(["A.Start", "B.Start", "C.Start"], log.Take()[..3]);
    }

    [Fact]
    public void A_single_load_destroys_the_old_scene_but_keeps_the_objects_marked_to_survive()
    {
        var menu = world.scenes.LoadSceneNow("Menu")!;
        var kept = new SceneObject("kept");
        Probe.On(new SceneObject("kept child", kept.node), log, "K");
        kept.KeepAcrossSceneLoads();
        world.RunFrame(0f);
        // Drops the entries of the setup, so that the next take begins with what the load does.
        log.Take();

        var game = world.scenes.LoadSceneNow("Game")!;

        Assert.Equal(["Menu.Disable", "Menu.Destroy"], log.Take()[..2]);
        Assert.False(menu.isLoaded);
        // The persistent scene now holds the kept objects but is not counted among the loaded
        // ones.
        Assert.Equal(1, world.scenes.loadedCount);
        Assert.Same(game, world.scenes.GetLoadedScene(0));
        Assert.True(EngineObject.IsSet(kept) && EngineObject.IsSet(kept.node.GetChild(0).sceneObject));
        // Only the root was marked, and its child moves to the persistent scene along with it.
        Assert.Same(world.scenes.persistentScene, kept.node.GetChild(0).sceneObject.scene);
    }

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes_and_makes_the_new_one_active()
    {
        var menu = world.scenes.LoadSceneNow("Menu")!;

        var game = world.scenes.LoadSceneNow("Game", LoadSceneMode.Additive)!;
        // New objects join the active scene, which an additive load has switched to the new one.
        var later = new SceneObject("later");

        Assert.Equal(2, world.scenes.loadedCount);
        Assert.True(menu.isLoaded && game.isLoaded);
        Assert.Equal(["menu"], RootNames(menu));
        Assert.Same(game, later.scene);
        Assert.DoesNotContain("Menu.Destroy", log.Take());
    }

    [Fact]
    public void A_load_held_back_waits_at_nine_tenths_until_activation_is_allowed()
    {
        var completions = new List<SceneLoadOperation>();
        var operation = world.scenes.LoadSceneAsync("Game");
        // Activation must be held back before a frame runs, or the load would complete in that
        // frame.
        operation.allowSceneActivation = false;
        operation.completed += completions.Add;

        for (var i = 0; i < 3; i++)
        {
            world.RunFrame(1f / 60f);
        }

        Assert.Equal(0.9f, operation.progress);
        Assert.False(operation.isDone);
        Assert.Null(operation.scene);
        Assert.Empty(log.Take());

        operation.allowSceneActivation = true;
        world.RunFrame(1f / 60f);

        Assert.True(operation.isDone && !operation.failed);
        Assert.Equal(1f, operation.progress);
        Assert.Equal("Game", operation.scene!.name);
        Assert.Equal([operation], completions);
        Assert.Contains("A.Create", log.Take());
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_fails_leaving_the_loaded_scenes_alone()
    {
        var menu = world.scenes.LoadSceneNow("Menu")!;
        using var capture = new LogCapture();
        var completed = false;

        var operation = world.scenes.LoadSceneAsync("Nowhere");
        // The handler is added after the call and still fires, since the failure completes in a
        // frame. Completion is raised for failed loads too, so handlers have to look at the failed
        // flag.
        operation.completed += _ => completed = true;
        world.RunFrame(0f);

        Assert.True(operation.isDone && operation.failed && completed);
        Assert.Null(operation.scene);
        Assert.Equal(["Scene 'Nowhere' is not registered."], capture.Messages(LogLevel.Error));
        Assert.True(menu.isLoaded);
        Assert.Same(menu, world.scenes.activeScene);
    }

    [Fact]
    public void A_load_asked_for_while_a_scene_is_destroyed_runs_at_the_end_of_the_next_frame()
    {
        world.scenes.Register("Trap", _ =>
        {
            var trap = Probe.On(new SceneObject("trap"), log, "Trap");
            // The load is asked for in the middle of tearing down a scene, so it is put off even
            // though LoadSceneNow is used.
            trap.onDestroy = _ => world.scenes.LoadSceneNow("Trap");
        });
        world.scenes.LoadSceneNow("Trap");
        log.Take();

        world.scenes.LoadSceneAsync("Menu");
        world.RunFrame(0f);
        // The load of Menu is carried through first. The Trap load requested during it does not
        // interrupt it and waits for the next frame.
        Assert.Equal(["Trap.Start", "Trap.Update", "Trap.Late", "Trap.Disable", "Trap.Destroy", "Menu.Create", "Menu.Enable"], log.Take());
        Assert.Equal("Menu", world.scenes.activeScene.name);

        world.RunFrame(0f);
        Assert.Equal(["Menu.Start", "Menu.Update", "Menu.Late", "Menu.Disable", "Menu.Destroy", "Trap.Create", "Trap.Enable"], log.Take());
        Assert.Equal(1, world.scenes.loadedCount);
    }

    [Fact]
    public void A_destroy_moment_that_loads_a_scene_at_once_is_torn_down_only_once()
    {
        world.scenes.LoadSceneNow("Menu");
        var bomb = Probe.On(new SceneObject("bomb"), log, "Bomb");
        // The bomb belongs to the Menu scene, so this load tears down the very scene whose object
        // is being destroyed and meets the bomb a second time.
        bomb.onDestroy = _ => world.scenes.LoadSceneNow("Game");
        log.Take();

        EngineObject.Destroy(bomb.sceneObject);
        world.RunFrame(0f);

        var moments = log.Take();
        // Being reached both by its own destruction and by the teardown of its scene must still
        // give one Destroy entry.
        Assert.Equal(1, moments.Count(m => m == "Bomb.Destroy"));
        Assert.Contains("Menu.Destroy", moments);
        Assert.Equal("Game", world.scenes.activeScene.name);
        Assert.Equal(["a", "b", "holder"], RootNames(world.scenes.activeScene));
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_objects_and_hands_activity_to_a_loaded_one()
    {
        var menu = world.scenes.LoadSceneNow("Menu")!;
        var game = world.scenes.LoadSceneNow("Game", LoadSceneMode.Additive)!;
        // The additive load made Game active. Menu has to be active again for its unload to show
        // that activity is handed on.
        world.scenes.SetActiveScene(menu);
        using var capture = new LogCapture();

        var unload = world.scenes.UnloadSceneAsync(menu);
        // Asking for the unload changes nothing yet; the scene goes in the next frame.
        Assert.True(menu.isLoaded);
        world.RunFrame(0f);

        Assert.True(unload.isDone && !unload.failed);
        Assert.False(menu.isLoaded);
        Assert.Same(game, world.scenes.activeScene);
        Assert.Contains("Menu.Destroy", log.Take());

        // The two requests fail for different reasons: Menu is already gone, and Game is the last
        // loaded scene, which must stay.
        var again = world.scenes.UnloadSceneAsync(menu);
        var last = world.scenes.UnloadSceneAsync(game);
        world.RunFrame(0f);
        Assert.True(again.failed && last.failed && game.isLoaded);
        Assert.Equal(["Scene 'Menu' is not loaded.", "Scene 'Game' cannot be unloaded: it is the only loaded scene."], capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_root_moved_under_another_scene_lives_and_dies_with_that_scene()
    {
        world.scenes.LoadSceneNow("Menu");
        var kept = new SceneObject("kept");
        kept.KeepAcrossSceneLoads();
        var rescued = new SceneObject("rescued");
        var doomed = new SceneObject("doomed");
        var menuObject = new SceneObject("in menu");
        Probe.On(doomed, log, "D");

        // Moving under a kept root takes the object into the persistent scene, although it was
        // never marked itself.
        rescued.node.SetParent(kept.node);
        doomed.node.SetParent(menuObject.node);
        // The kept object is already a root, and detaching it again must not bring it back into
        // the active scene, where the load would destroy it.
        kept.node.SetParent(null);
        world.scenes.LoadSceneNow("Game");

        Assert.True(EngineObject.IsSet(rescued));
        Assert.Same(world.scenes.persistentScene, rescued.scene);
        Assert.True(doomed.isDestroyed);
        Assert.Contains("D.Destroy", log.Take());
    }
}
