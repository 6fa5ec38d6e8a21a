using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

/// <summary>An engine system that records the frame stages it is driven through.</summary>
internal sealed class StageProbe(MomentLog log) : IWorldSystem
{
    public int fixedSteps;

    public void BeginFrame(World world) => log.Add("Input");

    public void FixedStep(World world, float fixedDeltaTime)
    {
        fixedSteps++;
        log.Add("Physics");
    }

    public void Render(World world) => log.Add("Render");

    public void Shutdown(World world) => log.Add("Shutdown");
}
