/*
 * Renders a fixed set of meshes straight through raylib and its low-level rlgl layer. The
 * constructor compiles both shader programs and uploads the geometry, so it needs an open window
 * with a live graphics context. Draw then produces one whole frame: it optionally fills the shadow
 * map from the sun, loads the frame-wide uniforms, and draws the item list with a colour per item.
 * Matrices are built for row vectors, as System.Numerics does, and transposed where they are
 * handed to raylib. Dispose must run before the window closes.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Raylib_cs;
using Color = Detour.Platform.Core.Color;
using Mesh = Detour.Platform.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;
using RShader = Raylib_cs.Shader;
using Shader = Detour.Platform.Rendering.Shader;
using Texture2D = Raylib_cs.Texture2D;

namespace Detour.Bench.Bare;

/// <summary>
/// The interactive test scene as plain Raylib-cs calls: the same meshes, the same lit and shadow shaders with the
/// same uniforms, a shadow map of the same size, the same camera, sun, fog and ambient light. Without shadows it
/// skips the shadow pass and the shaders' shadow lookups: the least any renderer of this picture must do.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    private const int SHADOW_RESOLUTION = 2048;
    private const float SHADOW_DISTANCE = 60f;
    private const float SHADOW_BIAS = 0.003f;

    /// <summary>
    /// Serves as both the clear colour and the fog colour, so fogged geometry fades into the
    /// background without a visible edge.
    /// </summary>
    private static readonly Color sky = new(0.62f, 0.78f, 0.92f);

    private readonly List<(RMesh mesh, Matrix4x4 model, Vector4 color)> items = [];
    private readonly RShader lit;
    private readonly RShader caster;
    private readonly RMaterial litMaterial;
    private readonly RMaterial casterMaterial;
    private readonly RenderTexture2D shadowMap;
    private readonly Texture2D white;
    /// <summary>
    /// Uniform locations by name, valid for the lit program alone; the caster's uniforms must not
    /// be looked up through it.
    /// </summary>
    private readonly Dictionary<string, int> locations = [];
    private readonly Vector3 cameraPosition = new(0f, 7f, -8f);
    private readonly Quaternion cameraRotation;
    private readonly Quaternion sunRotation = Rotations.FromEulerDegrees(50f, -30f, 0f);

    private readonly bool shadows;

    public BareScene(bool shadows)
    {
        this.shadows = shadows;
        cameraRotation = Rotations.LookRotation(new Vector3(0f, 0f, 5f) - cameraPosition, Vector3.UnitY);
        var litShader = Shader.Find(Shader.LIT)!;
        lit = Raylib.LoadShaderFromMemory(WithDefine(litShader.vertexSource, "LIT"), WithDefine(litShader.fragmentSource, "LIT"));
        var casterShader = Shader.Find(Shader.SHADOW_CASTER)!;
        caster = Raylib.LoadShaderFromMemory(casterShader.vertexSource, casterShader.fragmentSource);
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        // DrawMesh skips material maps whose texture id is zero, so clearing this one leaves unit
        // 0 to the white texture that SetGlobals binds.
        litMaterial.Maps[0].Texture = default;
        casterMaterial = Raylib.LoadMaterialDefault();
        casterMaterial.Shader = caster;
        // Created even when shadows are off, because the lit pass binds it to its sampler either
        // way.
        shadowMap = Raylib.LoadRenderTexture(SHADOW_RESOLUTION, SHADOW_RESOLUTION);
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        Add(Primitives.Plane(40f, 80f, 8), new Vector3(0f, 0f, 20f), Vector3.One, new Color(0.36f, 0.62f, 0.34f));
        Add(Primitives.Cube(1f), new Vector3(0f, 0.05f, 5f), new Vector3(3f, 0.1f, 3f), new Color(0.5f, 0.56f, 0.68f));
        Add(Primitives.Cube(1f), new Vector3(-2.2f, 0.5f, 0f), Vector3.One, new Color(0.85f, 0.25f, 0.22f));
        Add(Primitives.Sphere(1f), new Vector3(0f, 0.5f, -1f), Vector3.One, new Color(0.22f, 0.45f, 0.85f));
        Add(Primitives.Capsule(2f, 1f), new Vector3(2.2f, 1f, 0f), Vector3.One, new Color(0.65f, 0.3f, 0.8f));
        for (var i = 0; i < 8; i++)
        {
            // Even indices go left and odd ones right, 6 units further on each time: i = 0 stands
            // at x = -6, z = 8 and i = 7 at x = 6, z = 50.
            var side = i % 2 == 0 ? -1f : 1f;
            Add(Primitives.Cylinder(4f, 1.2f), new Vector3(side * 6f, 2f, 8f + (i * 6f)), Vector3.One, new Color(0.9f, 0.88f, 0.8f));
        }
    }

    public void Draw(int width, int height)
    {
        Raylib.BeginDrawing();
        // The shadow pass comes before the window is cleared, since it switches to another render
        // target and sets its own matrices. Without it the identity pair is only a filler, as
        // SetGlobals then passes 0 for the shadow switch.
        var (lightView, lightProjection) = shadows ? ShadowPass() : (Matrix4x4.Identity, Matrix4x4.Identity);
        Raylib.ClearBackground(ToRaylib(sky));
        var view = Matrix4x4.CreateTranslation(-cameraPosition) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(cameraRotation));
        var projection = Projection(55f, width / (float)height, 0.3f, 1000f);
        // Flushes whatever raylib has batched, so that it is not drawn with the matrices and state
        // set next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        SetGlobals(lightView * lightProjection);
        foreach (var (mesh, model, color) in items)
        {
            // Uniforms belong to the program, which each draw unbinds when it ends.
            Rlgl.EnableShader(lit.Id);
            SetVector("_Color", color);
            BindTexture("_ShadowMap", 1, shadowMap.Texture.Id);
            Raylib.DrawMesh(mesh, litMaterial, Matrix4x4.Transpose(model));
        }

        Rlgl.DrawRenderBatchActive();
        // Puts back the blending and depth state raylib expects for its own 2D drawing.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _) in items)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadRenderTexture(shadowMap);
        Raylib.UnloadTexture(white);
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(caster);
    }

    /// <summary>
    /// Draws the items' depth as seen from the sun and returns the matrices used, which Draw
    /// multiplies into the world-to-map transform. Both passes must use the same pair, or shadows
    /// would land away from their casters.
    /// </summary>
    private (Matrix4x4 view, Matrix4x4 projection) ShadowPass()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        // Centres the covered area half the shadow distance, 30 units, along the view direction:
        // from (0, 7, -8) that is about (0, -7.2, 18.4).
        var centre = cameraPosition + (forward * (SHADOW_DISTANCE * 0.5f));
        var (view, projection) = ShadowProjection.FromLight(centre, sunRotation, SHADOW_DISTANCE);
        Raylib.BeginTextureMode(shadowMap);
        Raylib.ClearBackground(Raylib_cs.Color.White);

        // Depth is packed into all four channels: blending would mix it with the cleared white.
        Rlgl.DisableColorBlend();
        // Set after BeginTextureMode, which installs a projection of its own.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        foreach (var (mesh, model, _) in items)
        {
            Raylib.DrawMesh(mesh, casterMaterial, Matrix4x4.Transpose(model));
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        return (view, projection);
    }

    /// <summary>
    /// Loads the uniforms that stay the same for the whole frame. They are stored in the program,
    /// so they survive the unbinding after each draw and need setting once, but the program must be
    /// bound first.
    /// </summary>
    private void SetGlobals(Matrix4x4 worldToMap)
    {
        var sunColor = new Color(1f, 0.96f, 0.88f) * 1.1f;
        var ambient = new Color(0.42f, 0.45f, 0.5f).ToVector4();
        Rlgl.EnableShader(lit.Id);
        SetVector("_LightDirection", new Vector4(Vector3.Transform(Vector3.UnitZ, sunRotation), 0f));
        SetVector("_LightColor", new Vector4(sunColor.r, sunColor.g, sunColor.b, 1f));
        SetVector("_AmbientSky", ambient);
        SetVector("_AmbientEquator", ambient);
        SetVector("_AmbientGround", ambient);
        SetVector("_FogColor", sky.ToVector4());
        SetVector("_FogParams", new Vector4((float)FogMode.Linear, 14f, 55f, 0.01f));
        SetVector("_CameraPosition", new Vector4(cameraPosition, 1f));
        SetVector("_CameraForward", new Vector4(Vector3.Transform(Vector3.UnitZ, cameraRotation), 0f));
        // Each vector is one column of the matrix, so its dot product with (x, y, z, 1) gives one
        // component of the position in the map.
        SetVector("_ShadowCol0", new Vector4(worldToMap.M11, worldToMap.M21, worldToMap.M31, worldToMap.M41));
        SetVector("_ShadowCol1", new Vector4(worldToMap.M12, worldToMap.M22, worldToMap.M32, worldToMap.M42));
        SetVector("_ShadowCol2", new Vector4(worldToMap.M13, worldToMap.M23, worldToMap.M33, worldToMap.M43));
        SetVector("_ShadowCol3", new Vector4(worldToMap.M14, worldToMap.M24, worldToMap.M34, worldToMap.M44));
        // The third component switches shadows on or off, and the fourth is the size of one shadow
        // map texel.
        SetVector("_ShadowParams", new Vector4(1f, SHADOW_BIAS, shadows ? 1f : 0f, 1f / SHADOW_RESOLUTION));
        SetVector("_ShadowFilter", new Vector4(1f, 0f, 0f, 0f));
        SetFloat("_Opacity", 1f);
        BindTexture("_MainTex", 0, white.Id);
        BindTexture("_ShadowMap", 1, shadowMap.Texture.Id);
    }

    /// <summary>
    /// Points a sampler of the bound program at a texture unit. The uniform takes the unit number,
    /// not the texture id, and unit 0 is made active again so that later binds do not replace the
    /// texture on another unit.
    /// </summary>
    private void BindTexture(string name, int unit, uint id)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
        var slot = unit;
        Rlgl.SetUniform(Location(name), &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    private void SetVector(string name, Vector4 value) => Rlgl.SetUniform(Location(name), &value, (int)ShaderUniformDataType.Vec4, 1);

    private void SetFloat(string name, float value) => Rlgl.SetUniform(Location(name), &value, (int)ShaderUniformDataType.Float, 1);

    /// <summary>
    /// Asks the driver once per name. A name the program lacks gives -1, which is cached too, and
    /// OpenGL ignores writes to that location.
    /// </summary>
    private int Location(string name)
    {
        if (!locations.TryGetValue(name, out var location))
        {
            location = Raylib.GetShaderLocation(lit, name);
            locations[name] = location;
        }

        return location;
    }

    private void Add(Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        // Scaling comes first so that it does not stretch the position: with scale (3, 0.1, 3) and
        // position (0, 0.05, 5), the corner (0.5, 0.5, 0.5) lands at (1.5, 0.1, 6.5).
        var model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
        items.Add((Upload(mesh), model, color.ToVector4()));
    }

    /// <summary>
    /// Copies an engine mesh into raylib's buffers and sends it to the GPU. Indices are narrowed to
    /// 16 bits, so a mesh may have at most 65536 vertices; beyond that they would wrap to wrong
    /// corners. Missing normals become straight up and missing texture coordinates zero.
    /// </summary>
    private static RMesh Upload(Mesh source)
    {
        var vertices = source.vertices;
        var normals = source.normals;
        var uv = source.uv;
        var triangles = source.triangles;
        var mesh = new RMesh(vertices.Length, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normalSpan = mesh.NormalsAs<Vector3>();
        var uvSpan = mesh.TexCoordsAs<Vector2>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < vertices.Length; i++)
        {
            positions[i] = vertices[i];
            normalSpan[i] = i < normals.Length ? normals[i] : Vector3.UnitY;
            uvSpan[i] = i < uv.Length ? uv[i] : Vector2.Zero;
            colors[i] = Raylib_cs.Color.White;
        }

        // The meshes' front faces run clockwise on screen, OpenGL's counter-clockwise: swap two corners.
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < triangles.Length; i += 3)
        {
            indices[i] = (ushort)triangles[i];
            indices[i + 1] = (ushort)triangles[i + 2];
            indices[i + 2] = (ushort)triangles[i + 1];
        }

        // Passed by reference because raylib writes the GPU buffer ids into the struct; the copy
        // kept in the item list has to be taken afterwards.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Perspective for a camera looking along +Z, with w taking the view depth. After the division,
    /// depth runs from -1 at the near plane to 1 at the far plane, OpenGL's range. The field of
    /// view is vertical, in degrees: 55 gives f of about 1.92.
    /// </summary>
    private static Matrix4x4 Projection(float fieldOfView, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfView * Rotations.DEG2RAD * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// Inserts the define on the line after #version, which GLSL requires to come before other
    /// code. The source must contain #version, since otherwise the search would start at -1 and
    /// throw.
    /// </summary>
    private static string WithDefine(string source, string symbol)
    {
        var lineEnd = source.IndexOf('\n', source.IndexOf("#version", StringComparison.Ordinal));
        return source[..(lineEnd + 1)] + $"#define {symbol}\n" + source[(lineEnd + 1)..];
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 0.78 becomes 198. Channels are expected within 0 to 1,
    /// and the result is opaque whatever the input's alpha.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(Color c) => new((byte)(c.r * 255f), (byte)(c.g * 255f), (byte)(c.b * 255f), (byte)255);
}
