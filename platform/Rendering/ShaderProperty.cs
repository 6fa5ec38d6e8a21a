using System.Numerics;

namespace Detour.Platform.Rendering;

/// <summary>
/// A property a shader declares (a GLSL uniform), with the value it has when neither the material nor the
/// global settings give one. Floats and integers keep their value in x; textures default to white.
/// </summary>
public readonly record struct ShaderProperty(string name, int id, ShaderPropertyType type, Vector4 defaultValue);
