/*
 * Maps a built-in shader name to a new Shader whose vertex and fragment text Source reads from
 * resources embedded in this assembly.
 */
using System.Reflection;

namespace Detour.Platform.Rendering;

/// <summary>The engine's own shaders, compiled into the assembly from the files in Rendering/Shaders.</summary>
internal static class BuiltInShaders
{
    /// <summary>
    /// Each call reads the sources again and builds a new Shader; an unknown name gives null. Lit
    /// and unlit share the surface sources and differ only in the extra "LIT" entry.
    /// </summary>
    public static Shader? Create(string name) => name switch
    {
        Shader.LIT => new Shader(name, Source("surface.vert"), Source("surface.frag"), RenderQueue.GEOMETRY, [Shader.TRANSPARENCY_KEYWORD], ["LIT"]),
        Shader.UNLIT => new Shader(name, Source("surface.vert"), Source("surface.frag"), RenderQueue.GEOMETRY, [Shader.TRANSPARENCY_KEYWORD]),
        Shader.SKY => new Shader(name, Source("sky.vert"), Source("sky.frag"), RenderQueue.BACKGROUND),
        Shader.SHADOW_CASTER => new Shader(name, Source("shadow.vert"), Source("shadow.frag")),
        _ => null,
    };

    /// <summary>The text of an embedded shader file.</summary>
    public static string Source(string fileName)
    {
        var assembly = typeof(BuiltInShaders).Assembly;
        // The lookup is case-sensitive and yields null when nothing matches, hence the throw;
        // "sky.vert" is sought as "Detour.Shaders.sky.vert".
        using var stream = assembly.GetManifestResourceStream("Detour.Shaders." + fileName)
            ?? throw new InvalidOperationException($"The shader file '{fileName}' is not embedded in {assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
