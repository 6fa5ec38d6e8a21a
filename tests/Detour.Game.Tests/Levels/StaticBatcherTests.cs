/*
 * Checks when StaticBatcher merges the renderers below a root and which root it takes. Wall builds
 * two cubes that share a material, a test adds the batcher with its moment already set, and
 * Batches counts the merged objects that appear under the root. A merge is also visible on the
 * cubes themselves, whose own renderers are switched off while the batch draws them.
 */
using System.Numerics;
using Detour.Game.Levels;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Tests.Levels;

public sealed class StaticBatcherTests : IDisposable
{
    private readonly World world = new();
    private readonly Material stone = new(Shader.Find(Shader.LIT)!) { name = "Stone" };

    public void Dispose() => world.Dispose();

    /// <summary>Two cubes of one material under a new root; the batcher is added by the caller.</summary>
    private (SceneObject root, MeshRenderer first, MeshRenderer second) Wall()
    {
        var root = new SceneObject("Wall");
        var first = Primitives.CreateObject("Left", Primitives.Cube(), stone, root.node);
        var second = Primitives.CreateObject("Right", Primitives.Cube(), stone, root.node);
        second.node.localPosition = new Vector3(2f, 0f, 0f);
        return (root, first, second);
    }

    /// <summary>
    /// Looks at direct children of the root and skips inactive ones, so a batch object that is
    /// switched off does not count.
    /// </summary>
    private static int Batches(SceneObject root)
    {
        var count = 0;
        for (var i = 0; i < root.node.childCount; i++)
        {
            var child = root.node.GetChild(i).sceneObject;
            if (child.name == StaticBatching.BATCH_OBJECT_NAME && child.activeSelf)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The two numbers are batch counts right after AddComponent and after one frame.
    /// BeforeFirstFrame goes from 0 to 1, while Manual stays at 0 because nothing calls Batch.
    /// </summary>
    [Theory]
    [InlineData(StaticBatcher.BatchOnType.AtCreation, 1, 1)]
    [InlineData(StaticBatcher.BatchOnType.BeforeFirstFrame, 0, 1)]
    [InlineData(StaticBatcher.BatchOnType.WhenEnabled, 1, 1)]
    [InlineData(StaticBatcher.BatchOnType.Manual, 0, 0)]
    public void It_batches_at_its_chosen_moment(StaticBatcher.BatchOnType batchOn, int atCreation, int afterFirstFrame)
    {
        var (root, first, second) = Wall();
        root.AddComponent(new StaticBatcher { batchOn = batchOn });
        Assert.Equal(atCreation, Batches(root));
        Assert.Equal(atCreation == 0, first.enabled);

        world.RunFrame(1f / 60f);

        Assert.Equal(afterFirstFrame, Batches(root));
        Assert.Equal(afterFirstFrame == 0, second.enabled);
    }

    [Fact]
    public void When_enabled_it_batches_again_each_time_it_is_switched_on()
    {
        var (root, first, _) = Wall();
        var batcher = root.AddComponent(new StaticBatcher { batchOn = StaticBatcher.BatchOnType.WhenEnabled });
        world.RunFrame(1f / 60f);

        // Undo gives the cubes their own renderers back, so the renderer found off below proves
        // that switching the batcher on merged them anew.
        StaticBatching.Undo(root);
        Assert.True(first.enabled);
        batcher.enabled = false;
        batcher.enabled = true;

        Assert.False(first.enabled);
        Assert.Equal(1, Batches(root));
    }

    [Fact]
    public void A_batch_root_is_batched_instead_of_the_batchers_own_object()
    {
        var (root, first, _) = Wall();
        var holder = new SceneObject("Batcher");
        var batcher = holder.AddComponent(new StaticBatcher { batchOn = StaticBatcher.BatchOnType.Manual, batchRoot = root });

        // The cubes hang under root and not under holder, so a batcher that ignored batchRoot
        // would leave root without a batch.
        batcher.Batch();

        Assert.Equal(1, Batches(root));
        Assert.False(first.enabled);
        Assert.Equal(0, holder.node.childCount);
    }
}
