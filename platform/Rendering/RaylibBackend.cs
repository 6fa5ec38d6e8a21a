using System.Numerics;
using Detour.Platform.Core;
using Raylib_cs;

namespace Detour.Platform.Rendering;

/// <summary>
/// Draws with raylib on the window's OpenGL 3.3 context; create it after the window is open and use it on
/// the main thread. Meshes, textures and shader variants are uploaded lazily at their first draw and again
/// after they change.
/// <para>Handedness: camera space here has +z forward like OpenGL's clip space, so the view is
/// <see cref="Camera.worldToCameraMatrix"/> and the projection is <see cref="Camera.projectionMatrix"/> as
/// they are (the same as a standard OpenGL projection after flipping the view's z). What is drawn therefore
/// lands exactly where <see cref="Camera.WorldToScreenPoint"/> says, with y up from the bottom of the target.
/// Front faces then run clockwise on screen, so each triangle's winding is reversed at upload for OpenGL's
/// counter-clockwise back-face culling. Matrices go to raylib transposed (raylib keeps them column-vector style).</para>
/// </summary>
public sealed partial class RaylibBackend : IRenderBackend
{
    private readonly Mesh skyQuad = Primitives.Quad();
    private Matrix4x4 savedProjection;
    private Matrix4x4 savedModelView;
    private RenderTexture? currentTarget;
    private bool inCamera;
    private bool disposed;

    // What the last draw left bound, so that consecutive draws with the same material skip the uploads.
    private GpuVariant? boundVariant;
    private Material? boundMaterial;
    private int boundMaterialVersion;
    private int boundGlobalVersion;
    private bool blending = true;

    public RaylibBackend()
    {
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The raylib backend needs an open window (create it after RaylibWindow).");
        }

        RenderResources.Register(this);
    }

    public void BeginFrame()
    {
        // Whatever no camera covers shows black rather than an old frame.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public void BeginCamera(in CameraPass pass)
    {
        Rlgl.DrawRenderBatchActive();
        currentTarget = pass.target;
        if (pass.target is not null)
        {
            Raylib.BeginTextureMode(RenderTarget(pass.target));
        }

        if (pass.clearFlags != CameraClearFlags.Nothing)
        {
            Raylib.ClearBackground(ToRaylib(pass.backgroundColor));
        }

        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.view));
        inCamera = true;
        boundVariant = null;
        boundMaterial = null;

        if (pass.sky is not null)
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            SetBlending(false);
            DrawMesh(skyQuad, 0, pass.sky, Matrix4x4.Identity);
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Draw(in DrawCommand command)
    {
        var transparent = RenderQueue.IsTransparent(command.queue);
        SetBlending(transparent);
        if (transparent)
        {
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.EnableDepthMask();
        }

        DrawMesh(command.mesh, command.subMesh, command.material, command.localToWorld);
    }

    public void EndCamera()
    {
        if (!inCamera)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        SetBlending(true);
        Rlgl.ActiveTextureSlot(0);
        inCamera = false;
        if (currentTarget is not null)
        {
            Raylib.EndTextureMode();
            currentTarget = null;
            WindowFrameTarget.drawing?.Rebind();
        }
    }

    public void EndFrame()
    {
    }

    public void Release(object resource)
    {
        switch (resource)
        {
            case Mesh mesh:
                ReleaseMesh(mesh);
                break;
            case Texture texture:
                ReleaseTexture(texture);
                break;
        }
    }

    /// <summary>Frees every GPU resource this backend made. Call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        RenderResources.Unregister(this);
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        ReleaseAllMeshes();
        ReleaseAllTextures();
        ReleaseAllShaders();
    }

    private void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld)
    {
        var variant = Variant(material);
        if (variant is null)
        {
            return;
        }

        var gpu = UploadedMesh(mesh);
        if (subMesh >= gpu.chunks.Length)
        {
            return;
        }

        BindMaterial(variant, material);
        var transform = Matrix4x4.Transpose(localToWorld);
        foreach (var chunk in gpu.chunks[subMesh])
        {
            Raylib.DrawMesh(chunk, variant.material, transform);
        }
    }

    private void SetBlending(bool on)
    {
        if (on == blending)
        {
            return;
        }

        blending = on;
        if (on)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    private static Raylib_cs.Color ToRaylib(Core.Color c) => new(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b), ColorBytes.ToByte(c.a));
}
