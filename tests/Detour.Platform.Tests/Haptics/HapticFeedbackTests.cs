/*
 * Plays haptic patterns in a world whose clock stands at 0.25 s and reads back the recorded
 * pulses. The facade is static, yet its record follows the current world, so creating a second
 * world shows an empty list.
 */
using Detour.Platform.Core;
using Detour.Platform.Haptics;

namespace Detour.Platform.Tests.Haptics;

public sealed class HapticFeedbackTests
{
    [Fact]
    public void Each_pattern_records_its_pulses_at_the_time_played_and_nothing_while_switched_off()
    {
        using var world = new World();
        world.RunFrame(0.25f);

        HapticFeedback.LightImpact();
        HapticFeedback.Success();
        HapticFeedback.enabled = false;
        HapticFeedback.Failure();
        HapticFeedback.enabled = true;
        HapticFeedback.Failure();

        Assert.Equal(
            [HapticPattern.LightImpact, HapticPattern.Success, HapticPattern.Success, HapticPattern.Failure, HapticPattern.Failure, HapticPattern.Failure],
            HapticFeedback.pulses.Select(p => p.pattern));
        // Success adds a second pulse 0.1 s after its first and Failure adds two, at 0.35 and
        // 0.45; rounding removes float noise.
        Assert.Equal([0.25, 0.25, 0.35, 0.25, 0.35, 0.45], HapticFeedback.pulses.Select(p => Math.Round(p.time, 6)));
        Assert.True(HapticFeedback.pulses[2].intensity > HapticFeedback.pulses[1].intensity); // success rises

        using var other = new World();
        Assert.Empty(HapticFeedback.pulses); // each world keeps its own record
        Assert.True(HapticFeedback.enabled);
    }
}
