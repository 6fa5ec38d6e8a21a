/*
 * Checks how SceneService.Register settles which component holds a static instance slot. The
 * nested Service registers itself when it is created and, if accepted and asked to, keeps its
 * object across scene loads. The slot is static and outlives a test, so it is cleared before and
 * after each one.
 */
using Detour.Platform.Core;
using Detour.Platform.Scenes;

namespace Detour.Platform.Tests.Core;

public sealed class SceneServiceTests : IDisposable
{
    /// <summary>A scene service in the usual shape: registers at creation, does nothing else when refused.</summary>
    private sealed class Service : Component
    {
        public static Service? I;
        public bool registered;
        public bool started;
        public bool keep;

        protected internal override void OnCreate()
        {
            registered = SceneService.Register(ref I, this);
            // A refused instance must not be kept, or it would ask to outlive the scene while on
            // its way out.
            if (registered && keep)
            {
                sceneObject.KeepAcrossSceneLoads();
            }
        }

        protected internal override void OnStart() => started = true;
    }

    private readonly World world = new();

    public SceneServiceTests()
    {
        Service.I = null;
    }

    public void Dispose()
    {
        world.Dispose();
        Service.I = null;
    }

    /// <summary>
    /// Sets keep before the component is added, so OnCreate already sees it.
    /// </summary>
    private static Service Create(string name, bool keep = false) => new SceneObject(name).AddComponent(new Service { keep = keep });

    [Fact]
    public void A_second_instance_while_the_first_is_live_destroys_its_own_object()
    {
        var first = Create("first");
        var second = Create("second");
        // Refusal only queues the destruction: the object is still usable here and goes during the
        // next frame, before its OnStart.
        Assert.True(EngineObject.IsSet(second.sceneObject));

        world.RunFrame(0f);

        Assert.True(first.registered);
        Assert.False(second.registered);
        Assert.Same(first, Service.I);
        Assert.True(second.sceneObject.isDestroyed);
        Assert.False(second.started);
        Assert.True(first.started && EngineObject.IsSet(first.sceneObject));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_scene_reload_the_new_instance_registers_unless_the_old_one_was_kept(bool keep)
    {
        var built = new List<Service>();
        world.scenes.Register("Game", _ => built.Add(Create("service", keep)));
        world.scenes.LoadSceneNow("Game");

        // The load is carried out by the next frame. Without keep the old service is gone by the
        // time the new one registers; with keep the old one still holds the slot, so the new one
        // is refused and destroyed within that same frame.
        world.scenes.LoadSceneAsync("Game");
        world.RunFrame(0f);

        Assert.Equal(2, built.Count);
        Assert.Same(keep ? built[0] : built[1], Service.I);
        Assert.Equal(!keep, built[1].registered);
        Assert.Equal(keep, EngineObject.IsSet(built[0]));
        Assert.Equal(!keep, EngineObject.IsSet(built[1]));
    }
}
