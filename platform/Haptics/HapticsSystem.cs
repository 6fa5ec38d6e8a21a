using Detour.Platform.Core;

namespace Detour.Platform.Haptics;

/// <summary>
/// The haptics of one world: the switch and the record of every pulse played, each pattern as its pulses with
/// their start times. It keeps the last <see cref="MAX_RECORDED"/> pulses.
/// </summary>
public sealed class HapticsSystem : IWorldSystem
{
    public const int MAX_RECORDED = 1024;

    private readonly World world;
    private readonly List<HapticPulse> record = [];

    public HapticsSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
    }

    public bool enabled { get; set; } = true;

    public IReadOnlyList<HapticPulse> pulses => record;

    /// <summary>The world's haptics, added to it when it has none.</summary>
    public static HapticsSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<HapticsSystem>() ?? world.AddSystem(new HapticsSystem(world));
    }

    /// <summary>Plays a pattern now, unless switched off.</summary>
    public void Play(HapticPattern pattern)
    {
        if (!enabled)
        {
            return;
        }

        var now = world.time.unscaledTime;
        switch (pattern)
        {
            case HapticPattern.LightImpact:
                Add(pattern, now, 0.3f, 0.02f);
                break;
            case HapticPattern.Success:
                Add(pattern, now, 0.5f, 0.04f);
                Add(pattern, now + 0.1, 1f, 0.06f);
                break;
            default:
                Add(pattern, now, 1f, 0.05f);
                Add(pattern, now + 0.1, 1f, 0.05f);
                Add(pattern, now + 0.2, 1f, 0.08f);
                break;
        }
    }

    /// <summary>Forgets the recorded pulses.</summary>
    public void ClearRecord() => record.Clear();

    public void BeginFrame(World world)
    {
    }

    public void FixedStep(World world, float fixedDeltaTime)
    {
    }

    public void Render(World world)
    {
    }

    public void Shutdown(World world)
    {
    }

    private void Add(HapticPattern pattern, double time, float intensity, float duration)
    {
        if (record.Count == MAX_RECORDED)
        {
            record.RemoveAt(0);
        }

        record.Add(new HapticPulse(pattern, time, intensity, duration));
    }
}
