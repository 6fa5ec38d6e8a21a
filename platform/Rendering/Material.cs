using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// A shader with values for its properties (by name or by <see cref="ShaderIds.PropertyToID"/> identifier),
/// enabled keywords and a render queue. When drawing, a property the material does not set comes from the
/// global shader properties, then from the shader's default. Materials above
/// <see cref="RenderQueue.TRANSPARENT_FROM"/> are alpha-blended and drawn after the opaque ones.
/// </summary>
public sealed partial class Material
{
    private static int nextId;
    private static readonly int colorId = ShaderIds.PropertyToID("_Color");
    private static readonly int mainTexId = ShaderIds.PropertyToID("_MainTex");

    internal readonly ShaderPropertySheet sheet = new();
    private readonly HashSet<string> keywordSet = new(StringComparer.Ordinal);
    private Shader shaderValue;
    private int renderQueueValue = -1;
    private int keywordVersion;
    private int cachedMask;
    private int cachedMaskVersion = -1;
    private Shader? cachedMaskShader;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        shaderValue = shader;
        instanceId = Interlocked.Increment(ref nextId);
    }

    /// <summary>A copy of <paramref name="source"/>: shader, values, keywords, render queue and name.</summary>
    public Material(Material source)
        : this(source.shaderValue)
    {
        name = source.name;
        renderQueueValue = source.renderQueueValue;
        sheet.CopyFrom(source.sheet);
        keywordSet.UnionWith(source.keywordSet);
    }

    public string name = "";

    /// <summary>A number unique to this material for the run (draw sorting groups by it).</summary>
    public int instanceId { get; }

    public Shader shader
    {
        get => shaderValue;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shaderValue = value;
            keywordVersion++;
        }
    }

    /// <summary>The material's own queue, or the shader's when never set (or set to −1).</summary>
    public int renderQueue
    {
        get => renderQueueValue >= 0 ? renderQueueValue : shaderValue.renderQueue;
        set => renderQueueValue = value;
    }

    public bool isTransparent => RenderQueue.IsTransparent(renderQueue);

    /// <summary>Grows whenever a property value changes.</summary>
    internal int propertyVersion => sheet.version;

    /// <summary>"_Color".</summary>
    public Color color
    {
        get => GetColor(colorId);
        set => SetColor(colorId, value);
    }

    /// <summary>"_MainTex".</summary>
    public Texture? mainTexture
    {
        get => GetTexture(mainTexId);
        set => SetTexture(mainTexId, value);
    }

    /// <summary>Whether the shader declares the property.</summary>
    public bool HasProperty(int id) => shaderValue.HasProperty(id);

    public bool HasProperty(string propertyName) => shaderValue.HasProperty(propertyName);

    public void SetFloat(int id, float value) => sheet.SetValue(id, new Vector4(value, 0f, 0f, 0f));

    public void SetFloat(string propertyName, float value) => SetFloat(ShaderIds.PropertyToID(propertyName), value);

    public void SetInt(int id, int value) => SetFloat(id, value);

    public void SetInt(string propertyName, int value) => SetFloat(propertyName, value);

    public void SetColor(int id, Color value) => sheet.SetValue(id, value.ToVector4());

    public void SetColor(string propertyName, Color value) => SetColor(ShaderIds.PropertyToID(propertyName), value);

    public void SetVector(int id, Vector4 value) => sheet.SetValue(id, value);

    public void SetVector(string propertyName, Vector4 value) => SetVector(ShaderIds.PropertyToID(propertyName), value);

    public void SetTexture(int id, Texture? value) => sheet.SetTexture(id, value);

    public void SetTexture(string propertyName, Texture? value) => SetTexture(ShaderIds.PropertyToID(propertyName), value);

    /// <summary>The material's value, else the shader's default, else 0 (global properties are not consulted).</summary>
    public float GetFloat(int id) => OwnOrDefault(id).X;

    public float GetFloat(string propertyName) => GetFloat(ShaderIds.PropertyToID(propertyName));

    public int GetInt(int id) => (int)GetFloat(id);

    public int GetInt(string propertyName) => GetInt(ShaderIds.PropertyToID(propertyName));

    public Color GetColor(int id)
    {
        var v = OwnOrDefault(id);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public Color GetColor(string propertyName) => GetColor(ShaderIds.PropertyToID(propertyName));

    public Vector4 GetVector(int id) => OwnOrDefault(id);

    public Vector4 GetVector(string propertyName) => GetVector(ShaderIds.PropertyToID(propertyName));

    public Texture? GetTexture(int id) => sheet.TryGetTexture(id, out var texture) ? texture : null;

    public Texture? GetTexture(string propertyName) => GetTexture(ShaderIds.PropertyToID(propertyName));

    /// <summary>Takes every property value of <paramref name="other"/> (keeping values it does not set).</summary>
    public void CopyPropertiesFromMaterial(Material other) => sheet.CopyFrom(other.sheet);

    public void EnableKeyword(string keyword)
    {
        if (keywordSet.Add(keyword))
        {
            keywordVersion++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (keywordSet.Remove(keyword))
        {
            keywordVersion++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => keywordSet.Contains(keyword);

    /// <summary>The enabled keywords; setting replaces them all.</summary>
    public string[] shaderKeywords
    {
        get => [.. keywordSet];
        set
        {
            keywordSet.Clear();
            keywordSet.UnionWith(value);
            keywordVersion++;
        }
    }

    /// <summary>Which of the shader's keywords are on, one bit each, cached until keywords or shader change.</summary>
    internal int keywordMask
    {
        get
        {
            if (cachedMaskVersion != keywordVersion || cachedMaskShader != shaderValue)
            {
                cachedMask = shaderValue.KeywordMask(keywordSet);
                cachedMaskVersion = keywordVersion;
                cachedMaskShader = shaderValue;
            }

            return cachedMask;
        }
    }

    private Vector4 OwnOrDefault(int id)
    {
        if (sheet.TryGetValue(id, out var own))
        {
            return own;
        }

        return shaderValue.TryGetProperty(id, out var property) ? property.defaultValue : Vector4.Zero;
    }

    public override string ToString() => name;
}
