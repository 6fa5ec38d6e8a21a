namespace Detour.Platform.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The background colour, then the sky while the global "_UseSkybox" is 1 (see <see cref="RenderSystem.SkyFor"/>).</summary>
    Skybox = 1,

    SolidColor = 2,

    /// <summary>Nothing is cleared: the camera draws over what is there.</summary>
    Nothing = 4,
}
