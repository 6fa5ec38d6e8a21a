using System.Numerics;

namespace Detour.Platform.Rendering;

/// <summary>Values of shader properties by identifier: numbers as 4-vectors (floats in x) and textures.</summary>
internal sealed class ShaderPropertySheet
{
    private readonly Dictionary<int, Vector4> values = [];
    private readonly Dictionary<int, Texture?> textures = [];

    /// <summary>Grows with every change.</summary>
    public int version { get; private set; }

    public void SetValue(int id, Vector4 value)
    {
        values[id] = value;
        version++;
    }

    public bool TryGetValue(int id, out Vector4 value) => values.TryGetValue(id, out value);

    /// <summary>Sets a texture; null is a value too (the shader's white default), not an absence.</summary>
    public void SetTexture(int id, Texture? texture)
    {
        textures[id] = texture;
        version++;
    }

    public bool TryGetTexture(int id, out Texture? texture) => textures.TryGetValue(id, out texture);

    public bool Contains(int id) => values.ContainsKey(id) || textures.ContainsKey(id);

    public void CopyFrom(ShaderPropertySheet other)
    {
        foreach (var pair in other.values)
        {
            values[pair.Key] = pair.Value;
        }

        foreach (var pair in other.textures)
        {
            textures[pair.Key] = pair.Value;
        }

        version++;
    }

    public void Clear()
    {
        values.Clear();
        textures.Clear();
        version++;
    }
}
