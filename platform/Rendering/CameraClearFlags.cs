namespace Detour.Platform.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The background colour, then <see cref="RenderSettings.skybox"/> when one is set.</summary>
    Skybox = 1,

    SolidColor = 2,

    /// <summary>Nothing is cleared: the camera draws over what is there.</summary>
    Nothing = 4,
}
