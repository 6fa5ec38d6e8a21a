/*
 * Checks that PawnGraphics keeps at most one skin under its node while skins are set and cleared.
 * The constructor registers the shipped cars, which PlayerSkins.All then hands out, and each test
 * runs a frame before counting so that destroyed skins are dealt with.
 */
using Detour.Game.Pawns;
using Detour.Game.Levels.Content;
using Detour.Game.Tests.Levels;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Pawns;

public sealed class SkinTests : IDisposable
{
    private readonly World world = new();

    public SkinTests() => PlayerSkins.Register(CarLibrary.Load(ShippedContent.root));

    public void Dispose() => world.Dispose();

    private static PawnGraphics Graphics() => new ObjectTemplate("Pawn", root =>
    {
        root.AddComponent<Pawn>();
        root.AddComponent<TriggerDetector>();
        root.AddComponent<PawnGraphics>();
    }).Instantiate().GetComponent<PawnGraphics>()!;

    /// <summary>
    /// Skins already marked for destruction are left out, so the count is of those that remain.
    /// </summary>
    private static int SkinsUnder(PawnGraphics graphics)
    {
        var skins = new List<PawnSkin>();
        graphics.sceneObject.GetComponentsInChildren(skins);
        return skins.Count(s => !s.isDestroying);
    }

    [Fact]
    public void Setting_a_skin_twice_leaves_one_skin_under_the_graphics_node_and_raises_the_event_each_time()
    {
        var graphics = Graphics();
        var raised = 0;
        graphics.onSkinSetEvent.AddListener(() => raised++);
        var skins = PlayerSkins.All();

        graphics.SetSkin(skins[0], null);
        graphics.SetSkin(skins[1], null);
        world.RunFrame(0.02f);

        Assert.Equal(1, SkinsUnder(graphics));
        Assert.Same(graphics.node, graphics.skinInstance!.node.parent);
        Assert.Same(graphics.pawn, graphics.skinInstance.pawn);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Clearing_takes_a_skin_the_template_already_carries_and_with_none_destroys_nothing()
    {
        var graphics = Graphics();
        graphics.ClearSkin();
        Assert.Null(graphics.skinInstance);

        // Put under the node directly and not through SetSkin, so ClearSkin has to find it among
        // the children. The first ClearSkin above covers the case with no skin at all.
        PlayerSkins.All()[2].skinTemplate!.Instantiate(graphics.node);
        graphics.ClearSkin();
        world.RunFrame(0.02f);

        Assert.Equal(0, SkinsUnder(graphics));
    }
}
