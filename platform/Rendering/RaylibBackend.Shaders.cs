/*
 * Compiles shaders and sends materials' values and textures to them. Variant finds or compiles the
 * program for a material's shader and keyword mask, Compile records where each property goes, and
 * BindMaterial follows those bindings. The bound fields remember the last binding, so that
 * repeating it costs almost nothing. Compiled variants stay cached until ReleaseAllShaders.
 */
using System.Numerics;
using Detour.Platform.Core;
using Raylib_cs;

namespace Detour.Platform.Rendering;

public sealed partial class RaylibBackend
{
    private readonly Dictionary<(Shader shader, int keywords), GpuVariant> variants = [];

    /// <summary>A compiled variant of a shader: the program, a raylib material around it and where each property goes.</summary>
    private sealed class GpuVariant
    {
        public Raylib_cs.Shader program;
        public Raylib_cs.Material material;
        public Binding[] bindings = [];
        public bool failed;
    }

    /// <param name="unit">The texture unit of a texture property, −1 for values.</param>
    private readonly record struct Binding(ShaderProperty property, int location, int unit);

    /// <summary>
    /// Null when the program failed to compile. Failures are cached too, so a broken shader is
    /// compiled and logged once per keyword mask, not at every request.
    /// </summary>
    private GpuVariant? Variant(Material material)
    {
        var key = (material.shader, material.keywordMask);
        if (!variants.TryGetValue(key, out var variant))
        {
            variant = Compile(key.shader, key.keywordMask);
            variants[key] = variant;
        }

        return variant.failed ? null : variant;
    }

    private static unsafe GpuVariant Compile(Shader shader, int keywordMask)
    {
        var variant = new GpuVariant();
        var program = Raylib.LoadShaderFromMemory(
            shader.VariantSource(shader.vertexSource, keywordMask),
            shader.VariantSource(shader.fragmentSource, keywordMask));
        // raylib hands back its default shader when compilation fails, so that id counts as a
        // failure as well as 0.
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{shader.name}' (keywords {keywordMask}) did not compile; its materials are not drawn.");
            variant.failed = true;
            return variant;
        }

        var bindings = new List<Binding>();
        var unit = 0;
        foreach (var property in shader.properties)
        {
            var location = Raylib.GetShaderLocation(program, property.name);
            // A negative location means the linked program has no such active uniform. The
            // property is skipped and takes no texture unit: with textures A and C present and B
            // missing, A gets unit 0 and C unit 1.
            if (location < 0)
            {
                continue;
            }

            bindings.Add(new Binding(property, location, property.type == ShaderPropertyType.Texture ? unit++ : -1));
        }

        var material = Raylib.LoadMaterialDefault();
        material.Shader = program;
        // No raylib texture maps: every texture is bound here, by property.
        material.Maps[0].Texture = default;
        variant.program = program;
        variant.material = material;
        variant.bindings = [.. bindings];
        return variant;
    }

    private unsafe void BindMaterial(GpuVariant variant, Material material)
    {
        // Nothing is sent while the same variant and material stay bound and neither version has
        // moved, so a changed value must come with a new propertyVersion or globalVersion to reach
        // the program.
        if (variant == boundVariant && material == boundMaterial
            && material.propertyVersion == boundMaterialVersion && Shader.globalVersion == boundGlobalVersion)
        {
            return;
        }

        Rlgl.EnableShader(variant.program.Id);
        foreach (var binding in variant.bindings)
        {
            var property = binding.property;
            if (binding.unit >= 0)
            {
                // Select the unit first: uploading a texture binds it on the active unit.
                Rlgl.ActiveTextureSlot(binding.unit);
                var id = TextureId(material.ResolveTexture(property));
                // The lookup may upload a picture, create a target or set sampling, which disturbs
                // what is bound; the unit is therefore selected again and the texture bound last.
                Rlgl.ActiveTextureSlot(binding.unit);
                Rlgl.EnableTexture(id);
                var unit = binding.unit;
                Rlgl.SetUniform(binding.location, &unit, (int)ShaderUniformDataType.Int, 1);
                continue;
            }

            var value = material.ResolveValue(property);
            switch (property.type)
            {
                case ShaderPropertyType.Int:
                    // An int uniform needs a real integer in memory, not the bits of a float; the
                    // cast drops the fraction, so 3.7 is sent as 3.
                    var integer = (int)value.X;
                    Rlgl.SetUniform(binding.location, &integer, (int)ShaderUniformDataType.Int, 1);
                    break;
                // The uniform type decides how many floats are read from the start of value: two
                // here, then three, four, and one in the default case.
                case ShaderPropertyType.Vector2:
                    Rlgl.SetUniform(binding.location, &value, (int)ShaderUniformDataType.Vec2, 1);
                    break;
                case ShaderPropertyType.Vector3:
                    Rlgl.SetUniform(binding.location, &value, (int)ShaderUniformDataType.Vec3, 1);
                    break;
                case ShaderPropertyType.Vector4:
                    Rlgl.SetUniform(binding.location, &value, (int)ShaderUniformDataType.Vec4, 1);
                    break;
                default:
                    Rlgl.SetUniform(binding.location, &value, (int)ShaderUniformDataType.Float, 1);
                    break;
            }
        }

        boundVariant = variant;
        boundMaterial = material;
        boundMaterialVersion = material.propertyVersion;
        boundGlobalVersion = Shader.globalVersion;
    }

    private unsafe void ReleaseAllShaders()
    {
        foreach (var variant in variants.Values)
        {
            if (variant.failed)
            {
                continue;
            }

            // LoadMaterialDefault allocated the map array, so it is freed apart from the program.
            // Failed variants hold no maps.
            Raylib.MemFree(variant.material.Maps);
            Raylib.UnloadShader(variant.program);
        }

        variants.Clear();
    }
}
