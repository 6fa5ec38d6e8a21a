namespace Detour.Platform.Rendering;

/// <summary>A draw the headless backend recorded, with the camera it was drawn for.</summary>
public readonly record struct HeadlessDraw(Camera camera, DrawCommand command);
