using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Pawns.Looks;

/// <summary>
/// The shared materials of the game's models: <see cref="body"/> for vertex-coloured solids (lit, opaque;
/// it ignores "_Opacity", so a device's body stays visible while its glow fades), <see cref="Glow"/> for
/// see-through attachment visuals that fade by "_Opacity".
/// </summary>
public static class LookMaterials
{
    private static readonly Lazy<Material> bodyMaterial = new(() => new Material(Lit()) { name = "Body" });

    /// <summary>White, lit, opaque; the mesh's vertex colours give the colour.</summary>
    public static Material body => bodyMaterial.Value;

    /// <summary>A new object under <paramref name="parent"/> drawing <paramref name="mesh"/> with <see cref="body"/>.</summary>
    public static SceneObject DrawBody(string name, Mesh mesh, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Primitives.CreateObject(name, mesh, body, parent).sceneObject;
    }

    /// <summary>A new see-through material of <paramref name="color"/> whose alpha is multiplied by "_Opacity".</summary>
    public static Material Glow(Color color, bool lit = false)
    {
        var shader = lit ? Lit() : Shader.Find(Shader.UNLIT) ?? Lit();
        var material = new Material(shader) { name = "Glow", color = color, renderQueue = RenderQueue.TRANSPARENT };
        material.EnableKeyword(Shader.TRANSPARENCY_KEYWORD);
        return material;
    }

    private static Shader Lit() => Shader.Find(Shader.LIT) ?? throw new InvalidOperationException($"Shader '{Shader.LIT}' is missing.");
}
