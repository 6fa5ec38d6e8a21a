/*
 * Scans GLSL text with regular expressions, without compiling it, to list the uniforms a material
 * can set. Properties strips the comments from each source, matches the uniform declarations,
 * drops those whose type TryType does not map, such as matrices, and gets default values from
 * ParseInitialiser. No state is kept between calls; names are deduplicated within one call, across
 * its sources.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Detour.Platform.Rendering;

/// <summary>Reads the material properties a GLSL program declares: its non-matrix uniforms and their initialisers.</summary>
internal static partial class ShaderSourceParser
{
    public static List<ShaderProperty> Properties(params string[] sources)
    {
        var result = new List<ShaderProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            foreach (Match match in UniformPattern().Matches(StripComments(source)))
            {
                var name = match.Groups["name"].Value;
                // The type is tested first, so an unsupported declaration does not claim its name.
                // When a name comes again, the first supported declaration keeps its type and
                // default.
                if (!TryType(match.Groups["type"].Value, out var type) || !seen.Add(name))
                {
                    continue;
                }

                // Without an initialiser the group is empty, which parses to zero.
                var defaultValue = type == ShaderPropertyType.Texture ? Vector4.One : ParseInitialiser(match.Groups["init"].Value);
                result.Add(new ShaderProperty(name, ShaderIds.PropertyToID(name), type, defaultValue));
            }
        }

        return result;
    }

    private static bool TryType(string glsl, out ShaderPropertyType type)
    {
        switch (glsl)
        {
            case "float":
                type = ShaderPropertyType.Float;
                return true;
            case "int":
            case "bool":
                type = ShaderPropertyType.Int;
                return true;
            case "vec2":
                type = ShaderPropertyType.Vector2;
                return true;
            case "vec3":
                type = ShaderPropertyType.Vector3;
                return true;
            case "vec4":
                type = ShaderPropertyType.Vector4;
                return true;
            case "sampler2D":
                type = ShaderPropertyType.Texture;
                return true;
            default:
                type = default;
                return false;
        }
    }

    /// <summary>"1.0", "vec4(1.0)" or "vec4(1.0, 0.5, 0.0, 1.0)" as a 4-vector; anything else is zero.</summary>
    private static Vector4 ParseInitialiser(string text)
    {
        text = text.Trim();
        if (text.Length == 0)
        {
            return Vector4.Zero;
        }

        var open = text.IndexOf('(');
        var inner = open >= 0 && text.EndsWith(')') ? text[(open + 1)..^1] : text;
        var parts = inner.Split(',', StringSplitOptions.TrimEntries);
        Span<float> numbers = stackalloc float[4];
        for (var i = 0; i < parts.Length && i < 4; i++)
        {
            // GLSL allows an f suffix, which float.TryParse rejects.
            var part = parts[i].TrimEnd('f', 'F');
            if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return Vector4.Zero;
            }
        }

        // A lone constructor argument fills all four components: vec3(0.5) gives (0.5, 0.5, 0.5,
        // 0.5), while a bare 0.5 gives (0.5, 0, 0, 0).
        if (open >= 0 && parts.Length == 1)
        {
            return new Vector4(numbers[0]);
        }

        return new Vector4(numbers[0], numbers[1], numbers[2], numbers[3]);
    }

    /// <summary>
    /// The space keeps the words on either side of a comment from joining.
    /// </summary>
    private static string StripComments(string source) => CommentPattern().Replace(source, " ");

    /// <summary>
    /// Singleline lets a block comment span lines; the lazy match ends it at the first closing
    /// mark.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex CommentPattern();

    /// <summary>
    /// Takes one plain name per declaration; arrays and comma-separated names do not match.
    /// </summary>
    [GeneratedRegex(@"\buniform\s+(?:(?:lowp|mediump|highp)\s+)?(?<type>\w+)\s+(?<name>\w+)\s*(?:=\s*(?<init>[^;]+))?;")]
    private static partial Regex UniformPattern();
}
