/*
 * Checks how a Pawn gathers the components beside it, sets them up and passes the frame hooks on
 * to them, and what ApplyData changes. Pawns are built through an ObjectTemplate, so that their
 * components are already present when the pawn is created. Recorder components write each call
 * into a shared list, whose order the tests compare after running one frame of the world. xUnit
 * makes a new instance for each test, so no world is shared.
 */
using Detour.Game.Pawns;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Tests.Pawns;

public sealed class PawnTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Records the pawn calls it receives as "id.Call".</summary>
    private sealed class Recorder : PawnComponent
    {
        /// <summary>
        /// Must be given when the recorder is made, since Setup and the frame hooks write to it
        /// without a null check.
        /// </summary>
        public List<string>? log;
        public string id = "";

        public override void Setup(Pawn pawn)
        {
            base.Setup(pawn);
            log!.Add($"{id}.Setup");
        }

        public override void OnUpdate() => log!.Add($"{id}.Update");

        public override void OnLateUpdate() => log!.Add($"{id}.Late");

        public override void OnFixedUpdate() => log!.Add($"{id}.Fixed");
    }

    /// <summary>
    /// The pawn is added between the two recorders, so finding "b" proves that it gathers
    /// components added after it as well as before it.
    /// </summary>
    private static Pawn Build(List<string> log, bool disableSecond = false) => new ObjectTemplate("Pawn", root =>
    {
        root.AddComponent<TriggerDetector>();
        root.AddComponent(new Recorder { log = log, id = "a" });
        root.AddComponent<Pawn>();
        var second = root.AddComponent(new Recorder { log = log, id = "b" });
        second.enabled = !disableSecond;
    }).Instantiate().GetComponent<Pawn>()!;

    [Fact]
    public void The_pawn_sets_up_its_components_in_order_and_drives_them_even_when_disabled()
    {
        var log = new List<string>();
        var pawn = Build(log, disableSecond: true);
        Assert.Equal(["a.Setup", "b.Setup"], log);
        Assert.Equal(2, pawn.components.Length);
        log.Clear();

        // A frame exactly one fixed step long yields a single fixed update, ahead of the update
        // and late update. Each entry appearing once shows that no hook is reached twice, and "b"
        // is called although it is disabled.
        world.RunFrame(world.time.fixedDeltaTime);

        Assert.Equal(["a.Fixed", "b.Fixed", "a.Update", "b.Update", "a.Late", "b.Late"], log);
        Assert.All(pawn.components, c => Assert.Same(pawn, c.pawn));
    }

    [Fact]
    public void A_pawn_without_components_dispatches_over_nothing_and_tells_its_detector_who_it_is()
    {
        var pawn = new ObjectTemplate("Bare", root =>
        {
            root.AddComponent<Pawn>();
            root.AddComponent<TriggerDetector>();
        }).Instantiate().GetComponent<Pawn>()!;

        world.RunFrame(world.time.fixedDeltaTime);

        Assert.Empty(pawn.components);
        Assert.Same(pawn, pawn.sceneObject.GetComponent<TriggerDetector>()!.pawn);
        // Nothing has set the type here, so this is the default.
        Assert.Equal(PawnType.Enemy, pawn.type);
    }

    /// <summary>
    /// Both rows pass a mass of 250; in the first it is marked as disabled, so the rigidbody keeps
    /// the 7 it was built with. The scale applies in both.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 7f)]
    [InlineData(true, 1f, 250f)]
    public void Applying_data_scales_the_pawn_and_gives_the_body_its_mass_only_when_enabled(bool massEnabled, float scale, float expectedMass)
    {
        var pawn = new ObjectTemplate("Heavy", root =>
        {
            root.AddComponent<Rigidbody>().mass = 7f;
            root.AddComponent<PawnBody>();
            root.AddComponent<Pawn>();
        }).Instantiate().GetComponent<Pawn>()!;

        pawn.ApplyData(new PawnData { scale = scale, mass = new Optional<float>(250f, massEnabled) });

        Assert.Equal(new System.Numerics.Vector3(scale), pawn.node.localScale);
        Assert.Equal(expectedMass, pawn.sceneObject.GetComponent<Rigidbody>()!.mass);
        Assert.NotNull(pawn.data);
    }
}
