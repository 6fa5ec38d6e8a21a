/*
 * Checks which renderers a frame draws, in what order, for which camera and with which shader
 * globals. Each test builds a world whose RenderSystem feeds a HeadlessBackend, runs frames or
 * queries the scene, and reads the recorded draws and passes or the published globals. Screen
 * size, render settings and shader globals are static, so the constructor puts them back to known
 * values before each test. Scene objects are created without naming a world: they join the current
 * one, so the world has to be constructed first.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Rendering;

public class RenderSystemTests
{
    public RenderSystemTests()
    {
        Screen.width = 540;
        Screen.height = 960;
        RenderSettings.Reset();
        Shader.ClearGlobals();
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it; the backend and camera are handed
    /// out for the assertions.
    /// </summary>
    private static (World world, HeadlessBackend backend, Camera camera) NewScene()
    {
        var world = new World();
        var backend = new HeadlessBackend();
        world.AddSystem(new RenderSystem(backend));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        return (world, backend, camera);
    }

    /// <summary>
    /// The camera stays at the origin looking along positive z, so z is the distance in front of it
    /// and a negative z lies behind it.
    /// </summary>
    private static MeshRenderer At(string name, Material material, float z)
    {
        var renderer = Primitives.CreateObject(name, Primitives.Cube(), material);
        renderer.node.position = new Vector3(0f, 0f, z);
        return renderer;
    }

    [Fact]
    public void Draws_only_visible_enabled_renderers_opaque_by_material_then_transparent_far_to_near()
    {
        var (world, backend, camera) = NewScene();
        using var _ = world;
        var lit = Shader.Find(Shader.LIT)!;
        var first = new Material(lit);
        var second = new Material(lit);
        var glass = new Material(lit) { renderQueue = RenderQueue.TRANSPARENT };

        At("FarOpaque", first, 10f);
        // At z 3 this is the nearest opaque object, yet it is expected last of the opaque ones:
        // draws are grouped by material, and near to far holds only within a material (5 before
        // 10).
        At("OtherOpaque", second, 3f);
        At("NearOpaque", first, 5f);
        // Transparent objects go the other way, 8 before 4, so that nearer glass blends over what
        // is behind it.
        At("NearGlass", glass, 4f);
        At("FarGlass", glass, 8f);
        // From here each object has exactly one reason to be skipped, so a broken check shows up
        // as one extra name in the list.
        At("Disabled", first, 6f).enabled = false;
        At("Inactive", first, 6f).sceneObject.SetActive(false);
        At("Behind", first, -5f);
        At("OffToTheSide", first, 5f).node.position = new Vector3(40f, 0f, 5f);
        At("HiddenLayer", first, 6f).sceneObject.layer = 3;
        At("NoMaterial", first, 6f).sharedMaterial = null;
        // Clears bit 3 and leaves the other bits set, which hides layer 3 alone.
        camera.cullingMask = ~(1 << 3);

        world.RunFrame(1f / 60f);

        Assert.Equal(["NearOpaque", "FarOpaque", "OtherOpaque", "FarGlass", "NearGlass"], backend.draws.Select(d => d.command.renderer.sceneObject.name));
        Assert.All(backend.draws, d => Assert.Same(camera, d.camera));
        Assert.Equal(new Vector3(0f, 0f, 10f), backend.draws[1].command.localToWorld.Translation);
        Assert.Equal(5, world.GetSystem<RenderSystem>()!.drawCallsLastFrame);

        // The next frame replaces the record instead of adding to it.
        world.RunFrame(1f / 60f);
        // The per-frame record holds 5 again, while the running total has grown to 5 + 5 = 10.
        Assert.Equal(5, backend.drawCallCount);
        Assert.Equal(10, backend.totalDrawCalls);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_into_their_targets_with_the_scene_lighting_published()
    {
        var (world, backend, mainCamera) = NewScene();
        using var _ = world;
        // The offscreen camera keeps its default depth, so 1 makes the main camera draw after it
        // although it was created first.
        mainCamera.depth = 1f;
        var target = new RenderTexture(64, 32);
        var offscreen = new SceneObject("Offscreen").AddComponent<Camera>();
        offscreen.isMain = false;
        offscreen.targetTexture = target;
        offscreen.clearFlags = CameraClearFlags.SolidColor;
        offscreen.backgroundColor = new Color(1f, 0f, 0f);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.node.rotation = Rotations.FromEulerDegrees(50f, 330f, 0f);
        sun.color = new Color(1f, 0.5f, 0.25f);
        sun.intensity = 2f;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = 0.05f;

        // A camera with a target takes its pixel size from the texture; without one it takes the
        // screen size set in the constructor.
        Assert.Equal(64, offscreen.pixelWidth);
        Assert.Equal(32, offscreen.pixelHeight);
        Assert.Equal(540, mainCamera.pixelWidth);
        world.RunFrame(1f / 60f);

        Assert.Equal([offscreen, mainCamera], backend.passes.Select(p => p.camera));
        Assert.Same(target, backend.passes[0].target);
        Assert.Equal((64, 32), (backend.passes[0].width, backend.passes[0].height));
        Assert.Null(backend.passes[1].target);

        var direction = Shader.GetGlobalVector(ShaderIds.PropertyToID("_LightDirection"));
        Assert.True(Vector3.Distance(sun.node.forward, new Vector3(direction.X, direction.Y, direction.Z)) < 1e-5f);
        // Colour times intensity: (1, 0.5, 0.25) * 2 gives (2, 1, 0.5), and the fourth component
        // stays 1.
        Assert.Equal(new Vector4(2f, 1f, 0.5f, 1f), Shader.GetGlobalVector(ShaderIds.PropertyToID("_LightColor")));
        Assert.Equal(new Vector4(2f, 0f, 300f, 0.05f), Shader.GetGlobalVector(ShaderIds.PropertyToID("_FogParams")));

        var picture = new Texture2D(1, 1);
        // The 1x1 texture takes on the size of the target it reads, and its pixels then hold the
        // solid clear colour of the offscreen pass.
        picture.ReadPixels(target);
        Assert.Equal((64, 32), (picture.width, picture.height));
        Assert.Equal(new Color(1f, 0f, 0f), picture.GetPixel(10, 20));
    }

    [Fact]
    public void The_main_camera_and_the_lights_are_those_of_the_current_world()
    {
        // This world is made first, so the one from NewScene becomes the current world while the
        // other is still alive with its own camera and light.
        using var other = new World();
        new SceneObject("OtherCamera").AddComponent<Camera>();
        RenderSettings.sun = new SceneObject("OtherSun").AddComponent<Light>();
        var (world, _, camera) = NewScene();
        using var _ = world;
        var lights = new List<Light>();

        Light.GetLights(LightType.Directional, lights);
        world.RunFrame(1f / 60f);

        Assert.Same(camera, Camera.main);
        Assert.Empty(lights);
        // RenderSettings.sun still points at the light of the other world, and that light must not
        // reach the globals of this one.
        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector(ShaderIds.PropertyToID("_LightColor")));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        Light.GetLights(LightType.Directional, lights);
        Assert.Equal([sun], lights);
    }
}
