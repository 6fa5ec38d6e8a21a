namespace Detour.Platform.Rendering;

/// <summary>Tells the live drawing backends when a mesh or texture gives up its GPU copy.</summary>
internal static class RenderResources
{
    private static readonly List<IRenderBackend> backends = [];

    public static void Register(IRenderBackend backend) => backends.Add(backend);

    public static void Unregister(IRenderBackend backend) => backends.Remove(backend);

    public static void Release(object resource)
    {
        foreach (var backend in backends)
        {
            backend.Release(resource);
        }
    }
}
