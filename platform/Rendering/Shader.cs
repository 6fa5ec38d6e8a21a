using System.Text;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// A GLSL 330 program pair and what it offers materials: its properties (the uniforms it declares, with
/// their initialisers as defaults), its keywords (each enabled keyword of a material is compiled in as a
/// <c>#define</c>, one program variant per combination in use) and its default render queue.
/// Matrix uniforms (<c>mvp</c>, <c>matModel</c>, <c>matNormal</c>, …) are the renderer's own and are not properties.
/// The built-in shaders are found by name with <see cref="Find"/>; others are made from source and registered.
/// Global shader properties (<see cref="SetGlobalFloat(int, float)"/> and its kin) are seen by every material
/// that does not set the property itself.
/// </summary>
public sealed partial class Shader
{
    /// <summary>Lit by the main directional light and the ambient light, fogged; reads "_Color", "_MainTex"
    /// and, with the "TRANSPARENCY" keyword, multiplies alpha by "_Opacity".</summary>
    public const string LIT = "Detour/Lit";

    /// <summary>As <see cref="LIT"/> without lighting: colour times texture times vertex colour, fogged.</summary>
    public const string UNLIT = "Detour/Unlit";

    /// <summary>The sky behind everything: the texture "_SkyTexture" over the screen, tinted by "_SkyOverlayColor".</summary>
    public const string SKY = "Detour/Sky";

    /// <summary>Draws depth as seen from the main light into the shadow map (used by the render system).</summary>
    public const string SHADOW_CASTER = "Detour/ShadowCaster";

    /// <summary>The keyword that makes the built-in shaders multiply alpha by "_Opacity".</summary>
    public const string TRANSPARENCY_KEYWORD = "TRANSPARENCY";

    private static readonly Dictionary<string, Shader> registry = new(StringComparer.Ordinal);
    private static readonly Lock registryGate = new();
    private readonly Dictionary<int, int> propertyIndex = [];
    private readonly List<ShaderProperty> propertyList;

    public Shader(string name, string vertexSource, string fragmentSource, int renderQueue = RenderQueue.GEOMETRY, IReadOnlyList<string>? keywords = null, IReadOnlyList<string>? defines = null)
    {
        this.name = name;
        this.vertexSource = vertexSource;
        this.fragmentSource = fragmentSource;
        this.renderQueue = renderQueue;
        this.keywords = keywords ?? [];
        this.defines = defines ?? [];
        propertyList = ShaderSourceParser.Properties(vertexSource, fragmentSource);
        for (var i = 0; i < propertyList.Count; i++)
        {
            propertyIndex[propertyList[i].id] = i;
        }
    }

    public string name { get; }

    public string vertexSource { get; }

    public string fragmentSource { get; }

    /// <summary>The render queue of materials that do not choose their own.</summary>
    public int renderQueue { get; }

    /// <summary>Keywords this shader has variants for; other keywords of a material change nothing here.</summary>
    public IReadOnlyList<string> keywords { get; }

    /// <summary>Symbols defined in every variant (how one source file gives several shaders).</summary>
    public IReadOnlyList<string> defines { get; }

    public IReadOnlyList<ShaderProperty> properties => propertyList;

    public bool HasProperty(int id) => propertyIndex.ContainsKey(id);

    public bool HasProperty(string propertyName) => HasProperty(ShaderIds.PropertyToID(propertyName));

    public bool TryGetProperty(int id, out ShaderProperty property)
    {
        if (propertyIndex.TryGetValue(id, out var index))
        {
            property = propertyList[index];
            return true;
        }

        property = default;
        return false;
    }

    /// <summary>The registered or built-in shader of that name; null (with a warning) when there is none.</summary>
    public static Shader? Find(string shaderName)
    {
        lock (registryGate)
        {
            if (registry.TryGetValue(shaderName, out var found))
            {
                return found;
            }

            var builtIn = BuiltInShaders.Create(shaderName);
            if (builtIn is not null)
            {
                registry[shaderName] = builtIn;
                return builtIn;
            }
        }

        Log.Warning($"Shader '{shaderName}' not found.");
        return null;
    }

    /// <summary>Makes <paramref name="shader"/> findable by its name, replacing any shader of that name.</summary>
    public static void Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        lock (registryGate)
        {
            registry[shader.name] = shader;
        }
    }

    /// <summary>One bit per keyword of this shader that <paramref name="enabled"/> holds.</summary>
    internal int KeywordMask(IReadOnlySet<string> enabled)
    {
        var mask = 0;
        for (var i = 0; i < keywords.Count && i < 31; i++)
        {
            if (enabled.Contains(keywords[i]))
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    /// <summary>The source with this shader's defines and the variant's keywords placed after the version line.</summary>
    internal string VariantSource(string source, int keywordMask)
    {
        var header = new StringBuilder();
        foreach (var symbol in defines)
        {
            header.Append("#define ").Append(symbol).Append('\n');
        }

        for (var i = 0; i < keywords.Count && i < 31; i++)
        {
            if ((keywordMask & (1 << i)) != 0)
            {
                header.Append("#define ").Append(keywords[i]).Append('\n');
            }
        }

        var versionAt = source.IndexOf("#version", StringComparison.Ordinal);
        if (versionAt < 0)
        {
            return "#version 330\n" + header + source;
        }

        var lineEnd = source.IndexOf('\n', versionAt);
        return lineEnd < 0
            ? source + "\n" + header
            : source[..(lineEnd + 1)] + header + source[(lineEnd + 1)..];
    }

    public override string ToString() => name;
}
