using System.Numerics;

namespace Detour.Platform.Rendering;

public sealed partial class Material
{
    /// <summary>The value a draw uses for a shader property: the material's own, else the global one, else the shader's default.</summary>
    internal Vector4 ResolveValue(in ShaderProperty property)
    {
        if (sheet.TryGetValue(property.id, out var own))
        {
            return own;
        }

        return Shader.globals.TryGetValue(property.id, out var global) ? global : property.defaultValue;
    }

    /// <summary>The texture a draw samples for a shader property, resolved like values; null means white.</summary>
    internal Texture? ResolveTexture(in ShaderProperty property)
    {
        if (sheet.TryGetTexture(property.id, out var own))
        {
            return own;
        }

        return Shader.globals.TryGetTexture(property.id, out var global) ? global : null;
    }
}
