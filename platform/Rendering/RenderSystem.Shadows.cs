using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

public sealed partial class RenderSystem
{
    private static readonly int shadowMapId = ShaderIds.PropertyToID("_ShadowMap");
    private static readonly int shadowParamsId = ShaderIds.PropertyToID("_ShadowParams");
    private static readonly int[] shadowColumnIds =
    [
        ShaderIds.PropertyToID("_ShadowCol0"),
        ShaderIds.PropertyToID("_ShadowCol1"),
        ShaderIds.PropertyToID("_ShadowCol2"),
        ShaderIds.PropertyToID("_ShadowCol3"),
    ];

    private readonly List<DrawCommand> shadowDraws = [];
    private RenderTexture? shadowMap;
    private Material? shadowCaster;

    /// <summary>The shadow map of the last camera drawn with shadows on, or null.</summary>
    public RenderTexture? currentShadowMap => shadowMap;

    /// <summary>
    /// Before a camera: draws the opaque renderers near its view into the shadow map as seen from the main
    /// light, and publishes the map, its matrix and the light's shadow strength; with shadows off, no light or
    /// a strength of 0, publishes that there are none.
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
        }

        shadowCaster ??= new Material(Shader.Find(Shader.SHADOW_CASTER)!) { name = "Shadow caster" };

        // The light looks at the middle of the covered square from far enough back to see everything in it.
        var centre = camera.node.position + (camera.node.forward * (size * 0.5f));
        var (view, projection) = ShadowProjection.FromLight(centre, light.node.rotation, size);

        CollectShadowCasters(world, centre, size);
        backend.BeginCamera(new CameraPass(camera, shadowMap, resolution, resolution, CameraClearFlags.SolidColor, Color.white, null, view, projection, shadowCaster: true));
        for (var i = 0; i < shadowDraws.Count; i++)
        {
            backend.Draw(shadowDraws[i]);
        }

        backend.EndCamera();
        shadowDraws.Clear();

        var worldToMap = view * projection;
        Shader.SetGlobalTexture(shadowMapId, shadowMap);
        Shader.SetGlobalVector(shadowColumnIds[0], new Vector4(worldToMap.M11, worldToMap.M21, worldToMap.M31, worldToMap.M41));
        Shader.SetGlobalVector(shadowColumnIds[1], new Vector4(worldToMap.M12, worldToMap.M22, worldToMap.M32, worldToMap.M42));
        Shader.SetGlobalVector(shadowColumnIds[2], new Vector4(worldToMap.M13, worldToMap.M23, worldToMap.M33, worldToMap.M43));
        Shader.SetGlobalVector(shadowColumnIds[3], new Vector4(worldToMap.M14, worldToMap.M24, worldToMap.M34, worldToMap.M44));
        Shader.SetGlobalVector(shadowParamsId, new Vector4(Math.Clamp(light.shadowStrength, 0f, 1f), ShadowSettings.bias, 1f, 1f / resolution));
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
                }
            }
        }
    }
}
