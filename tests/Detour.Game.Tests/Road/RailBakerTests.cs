/*
 * Takes a rail through its whole baked life: RailBaker turns an entry into rings of vertices,
 * writes them as text and reads them back, and RailPrefab builds a scene object from them. The
 * same rail is then generated live and must match the baked rings. Malformed text has to end in a
 * FormatException. xUnit creates the class anew for each test, so each gets its own World.
 */
using System.Numerics;
using Detour.Game.Road;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Tests.Road;

public sealed class RailBakerTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The height 0.6 returns below as the top of the posts, and the 8 as the number of vertices in
    /// a ring.
    /// </summary>
    private static readonly RailEntry guardRail = new([new Vector3(-3f, 0.6f, 0f), new Vector3(-3f, 0.6f, 6f), new Vector3(-4f, 0.6f, 12f)], 0.07f, 2f, 8, new Color(0.7f, 0.7f, 0.75f), 2f);

    [Fact]
    public void Baked_rings_survive_the_file_and_rebuild_the_generators_tube_with_posts_under_it()
    {
        var baked = RailBaker.Bake(guardRail);
        // The second rail differs in smoothness and radius, so the file holds two different vertex
        // lists that must be kept apart.
        var text = RailBaker.Write([baked, RailBaker.Bake(guardRail with { smoothness = 5, radius = 0.3f })]);

        var read = RailBaker.Read(text);

        Assert.Equal(2, read.Count);
        Assert.Equal(baked.Length, read[0].Length);
        Assert.Equal(0, baked.Length % 8);
        for (var i = 0; i < baked.Length; i++)
        {
            Assert.True(Vector3.Distance(baked[i], read[0][i]) <= 1e-4f);
        }

        var pattern = new SceneObject("Pattern");
        // With the pattern at z 100, vertices kept in world space instead of the rail's own frame
        // would be 100 units off in the comparison below.
        pattern.node.position = new Vector3(0f, 0f, 100f);
        var rail = RailPrefab.Build(pattern.node, guardRail, read[0]);
        var rope = rail.railObject!;
        Assert.Equal(RailGenerator.RAIL_OBJECT_NAME, rope.name);
        Assert.Equal(baked.Length, rope.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
        Assert.Equal(new Color(0.7f, 0.7f, 0.75f), rope.GetComponent<MeshRenderer>()!.sharedMaterial!.color);

        // Regenerating in place gives the same rings: the bake and the template agree on the frame.
        rail.GenerateRail();
        var regenerated = rail.railObject!.GetComponent<MeshFilter>()!.sharedMesh!.vertices;
        Assert.Equal(baked.Length, regenerated.Length);
        for (var i = 0; i < baked.Length; i++)
        {
            Assert.True(Vector3.Distance(baked[i], regenerated[i]) <= 1e-3f, $"vertex {i}: {baked[i]} vs {regenerated[i]}");
        }

        var posts = rail.node.Find("Posts")!.sceneObject.GetComponent<MeshRenderer>()!.bounds;
        Assert.Equal(0f, posts.min.Y, 3);
        Assert.Equal(0.6f, posts.max.Y, 3);
    }

    /// <summary>
    /// In order: empty text, a count that is not a multiple of three, no "rails" key, a string
    /// among the numbers, and 1e39, which exceeds the largest float (about 3.4e38).
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"rails\": [[1, 2]] }")]
    [InlineData("{ \"meshes\": [] }")]
    [InlineData("{ \"rails\": [[1, \"a\", 3]] }")]
    [InlineData("{ \"rails\": [[1, 1e39, 3]] }")]
    public void A_file_that_is_not_baked_rails_is_refused(string text) =>
        Assert.Throws<FormatException>(() => RailBaker.Read(text));
}
