using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// The engine's quality levels and the one in use. Level 0 "Low" draws flat ambient light, linear fog, no
/// shadows and scales its picture by nearest pixel; level 1 "High" draws the full ambient and fog, soft shadows,
/// smooth scaling and asks for 4× anti-aliasing. The anti-aliasing sample count can then be changed on its own.
/// </summary>
public static class QualitySettings
{
    internal static readonly QualityLevel[] defaultLevels =
    [
        new QualityLevel { name = "Low", antiAliasing = 0, ambientGradient = false, exactFog = false, smoothUpscale = false, softShadows = false },
        new QualityLevel { name = "High", antiAliasing = 4, ambientGradient = true, exactFog = true, smoothUpscale = true },
    ];

    // Each world keeps its own levels; outside every world each thread keeps its own, so that code running
    // side by side never shares them.
    [ThreadStatic]
    private static QualityState? outsideWorlds;

    private static QualityState state => World.StateOf(outsideWorlds ??= new QualityState());

    /// <summary>The names of the defined levels, lowest first.</summary>
    public static IReadOnlyList<QualityLevel> definedLevels => state.levels;

    /// <summary>How many levels are defined (at least one).</summary>
    public static int count => state.levels.Length;

    /// <summary>The level in use.</summary>
    public static QualityLevel current => state.levels[state.level];

    /// <summary>Multisample count in force: the level's, until set otherwise (0 off).</summary>
    public static int antiAliasing
    {
        get => state.antiAliasing;
        set => state.antiAliasing = value;
    }

    public static int GetQualityLevel() => state.level;

    /// <summary>Switches to a level (clamped to the defined ones); its anti-aliasing comes with it.</summary>
    public static void SetQualityLevel(int index)
    {
        var s = state;
        s.level = Math.Clamp(index, 0, s.levels.Length - 1);
        s.antiAliasing = s.levels[s.level].antiAliasing;
    }

    /// <summary>Replaces the defined levels (a project's configuration, or a test's); the highest becomes current.</summary>
    public static void Define(IReadOnlyList<QualityLevel> newLevels)
    {
        ArgumentNullException.ThrowIfNull(newLevels);
        if (newLevels.Count == 0)
        {
            throw new ArgumentException("At least one quality level is needed.", nameof(newLevels));
        }

        state.levels = [.. newLevels];
        SetQualityLevel(newLevels.Count - 1);
    }

    /// <summary>Back to the two built-in levels with the highest in use.</summary>
    public static void Reset()
    {
        state.levels = defaultLevels;
        SetQualityLevel(defaultLevels.Length - 1);
    }
}
