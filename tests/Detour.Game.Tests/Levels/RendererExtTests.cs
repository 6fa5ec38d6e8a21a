/*
 * Checks that `RendererExt` swaps the shared materials below a root for new copies, one for each
 * distinct material, so that renderers which shared a material still share one afterwards.
 */
using Detour.Game.Levels;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Tests.Levels;

public sealed class RendererExtTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Each_group_of_one_shared_material_gets_one_new_shared_copy_in_order_of_appearance()
    {
        var lit = Shader.Find(Shader.LIT)!;
        var wood = new Material(lit) { name = "Wood" };
        var metal = new Material(lit) { name = "Metal" };
        var root = new SceneObject("Props");
        var a = Primitives.CreateObject("A", Primitives.Cube(), metal, root.node);
        var b = Primitives.CreateObject("B", Primitives.Cube(), wood, root.node);
        var c = Primitives.CreateObject("C", Primitives.Cube(), metal, root.node);
        var bare = Primitives.CreateObject("Bare", Primitives.Cube(), wood, root.node);
        // A renderer without a material still counts among the four in the log line, but forms no
        // group and stays null.
        bare.sharedMaterial = null;
        var hidden = Primitives.CreateObject("Hidden", Primitives.Cube(), wood, root.node);
        // Inactive, so the first call, with false as its second argument, must leave it on the
        // original wood.
        hidden.sceneObject.SetActive(false);
        var outside = Primitives.CreateObject("Outside", Primitives.Cube(), metal);
        using var log = new LogCapture();

        var created = RendererExt.ReplaceSharedMaterialsWithSharedInstanceMaterials(root, false, true);

        Assert.Equal(2, created.Count);
        // Metal comes first because A is the first renderer under the root; wood follows with B.
        Assert.Same(created[0], a.sharedMaterial);
        Assert.Same(created[0], c.sharedMaterial);
        Assert.Same(created[1], b.sharedMaterial);
        Assert.NotSame(metal, created[0]);
        Assert.NotSame(wood, created[1]);
        Assert.Same(wood, hidden.sharedMaterial);
        Assert.Same(metal, outside.sharedMaterial);
        Assert.Null(bare.sharedMaterial);
        Assert.True(log.Contains(LogLevel.Info, "[ReplaceSharedMaterials] Renderers: 4. Shared materials: 2. Created material instances: 2"));

        var withHidden = RendererExt.ReplaceSharedMaterialsWithSharedInstanceMaterials(root, true, false);
        // The second call copies the two copies again and also meets Hidden, which still holds the
        // original wood: three distinct materials, with Hidden's last.
        Assert.Equal(3, withHidden.Count);
        Assert.Same(withHidden[2], hidden.sharedMaterial);
    }
}
