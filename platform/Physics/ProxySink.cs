using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Detour.Platform.Physics;

/// <summary>Collects the proxies of a tree query into a reused list without allocating.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> results) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => results.Add(item);
}
