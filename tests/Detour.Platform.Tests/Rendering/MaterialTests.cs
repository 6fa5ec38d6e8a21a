/*
 * Checks how materials copy, store and resolve shader properties and keywords, and how a shader
 * derives its property list from source text. Most facts build materials on the lit shader and
 * read values back directly, so no frame is drawn. Shader globals are static state that outlives a
 * fact, so the constructor clears them before each one runs.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Rendering;

public class MaterialTests
{
    private static readonly int opacity = ShaderIds.PropertyToID("_Opacity");
    private static readonly int color = ShaderIds.PropertyToID("_Color");
    private static readonly int mainTex = ShaderIds.PropertyToID("_MainTex");

    /// <summary>
    /// xUnit creates a new instance for every fact, so this runs before each. A leftover global
    /// opacity of 0.6 would otherwise replace the default of 1 that the resolve fact expects first.
    /// </summary>
    public MaterialTests() => Shader.ClearGlobals();

    [Fact]
    public void Renderer_material_is_an_own_copy_made_once_and_leaves_the_shared_material_alone()
    {
        using var world = new World();
        var shared = new Material(Shader.Find(Shader.LIT)!) { name = "Glow", color = Color.red };
        shared.EnableKeyword(Shader.TRANSPARENCY_KEYWORD);
        var first = Primitives.CreateObject("A", Primitives.Cube(), shared);
        var second = Primitives.CreateObject("B", Primitives.Cube(), shared);

        // The first read makes the copy and also stores it as this renderer's sharedMaterial;
        // later reads return that same copy.
        var own = first.material!;
        own.SetFloat(opacity, 0.25f);
        own.color = Color.blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.material);
        Assert.Same(own, first.sharedMaterial);
        Assert.Same(shared, second.sharedMaterial);
        Assert.Equal(Color.red, shared.color);
        // Opacity was never set on the shared material, so 1 is the shader default; the 0.25 went
        // only to the copy.
        Assert.Equal(1f, shared.GetFloat(opacity));
        Assert.True(own.IsKeywordEnabled(Shader.TRANSPARENCY_KEYWORD));
        Assert.Equal("Glow (Instance)", own.name);

        // A newly assigned shared material is copied afresh on the next access.
        var other = new Material(shared);
        first.sharedMaterial = other;
        Assert.NotSame(own, first.material);
        Assert.NotSame(other, first.material);
    }

    [Fact]
    public void Keywords_toggle_and_only_the_shaders_own_keywords_pick_a_variant()
    {
        var material = new Material(Shader.Find(Shader.LIT)!);
        // The mask has one bit per keyword the shader declares. An undeclared name can be enabled
        // without changing it, while the transparency keyword sets bit 0, giving 1.
        Assert.Equal(0, material.keywordMask);
        material.EnableKeyword("SOMETHING_ELSE");
        Assert.Equal(0, material.keywordMask);
        material.EnableKeyword(Shader.TRANSPARENCY_KEYWORD);
        Assert.True(material.IsKeywordEnabled(Shader.TRANSPARENCY_KEYWORD));
        Assert.Equal(1, material.keywordMask);
        material.DisableKeyword(Shader.TRANSPARENCY_KEYWORD);
        Assert.False(material.IsKeywordEnabled(Shader.TRANSPARENCY_KEYWORD));
        Assert.Equal(0, material.keywordMask);
    }

    [Fact]
    public void Draws_use_the_materials_value_then_the_global_then_the_shader_default()
    {
        var shader = Shader.Find(Shader.LIT)!;
        Assert.True(shader.TryGetProperty(opacity, out var opacityProperty));
        Assert.True(shader.TryGetProperty(color, out var colorProperty));
        Assert.True(shader.TryGetProperty(mainTex, out var texProperty));
        var plain = new Material(shader);
        var own = new Material(shader);
        own.SetFloat(opacity, 0.3f);
        // Setting null is stored as a value of its own, which differs from never setting the
        // texture and so blocks the global later on.
        own.SetTexture(mainTex, null);

        Assert.Equal(1f, plain.ResolveValue(opacityProperty).X);
        Assert.Equal(Vector4.One, plain.ResolveValue(colorProperty));

        var sky = new Texture2D(1, 1);
        Shader.SetGlobalFloat("_Opacity", 0.6f);
        Shader.SetGlobalTexture(mainTex, sky);
        Assert.Equal(0.6f, plain.ResolveValue(opacityProperty).X);
        Assert.Same(sky, plain.ResolveTexture(texProperty));
        Assert.Equal(0.3f, own.ResolveValue(opacityProperty).X);
        Assert.Null(own.ResolveTexture(texProperty)); // set to none on purpose: white, not the global

        // Reading a material back never reports the global value.
        Assert.Equal(1f, plain.GetFloat(opacity));
    }

    [Fact]
    public void Shader_properties_come_from_its_uniforms_and_keywords_become_defines()
    {
        var shader = new Shader(
            "Test/Parse",
            "#version 330\nuniform mat4 mvp;\nuniform vec4 _Tint = vec4(0.5, 0.25, 1.0, 1.0);\nvoid main() {}\n",
            "#version 330\n// uniform float _Commented;\nuniform float _Gloss = 2.0;\nuniform sampler2D _Ramp;\nuniform vec4 _Tint;\nvoid main() {}\n",
            keywords: ["ALPHA", "BETA"],
            defines: ["BASE"]);

        // Vertex uniforms come before fragment ones, and _Tint, declared in both, is listed once
        // with its vertex default. The matrix mvp and the commented-out uniform are left out.
        Assert.Equal(["_Tint", "_Gloss", "_Ramp"], shader.properties.Select(p => p.name));
        Assert.Equal(new Vector4(0.5f, 0.25f, 1f, 1f), shader.properties[0].defaultValue);
        Assert.Equal(2f, shader.properties[1].defaultValue.X);
        Assert.Equal(ShaderPropertyType.Texture, shader.properties[2].type);

        // Bit 1 selects the second keyword, BETA. The defines must follow the version line,
        // because GLSL allows no other directive before it.
        var source = shader.VariantSource(shader.fragmentSource, keywordMask: 0b10);
        Assert.StartsWith("#version 330\n#define BASE\n#define BETA\n", source, StringComparison.Ordinal);
        Assert.DoesNotContain("ALPHA", source, StringComparison.Ordinal);
    }
}
