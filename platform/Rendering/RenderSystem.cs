using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// Draws the world in the render stage of each frame: every enabled camera of the world in increasing
/// <see cref="Camera.depth"/> (ties in enable order), each one cleared to its background, then the enabled
/// mesh renderers on active objects of the layers it sees, inside its view, placed by their node's
/// localToWorldMatrix: opaque queues first (grouped by material), then transparent ones far to near.
/// Before each camera it publishes the light, ambient, fog and camera values as global shader properties.
/// It owns its backend and disposes it when the world shuts down. Allocation-free per frame once the
/// scene has settled.
/// </summary>
public sealed partial class RenderSystem : IWorldSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<DrawSortKey> drawKeys = [];

    // Sorting by a cached comparison allocates nothing; sorting by the keys' own comparison makes a new delegate
    // at every sort in a natively compiled build.
    private static readonly Comparison<DrawSortKey> byDrawOrder = static (a, b) => a.CompareTo(b);
    private List<DrawCommand> draws = [];
    private List<DrawCommand> sortedDraws = [];
    private bool disposed;

    public RenderSystem(IRenderBackend backend)
    {
        this.backend = backend;
    }

    public IRenderBackend backend { get; }

    /// <summary>Draw calls issued in the last render stage (all cameras).</summary>
    public int drawCallsLastFrame { get; private set; }

    public void Render(World world)
    {
        backend.BeginFrame();
        drawCallsLastFrame = 0;
        CollectCameras(world);
        for (var i = 0; i < cameras.Count; i++)
        {
            drawCallsLastFrame += RenderCamera(cameras[i]);
        }

        cameras.Clear();
        backend.EndFrame();
    }

    /// <summary>Draws one camera now; returns the number of draw calls.</summary>
    public int RenderCamera(Camera camera)
    {
        var world = camera.sceneObject.world;
        if (world is null)
        {
            return 0;
        }

        PublishGlobals(camera, world);
        RenderShadowMap(camera, world);
        var pass = new CameraPass(
            camera,
            camera.targetTexture,
            camera.pixelWidth,
            camera.pixelHeight,
            camera.clearFlags,
            camera.backgroundColor,
            SkyFor(camera),
            camera.worldToCameraMatrix,
            camera.projectionMatrix);
        CollectDraws(camera, world);
        backend.BeginCamera(pass);
        for (var i = 0; i < draws.Count; i++)
        {
            backend.Draw(draws[i]);
        }

        backend.EndCamera();
        var count = draws.Count;
        draws.Clear();
        return count;
    }

    public void Shutdown(World world)
    {
        if (!disposed)
        {
            disposed = true;
            backend.Dispose();
        }
    }

    private void CollectCameras(World world)
    {
        var all = world.GetState<RenderLists>().cameras;
        for (var i = 0; i < all.Count; i++)
        {
            var camera = all[i];

            // Insertion keeps cameras of equal depth in enable order.
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].depth > camera.depth)
            {
                at--;
            }

            cameras.Insert(at, camera);
        }
    }

    private static void PublishGlobals(Camera camera, World world)
    {
        var settings = world.GetState<RenderSettingsState>();
        var sun = MainLight(world);
        if (sun is null)
        {
            Shader.SetGlobalVector(RenderGlobals.lightColor, Vector4.Zero);
        }
        else
        {
            Shader.SetGlobalVector(RenderGlobals.lightDirection, new Vector4(sun.node.forward, 0f));
            var c = sun.color * sun.intensity;
            Shader.SetGlobalVector(RenderGlobals.lightColor, new Vector4(c.r, c.g, c.b, 1f));
        }

        // The quality level decides how much of the ambient gradient and of the fog formula is drawn.
        var quality = QualitySettings.current;
        var equator = settings.ambientEquatorColor;
        Shader.SetGlobalColor(RenderGlobals.ambientSky, quality.ambientGradient ? settings.ambientSkyColor : equator);
        Shader.SetGlobalColor(RenderGlobals.ambientEquator, equator);
        Shader.SetGlobalColor(RenderGlobals.ambientGround, quality.ambientGradient ? settings.ambientGroundColor : equator);
        Shader.SetGlobalColor(RenderGlobals.fogColor, settings.fogColor);
        Shader.SetGlobalVector(RenderGlobals.fogParams, FogParameters(quality.exactFog));
        Shader.SetGlobalVector(RenderGlobals.cameraPosition, new Vector4(camera.node.position, 1f));
        Shader.SetGlobalVector(RenderGlobals.cameraForward, new Vector4(camera.node.forward, 0f));
    }

    /// <summary>
    /// Fog mode, start, end and density for the shaders. Without exact fog, exponential fog becomes linear fog
    /// that reaches 95 % at the same depth (3 / density, or √3 / density when squared).
    /// </summary>
    internal static Vector4 FogParameters(bool exactFog)
    {
        if (!RenderSettings.fog)
        {
            return Vector4.Zero;
        }

        var mode = RenderSettings.fogMode;
        if (exactFog || mode == FogMode.Linear)
        {
            return new Vector4((float)mode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity);
        }

        var density = MathF.Max(RenderSettings.fogDensity, 1e-6f);
        var end = (mode == FogMode.Exponential ? 3f : MathF.Sqrt(3f)) / density;
        return new Vector4((float)FogMode.Linear, 0f, end, RenderSettings.fogDensity);
    }

    /// <summary>The light that lights the scene: the sun when set and on, else the first enabled directional light of the world.</summary>
    internal static Light? MainLight(World world)
    {
        var sun = world.GetState<RenderSettingsState>().sun;
        if (EngineObject.IsSet(sun) && sun.isActiveAndEnabled && sun.type == LightType.Directional && sun.sceneObject.world == world)
        {
            return sun;
        }

        var lights = world.GetState<RenderLists>().lights;
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i].type == LightType.Directional)
            {
                return lights[i];
            }
        }

        return null;
    }
}
