using Detour.Platform.Core;

namespace Detour.Platform.Haptics;

/// <summary>
/// The vibration motor, reached through the current world's <see cref="HapticsSystem"/>: a global on/off switch
/// and three patterns. A desktop has no motor, so every pulse is recorded instead of felt; nothing is recorded
/// while switched off.
/// </summary>
public static class HapticFeedback
{
    /// <summary>The global switch (the player's setting); on by default.</summary>
    public static bool enabled
    {
        get => Current.enabled;
        set => Current.enabled = value;
    }

    /// <summary>The pulses played so far in the current world.</summary>
    public static IReadOnlyList<HapticPulse> pulses => Current.pulses;

    private static HapticsSystem Current => HapticsSystem.Of(World.Current);

    /// <summary>One short, soft tap (button presses, coins landing).</summary>
    public static void LightImpact() => Current.Play(HapticPattern.LightImpact);

    /// <summary>Two rising taps (a level completed).</summary>
    public static void Success() => Current.Play(HapticPattern.Success);

    /// <summary>Three hard taps (a crash).</summary>
    public static void Failure() => Current.Play(HapticPattern.Failure);
}
