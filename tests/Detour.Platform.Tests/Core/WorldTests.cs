using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class WorldTests
{
    [Fact]
    public void Disposing_a_world_that_is_not_current_leaves_the_current_one_in_place()
    {
        var first = new World();
        var second = new World();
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
}
