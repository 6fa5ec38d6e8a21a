/*
 * Checks which world is current as worlds are created, disposed and made current again, and which
 * components a world finds. The newest world is current until another takes over, and new scene
 * objects join the current one. Each test disposes its worlds, so none stays current for the next
 * test.
 */
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class WorldTests
{
    [Fact]
    public void Disposing_a_world_that_is_not_current_leaves_the_current_one_in_place()
    {
        var first = new World();
        var second = new World();
        // The worlds are disposed by hand, because the last check needs both gone; the finally
        // block clears the second even when a check fails.
        try
        {
            first.Dispose();

            Assert.Same(second, World.CurrentOrNull);
            Assert.Same(second, new SceneObject("Later").world);
        }
        finally
        {
            second.Dispose();
        }

        Assert.Null(World.CurrentOrNull);
    }

    [Fact]
    public void A_world_made_current_again_gets_new_objects_and_a_disposed_one_does_not()
    {
        using var first = new World();
        var second = new World();

        first.MakeCurrent();
        Assert.Same(first, new SceneObject("Back in the first").world);

        second.Dispose();
        // Making a disposed world current is ignored without an error, so the first stays in
        // place.
        second.MakeCurrent();
        Assert.Same(first, World.CurrentOrNull);
    }

    [Fact]
    public void Finding_inactive_components_also_finds_those_on_objects_never_active()
    {
        using var world = new World();
        var log = new MomentLog();
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        // The parent is already inactive, so this probe never becomes active, unlike the one that
        // is switched off after it was added.
        var neverActive = Probe.On(new SceneObject("Child", hidden.node), log, "never");
        var shown = Probe.On(new SceneObject("Shown"), log, "shown");
        var deactivated = Probe.On(new SceneObject("Deactivated"), log, "deactivated");
        deactivated.sceneObject.SetActive(false);
        var kept = new SceneObject("Kept");
        kept.SetActive(false);
        var keptProbe = Probe.On(kept, log, "kept");
        kept.KeepAcrossSceneLoads();

        var all = new List<Probe>();
        world.FindObjectsOfType(all, includeInactive: true);
        var active = new List<Probe>();
        world.FindObjectsOfType(active);

        // Probes that have been active come first, then those that never were, although the
        // never-active child was made before them.
        Assert.Equal([shown, deactivated, neverActive, keptProbe], all);
        Assert.Equal([shown], active);
        EngineObject.Destroy(shown.sceneObject);
        EngineObject.Destroy(deactivated.sceneObject);
        // The frame carries out both removals, so the single search has just never-active probes
        // left to find.
        world.RunFrame(1f / 60f);
        Assert.Same(neverActive, world.FindObjectOfType<Probe>(includeInactive: true));
        Assert.Null(world.FindObjectOfType<Probe>());
    }
}
