using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Game.Tests.Util;

public sealed class UIExtTests : IDisposable
{
    private readonly ScreenScope screen = new(1000, 1000);
    private readonly World world;
    private readonly RectTransform canvasRect;

    public UIExtTests()
    {
        world = new World();
        _ = new SceneObject("Camera").AddComponent<Camera>();
        canvasRect = Rect("Canvas", 1080f, 1920f);
    }

    public void Dispose()
    {
        world.Dispose();
        screen.Dispose();
    }

    /// <summary>The x of a point 10 units ahead of the camera that sits on the right edge of the view.</summary>
    private static float RightEdgeAtTen => 10f * MathF.Tan(30f * Rotations.DEG2RAD);

    public static TheoryData<float, float, bool, float, float> Cases => new()
    {
        // target x, target z, clamp, canvas x, canvas y. The element is 100 × 200, the canvas 1080 × 1920.
        { 0f, 10f, false, 0f, 0f },
        { RightEdgeAtTen, 10f, false, 540f, 0f },
        { RightEdgeAtTen, 10f, true, 490f, 0f },
        { -100f, 10f, true, -490f, 0f },
        { 0f, -10f, false, -108000f, -192000f },
        { 0f, -10f, true, -108000f, -192000f }, // behind the camera: no clamping
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void WorldToCanvas_measures_from_the_canvas_centre(float x, float z, bool clamp, float canvasX, float canvasY)
    {
        var element = Rect("Coin", 100f, 200f);

        var result = UIExt.WorldToCanvas(element, new Vector3(x, 0f, z), canvasRect, clamp);

        Assert.Equal(canvasX, result.X, 2);
        Assert.Equal(canvasY, result.Y, 2);
    }

    [Fact]
    public void Clamping_an_element_larger_than_the_canvas_takes_the_lower_bound()
    {
        var wide = Rect("Banner", 2000f, 100f);

        // Bounds for x are [460, -460]: below the lower bound comes first.
        Assert.Equal(460f, UIExt.WorldToCanvas(wide, new Vector3(0f, 0f, 10f), canvasRect, true).X, 3);
    }

    [Fact]
    public void WorldToCanvas_of_a_node_uses_its_world_position()
    {
        var target = new SceneObject("Target").node;
        target.position = new Vector3(0f, RightEdgeAtTen, 10f);

        Assert.Equal(new Vector2(0f, 960f), UIExt.WorldToCanvas(Rect("Coin", 10f, 10f), target, canvasRect, false));
    }

    private static RectTransform Rect(string name, float width, float height)
    {
        var rect = new SceneObject(name).AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(width, height);
        return rect;
    }
}
