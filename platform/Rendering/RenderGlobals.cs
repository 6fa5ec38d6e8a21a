/*
 * Resolves the property names of the per-camera light, ambient, fog and camera values to integer
 * ids once, when the class is initialised, so that code setting them passes an id instead of a
 * string. A name changed here must change in the shaders that read it too.
 */
namespace Detour.Platform.Rendering;

/// <summary>Global shader properties the render system sets for every camera (the built-in shaders read them).</summary>
internal static class RenderGlobals
{
    public static readonly int lightDirection = ShaderIds.PropertyToID("_LightDirection");
    public static readonly int lightColor = ShaderIds.PropertyToID("_LightColor");
    public static readonly int ambientSky = ShaderIds.PropertyToID("_AmbientSky");
    public static readonly int ambientEquator = ShaderIds.PropertyToID("_AmbientEquator");
    public static readonly int ambientGround = ShaderIds.PropertyToID("_AmbientGround");
    public static readonly int fogColor = ShaderIds.PropertyToID("_FogColor");
    public static readonly int fogParams = ShaderIds.PropertyToID("_FogParams");
    public static readonly int cameraPosition = ShaderIds.PropertyToID("_CameraPosition");
    public static readonly int cameraForward = ShaderIds.PropertyToID("_CameraForward");
}
