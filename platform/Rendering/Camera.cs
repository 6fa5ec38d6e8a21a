using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// A perspective camera on a scene object. Camera space: +x right, +y up, +z forward (the node's forward),
/// so a camera looking along +z shows +x on the right. Screen points are in pixels with (0, 0) at the
/// bottom-left; viewport points run from (0, 0) bottom-left to (1, 1) top-right, and their z is the distance
/// in front of the camera (negative behind it).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    /// <summary>Cameras draw in increasing depth order; the main camera is the enabled one marked main.</summary>
    public float depth;

    /// <summary>Marks the camera the game treats as the main one.</summary>
    public bool isMain = true;

    /// <summary>Colour the frame is cleared to before the sky and the scene.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>What is drawn behind the scene.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int cullingMask = -1;

    /// <summary>When set, the camera draws into this texture instead of the window, at its size.</summary>
    public RenderTexture? targetTexture;

    /// <summary>The first enabled camera of the current world marked main, or null.</summary>
    public static Camera? main
    {
        get
        {
            var cameras = RenderLists.current.cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.isMain && camera.isActiveAndEnabled)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>Enabled cameras of the current world, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allEnabled => RenderLists.current.cameras;

    /// <summary>Width in pixels of what the camera draws into: the target texture, or the screen.</summary>
    public int pixelWidth => targetTexture?.width ?? Screen.Of(this).width;

    public int pixelHeight => targetTexture?.height ?? Screen.Of(this).height;

    public float aspect => pixelHeight == 0 ? 1f : (float)pixelWidth / pixelHeight;

    /// <summary>World to camera space.</summary>
    public Matrix4x4 worldToCameraMatrix => node.worldToLocalMatrixUnscaled;

    /// <summary>
    /// Camera space to clip space: x and y divided by z give normalised device coordinates in [-1, 1];
    /// the clip w is the camera-space z.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(fieldOfView * Rotations.DEG2RAD * 0.5f);
            var n = nearClipPlane;
            var r = farClipPlane;
            return new Matrix4x4(
                f / aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (r + n) / (r - n), 1f,
                0f, 0f, -2f * r * n / (r - n), 0f);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(local, 1f), projectionMatrix);
        var w = clip.W == 0f ? 1e-6f : clip.W;
        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Math.Max(1, pixelWidth), screen.Y / Math.Max(1, pixelHeight), screen.Z);

    /// <summary>The world point at a viewport position and a distance <c>z</c> in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tanHalf = MathF.Tan(fieldOfView * Rotations.DEG2RAD * 0.5f);
        var x = ((viewport.X * 2f) - 1f) * tanHalf * aspect * viewport.Z;
        var y = ((viewport.Y * 2f) - 1f) * tanHalf * viewport.Z;
        return node.TransformPointUnscaled(new Vector3(x, y, viewport.Z));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the camera through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tanHalf = MathF.Tan(fieldOfView * Rotations.DEG2RAD * 0.5f);
        var direction = new Vector3(((viewport.X * 2f) - 1f) * tanHalf * aspect, ((viewport.Y * 2f) - 1f) * tanHalf, 1f);
        var world = Vector3.Normalize(node.TransformDirection(direction));
        return new Ray(node.position + (world * nearClipPlane), world);
    }

    /// <summary>The ray from the camera through a screen pixel (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(screen.X / Math.Max(1, pixelWidth), screen.Y / Math.Max(1, pixelHeight)));

    /// <summary>Draws this camera now, through the render system of its world (for example into its target texture).</summary>
    public void Render()
    {
        var system = sceneObject.world?.GetSystem<RenderSystem>()
            ?? throw new InvalidOperationException("Rendering a camera needs a render system in its world.");
        system.RenderCamera(this);
    }

    protected internal override void OnEnable() => RenderLists.Of(this).cameras.Add(this);

    protected internal override void OnDisable() => RenderLists.Of(this).cameras.Remove(this);
}
