/*
 * Checks the camera's conversions between screen pixels and world space for several positions and
 * rotations. One test sends a pixel out along its ray and projects the point back; the other
 * checks that the camera's right and up directions match those on screen. The world is created
 * before the camera object in both, and both depend on the screen size set in the constructor.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Rendering;

public class CameraProjectionTests
{
    public CameraProjectionTests()
    {
        // With 540 by 960 the middle of the screen is (270, 480), which the tests below rely on.
        Screen.width = 540;
        Screen.height = 960;
    }

    [Theory]
    [InlineData(0f, 0f, 270f, 480f, 5f)]
    [InlineData(0f, 0f, 1f, 1f, 50f)]
    [InlineData(30f, 200f, 539f, 12f, 3f)]
    [InlineData(-20f, 45f, 100.5f, 900.25f, 12f)]
    public void A_point_on_the_ray_through_a_pixel_projects_back_onto_that_pixel(float pitch, float yaw, float x, float y, float distance)
    {
        using var world = new World();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.node.SetPositionAndRotation(new Vector3(3f, 2f, -7f), Rotations.FromEulerDegrees(pitch, yaw, 0f));

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        var screen = camera.WorldToScreenPoint(ray.origin + (ray.direction * distance));

        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        // A positive Z marks a point in front of the camera.
        Assert.True(screen.Z > 0f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(35f, 210f)]
    public void Points_to_the_right_and_above_of_the_camera_appear_right_and_higher_on_screen(float pitch, float yaw)
    {
        using var world = new World();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.node.rotation = Rotations.FromEulerDegrees(pitch, yaw, 0f);
        var ahead = camera.node.position + (camera.node.forward * 10f);

        var centre = camera.WorldToScreenPoint(ahead);
        var right = camera.WorldToScreenPoint(ahead + camera.node.right);
        var up = camera.WorldToScreenPoint(ahead + camera.node.up);

        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.True(right.X > centre.X + 1f);
        Assert.Equal(centre.Y, right.Y, 3);
        // Screen Y grows upwards, so a higher point has a larger Y.
        Assert.True(up.Y > centre.Y + 1f);
    }
}
