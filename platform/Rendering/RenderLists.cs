using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>One world's enabled cameras, lights and renderers, which the render system draws from.</summary>
internal sealed class RenderLists
{
    private static readonly RenderLists outsideWorlds = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public readonly List<Camera> cameras = [];

    /// <summary>Enabled lights on active objects, in the order they were enabled.</summary>
    public readonly List<Light> lights = [];

    /// <summary>Enabled renderers on active objects, in no particular order.</summary>
    public readonly List<Renderer> renderers = [];

    /// <summary>The lists of the world a component lives in.</summary>
    public static RenderLists Of(Component component) => component.sceneObject.world?.GetState<RenderLists>() ?? outsideWorlds;

    /// <summary>The lists of the current world (empty ones when no world runs).</summary>
    public static RenderLists current => World.StateOf(outsideWorlds);
}
