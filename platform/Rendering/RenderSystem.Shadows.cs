using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

public sealed partial class RenderSystem
{
    /// <summary>The shadow map's centre moves in steps of this share of its side, so a slowly moving camera keeps the map.</summary>
    internal const float SHADOW_CELL_SHARE = 1f / 16f;

    /// <summary>Frames a caster must stay still to go back from the movers' map into the kept one.</summary>
    internal const int SETTLE_FRAMES = 30;

    /// <summary>Pixels per side of the movers' map, which is fitted around the moving casters alone.</summary>
    internal const int MOVER_MAP_RESOLUTION = 1024;

    private static readonly int shadowMapId = ShaderIds.PropertyToID("_ShadowMap");
    private static readonly int shadowParamsId = ShaderIds.PropertyToID("_ShadowParams");
    private static readonly int shadowFilterId = ShaderIds.PropertyToID("_ShadowFilter");
    private static readonly int[] shadowColumnIds = ColumnIds("_ShadowCol");
    private static readonly int moverMapId = ShaderIds.PropertyToID("_MoverShadowMap");
    private static readonly int moverParamsId = ShaderIds.PropertyToID("_MoverShadowParams");
    private static readonly int[] moverColumnIds = ColumnIds("_MoverShadowCol");

    // The still casters of this frame, and those the map holds (with their meshes' versions), swapped after each redraw.
    private List<DrawCommand> shadowDraws = [];
    private List<DrawCommand> drawnCasters = [];
    private readonly List<int> casterVersions = [];
    private readonly List<int> drawnCasterVersions = [];
    private readonly List<DrawCommand> moverDraws = [];
    private ShadowView drawnView;
    private bool shadowMapHeld;
    private RenderTexture? shadowMap;
    private RenderTexture? moverMap;
    private Material? shadowCaster;

    /// <summary>The kept shadow map of the still casters of the last camera drawn with shadows on, or null.</summary>
    public RenderTexture? currentShadowMap => shadowMap;

    /// <summary>The map of the moving casters, drawn every frame while something moves, or null.</summary>
    public RenderTexture? currentMoverShadowMap => moverMap;

    /// <summary>
    /// Before a camera: publishes shadow maps of the opaque renderers near its view as seen from the main light,
    /// their matrices and the light's shadow strength; with shadows off, no light or a strength of 0, publishes that
    /// there are none. Casters that stood still for <see cref="SETTLE_FRAMES"/> frames are in a kept map, drawn again
    /// only when the light, the covered square (whose centre moves on a grid) or the set of still casters changed;
    /// the others (a driving car, a spinning coin) are drawn every frame into a small map fitted around them.
    /// </summary>
    private void RenderShadowMap(Camera camera, World world)
    {
        var light = MainLight(world);
        if (!ShadowSettings.active || light is null || light.shadowStrength <= 0f)
        {
            Shader.SetGlobalVector(shadowParamsId, Vector4.Zero);
            Shader.SetGlobalVector(moverParamsId, Vector4.Zero);
            return;
        }

        var size = ShadowSettings.distance;
        var resolution = Math.Max(16, ShadowSettings.resolution);
        if (shadowMap is null || shadowMap.width != resolution)
        {
            shadowMap = NewShadowTexture("Shadow map", resolution);
            shadowMapHeld = false;
        }

        shadowCaster ??= new Material(Shader.Find(Shader.SHADOW_CASTER)!) { name = "Shadow caster" };

        // The light looks at the middle of the covered square from far enough back to see everything in it.
        var centre = SnapToGrid(camera.node.position + (camera.node.forward * (size * 0.5f)), size * SHADOW_CELL_SHARE);
        var (view, projection) = ShadowProjection.FromLight(centre, light.node.rotation, size);
        var shadowView = new ShadowView(centre, light.node.rotation, size, resolution);

        CollectShadowCasters(world, centre, size);
        if (!shadowMapHeld || shadowView != drawnView || !SameCasters())
        {
            DrawCasters(camera, shadowMap, resolution, view, projection, shadowDraws);
            shadowMapHeld = true;
            drawnView = shadowView;
            (shadowDraws, drawnCasters) = (drawnCasters, shadowDraws);
            drawnCasterVersions.Clear();
            drawnCasterVersions.AddRange(casterVersions);
        }

        shadowDraws.Clear();
        casterVersions.Clear();

        var strength = Math.Clamp(light.shadowStrength, 0f, 1f);
        Shader.SetGlobalTexture(shadowMapId, shadowMap);
        SetColumns(shadowColumnIds, view * projection);
        Shader.SetGlobalVector(shadowParamsId, new Vector4(strength, ShadowSettings.bias, 1f, 1f / resolution));
        Shader.SetGlobalVector(shadowFilterId, new Vector4(QualitySettings.current.softShadows ? 1f : 0f, 0f, 0f, 0f));
        RenderMoverMap(camera, view, size);
    }

    /// <summary>Draws the moving casters into a map whose square is fitted around them, seen along the same light view as the kept map.</summary>
    private void RenderMoverMap(Camera camera, in Matrix4x4 view, float size)
    {
        if (moverDraws.Count == 0)
        {
            Shader.SetGlobalVector(moverParamsId, Vector4.Zero);
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < moverDraws.Count; i++)
        {
            var draw = moverDraws[i];
            var bounds = draw.mesh.bounds;
            var middle = Vector3.Transform(Vector3.Transform(bounds.center, draw.localToWorld), view);
            var radius = bounds.extents.Length() * MaxScale(draw.localToWorld);
            min = Vector2.Min(min, new Vector2(middle.X - radius, middle.Y - radius));
            max = Vector2.Max(max, new Vector2(middle.X + radius, middle.Y + radius));
        }

        // Never wider than the kept map's square, and never a point.
        var half = Math.Clamp(MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f, 0.05f, size * 0.5f);
        var middleOfAll = (min + max) * 0.5f;
        var depth = size * 2f;
        var projection = new Matrix4x4(
            1f / half, 0f, 0f, 0f,
            0f, 1f / half, 0f, 0f,
            0f, 0f, 2f / depth, 0f,
            -middleOfAll.X / half, -middleOfAll.Y / half, -1f, 1f);
        moverMap ??= NewShadowTexture("Movers' shadow map", MOVER_MAP_RESOLUTION);
        DrawCasters(camera, moverMap, MOVER_MAP_RESOLUTION, view, projection, moverDraws);
        moverDraws.Clear();
        Shader.SetGlobalTexture(moverMapId, moverMap);
        SetColumns(moverColumnIds, view * projection);
        Shader.SetGlobalVector(moverParamsId, new Vector4(0f, 0f, 1f, 1f / MOVER_MAP_RESOLUTION));
    }

    private void DrawCasters(Camera camera, RenderTexture target, int resolution, in Matrix4x4 view, in Matrix4x4 projection, List<DrawCommand> casters)
    {
        backend.BeginCamera(new CameraPass(camera, target, resolution, resolution, CameraClearFlags.SolidColor, Color.white, null, view, projection, shadowCaster: true));
        for (var i = 0; i < casters.Count; i++)
        {
            backend.Draw(casters[i]);
        }

        backend.EndCamera();
    }

    // Its texels hold depth packed into four channels: blending neighbours would mix the encodings (and cost four
    // fetches per tap), so it is read texel by texel.
    private static RenderTexture NewShadowTexture(string name, int resolution) =>
        new(resolution, resolution) { name = name, filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };

    private static void SetColumns(int[] ids, in Matrix4x4 worldToMap)
    {
        Shader.SetGlobalVector(ids[0], new Vector4(worldToMap.M11, worldToMap.M21, worldToMap.M31, worldToMap.M41));
        Shader.SetGlobalVector(ids[1], new Vector4(worldToMap.M12, worldToMap.M22, worldToMap.M32, worldToMap.M42));
        Shader.SetGlobalVector(ids[2], new Vector4(worldToMap.M13, worldToMap.M23, worldToMap.M33, worldToMap.M43));
        Shader.SetGlobalVector(ids[3], new Vector4(worldToMap.M14, worldToMap.M24, worldToMap.M34, worldToMap.M44));
    }

    private static int[] ColumnIds(string prefix) =>
        [ShaderIds.PropertyToID(prefix + "0"), ShaderIds.PropertyToID(prefix + "1"), ShaderIds.PropertyToID(prefix + "2"), ShaderIds.PropertyToID(prefix + "3")];

    internal static Vector3 SnapToGrid(Vector3 point, float cell) =>
        cell > 0f ? new Vector3(MathF.Round(point.X / cell), MathF.Round(point.Y / cell), MathF.Round(point.Z / cell)) * cell : point;

    private bool SameCasters()
    {
        if (shadowDraws.Count != drawnCasters.Count)
        {
            return false;
        }

        for (var i = 0; i < shadowDraws.Count; i++)
        {
            var now = shadowDraws[i];
            var then = drawnCasters[i];
            if (!ReferenceEquals(now.renderer, then.renderer) || !ReferenceEquals(now.mesh, then.mesh) || now.subMesh != then.subMesh
                || casterVersions[i] != drawnCasterVersions[i] || now.localToWorld != then.localToWorld)
            {
                return false;
            }
        }

        return true;
    }

    private void CollectShadowCasters(World world, Vector3 centre, float size)
    {
        var reach = size * 0.75f;
        var frame = world.time.frameCount;
        var drawPoses = world.GetState<DrawPoses>();
        var renderers = world.GetState<RenderLists>().renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.drawMesh;
            if (renderer.sceneObject.world != world || mesh is null || mesh.vertexCount == 0)
            {
                continue;
            }

            var matrix = drawPoses.DrawMatrix(renderer.node);
            var middle = Vector3.Transform(mesh.bounds.center, matrix);
            if (Vector3.Distance(middle, centre) > reach + (mesh.bounds.extents.Length() * MaxScale(matrix)))
            {
                continue;
            }

            var moving = renderer.shadowTrack.Update(mesh, matrix, frame, SETTLE_FRAMES);
            var slots = Math.Min(mesh.subMeshCount, renderer.sharedMaterialCount);
            for (var s = 0; s < slots; s++)
            {
                var material = renderer.GetSharedMaterial(s);
                if (material is null || material.isTransparent || material.shader.name == Shader.SKY || mesh.GetTriangles(s).Length == 0)
                {
                    continue;
                }

                var draw = new DrawCommand(renderer, mesh, s, shadowCaster!, shadowCaster!.renderQueue, matrix, 0f);
                if (moving)
                {
                    moverDraws.Add(draw);
                }
                else
                {
                    shadowDraws.Add(draw);
                    casterVersions.Add(mesh.version);
                }
            }
        }
    }

    /// <summary>What a shadow map was drawn for, besides its casters.</summary>
    private readonly record struct ShadowView(Vector3 centre, Quaternion lightRotation, float size, int resolution);
}
