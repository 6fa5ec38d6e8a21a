namespace Detour.Platform.Rendering;

/// <summary>The kind of value a shader property holds, from its GLSL uniform type.</summary>
public enum ShaderPropertyType
{
    Float,
    Int,
    Vector2,
    Vector3,
    Vector4,
    Texture,
}
