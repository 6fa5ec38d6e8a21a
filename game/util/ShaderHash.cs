using Detour.Platform.Rendering;

namespace Detour.Game.Util;

/// <summary>
/// The identifiers of the shader properties of the game's materials, taken once from their names when the
/// table is first used, and the names of its shader keywords.
/// </summary>
public static class ShaderHash
{
    public const string TRANSPARENCY_KEYWORD = "TRANSPARENCY";
    public const string FOG_KEYWORD = "FOG";

    public static readonly int MAIN_TEX = ShaderIds.PropertyToID("_MainTex");
    public static readonly int VISIBILITY = ShaderIds.PropertyToID("_Visibility");
    public static readonly int COLOR = ShaderIds.PropertyToID("_Color");
    public static readonly int EMISSION = ShaderIds.PropertyToID("_Emission");
    public static readonly int SMOOTHNESS = ShaderIds.PropertyToID("_Glossiness");
    public static readonly int METALLIC = ShaderIds.PropertyToID("_Metallic");

    /// <summary>Global shader float: whether the sky draws the skybox (environments).</summary>
    public static readonly int USE_SKYBOX = ShaderIds.PropertyToID("_UseSkybox");

    /// <summary>Global shader texture of the sky.</summary>
    public static readonly int SKY_TEXTURE = ShaderIds.PropertyToID("_SkyTexture");
    public static readonly int SKY_OVERLAY_COLOR = ShaderIds.PropertyToID("_SkyOverlayColor");

    /// <summary>Material float that fades a device's attachment visuals.</summary>
    public static readonly int OPACITY = ShaderIds.PropertyToID("_Opacity");
    public static readonly int CUTOFF = ShaderIds.PropertyToID("_cutoff");
}
