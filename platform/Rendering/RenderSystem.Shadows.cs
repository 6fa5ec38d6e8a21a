using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

public sealed partial class RenderSystem
{
    /// <summary>The shadow map's centre moves in steps of this share of its side, so a slowly moving camera keeps the map.</summary>
    internal const float SHADOW_CELL_SHARE = 1f / 16f;

    private static readonly int shadowMapId = ShaderIds.PropertyToID("_ShadowMap");
    private static readonly int shadowParamsId = ShaderIds.PropertyToID("_ShadowParams");
    private static readonly int shadowFilterId = ShaderIds.PropertyToID("_ShadowFilter");
    private static readonly int[] shadowColumnIds =
    [
        ShaderIds.PropertyToID("_ShadowCol0"),
        ShaderIds.PropertyToID("_ShadowCol1"),
        ShaderIds.PropertyToID("_ShadowCol2"),
        ShaderIds.PropertyToID("_ShadowCol3"),
    ];

    // The casters of this frame, and those the map holds (with their meshes' versions), swapped after each redraw.
    private List<DrawCommand> shadowDraws = [];
    private List<DrawCommand> drawnCasters = [];
    private readonly List<int> casterVersions = [];
    private readonly List<int> drawnCasterVersions = [];
    private ShadowView drawnView;
    private bool shadowMapHeld;
    private RenderTexture? shadowMap;
    private Material? shadowCaster;

    /// <summary>The shadow map of the last camera drawn with shadows on, or null.</summary>
    public RenderTexture? currentShadowMap => shadowMap;

    /// <summary>
    /// Before a camera: publishes a shadow map of the opaque renderers near its view as seen from the main light,
    /// its matrix and the light's shadow strength; with shadows off, no light or a strength of 0, publishes that
    /// there are none. The map is drawn again only when the light, the covered square (whose centre moves on a
    /// grid) or any caster's mesh, material slot or pose changed since it was last drawn.
    /// </summary>
    private void RenderShadowMap(Camera camera, World world)
    {
        var light = MainLight(world);
        if (!ShadowSettings.active || light is null || light.shadowStrength <= 0f)
        {
            Shader.SetGlobalVector(shadowParamsId, Vector4.Zero);
            return;
        }

        var size = ShadowSettings.distance;
        var resolution = Math.Max(16, ShadowSettings.resolution);
        if (shadowMap is null || shadowMap.width != resolution)
        {
            // Its texels hold depth packed into four channels: blending neighbours would mix the encodings (and cost
            // four fetches per tap), so it is read texel by texel.
            shadowMap = new RenderTexture(resolution, resolution) { name = "Shadow map", filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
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
            backend.BeginCamera(new CameraPass(camera, shadowMap, resolution, resolution, CameraClearFlags.SolidColor, Color.white, null, view, projection, shadowCaster: true));
            for (var i = 0; i < shadowDraws.Count; i++)
            {
                backend.Draw(shadowDraws[i]);
            }

            backend.EndCamera();
            shadowMapHeld = true;
            drawnView = shadowView;
            (shadowDraws, drawnCasters) = (drawnCasters, shadowDraws);
            drawnCasterVersions.Clear();
            drawnCasterVersions.AddRange(casterVersions);
        }

        shadowDraws.Clear();
        casterVersions.Clear();

        var worldToMap = view * projection;
        Shader.SetGlobalTexture(shadowMapId, shadowMap);
        Shader.SetGlobalVector(shadowColumnIds[0], new Vector4(worldToMap.M11, worldToMap.M21, worldToMap.M31, worldToMap.M41));
        Shader.SetGlobalVector(shadowColumnIds[1], new Vector4(worldToMap.M12, worldToMap.M22, worldToMap.M32, worldToMap.M42));
        Shader.SetGlobalVector(shadowColumnIds[2], new Vector4(worldToMap.M13, worldToMap.M23, worldToMap.M33, worldToMap.M43));
        Shader.SetGlobalVector(shadowColumnIds[3], new Vector4(worldToMap.M14, worldToMap.M24, worldToMap.M34, worldToMap.M44));
        Shader.SetGlobalVector(shadowParamsId, new Vector4(Math.Clamp(light.shadowStrength, 0f, 1f), ShadowSettings.bias, 1f, 1f / resolution));
        Shader.SetGlobalVector(shadowFilterId, new Vector4(QualitySettings.current.softShadows ? 1f : 0f, 0f, 0f, 0f));
    }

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

            var slots = Math.Min(mesh.subMeshCount, renderer.sharedMaterialCount);
            for (var s = 0; s < slots; s++)
            {
                var material = renderer.GetSharedMaterial(s);
                if (material is not null && !material.isTransparent && material.shader.name != Shader.SKY && mesh.GetTriangles(s).Length > 0)
                {
                    shadowDraws.Add(new DrawCommand(renderer, mesh, s, shadowCaster!, shadowCaster!.renderQueue, matrix, 0f));
                    casterVersions.Add(mesh.version);
                }
            }
        }
    }

    /// <summary>What a shadow map was drawn for, besides its casters.</summary>
    private readonly record struct ShadowView(Vector3 centre, Quaternion lightRotation, float size, int resolution);
}
