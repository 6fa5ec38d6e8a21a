using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

/// <summary>A component that records its shaping moment as "id.Shape".</summary>
internal sealed class ShapeProbe(MomentLog log, string id) : Component
{
    protected internal override void OnShape() => log.Add($"{id}.Shape");
}
