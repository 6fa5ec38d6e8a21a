namespace Detour.Platform.Rendering;

/// <summary>Tells the live drawing backends when a mesh or texture gives up its GPU copy.</summary>
internal static class RenderResources
{
    private static readonly List<IRenderBackend> backends = [];
    private static readonly Lock gate = new();

    public static void Register(IRenderBackend backend)
    {
        lock (gate)
        {
            backends.Add(backend);
        }
    }

    public static void Unregister(IRenderBackend backend)
    {
        lock (gate)
        {
            backends.Remove(backend);
        }
    }

    public static void Release(object resource)
    {
        lock (gate)
        {
            foreach (var backend in backends)
            {
                backend.Release(resource);
            }
        }
    }
}
