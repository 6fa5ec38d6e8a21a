namespace Detour.Platform.Rendering;

/// <summary>
/// The engine's quality levels and the one in use. Level 0 "Low" draws flat ambient light, linear fog and
/// scales its picture by nearest pixel; level 1 "High" draws the full ambient and fog with smooth scaling
/// and asks for 4× anti-aliasing. The anti-aliasing sample count can then be changed on its own.
/// </summary>
public static class QualitySettings
{
    private static readonly QualityLevel[] defaultLevels =
    [
        new QualityLevel { name = "Low", antiAliasing = 0, ambientGradient = false, exactFog = false, smoothUpscale = false },
        new QualityLevel { name = "High", antiAliasing = 4, ambientGradient = true, exactFog = true, smoothUpscale = true },
    ];

    private static QualityLevel[] levels = defaultLevels;
    private static int level = defaultLevels.Length - 1;

    /// <summary>The names of the defined levels, lowest first.</summary>
    public static IReadOnlyList<QualityLevel> definedLevels => levels;

    /// <summary>How many levels are defined (at least one).</summary>
    public static int count => levels.Length;

    /// <summary>The level in use.</summary>
    public static QualityLevel current => levels[level];

    /// <summary>Multisample count in force: the level's, until set otherwise (0 off).</summary>
    public static int antiAliasing { get; set; } = defaultLevels[^1].antiAliasing;

    public static int GetQualityLevel() => level;

    /// <summary>Switches to a level (clamped to the defined ones); its anti-aliasing comes with it.</summary>
    public static void SetQualityLevel(int index)
    {
        level = Math.Clamp(index, 0, levels.Length - 1);
        antiAliasing = levels[level].antiAliasing;
    }

    /// <summary>Replaces the defined levels (a project's configuration, or a test's); the highest becomes current.</summary>
    public static void Define(IReadOnlyList<QualityLevel> newLevels)
    {
        ArgumentNullException.ThrowIfNull(newLevels);
        if (newLevels.Count == 0)
        {
            throw new ArgumentException("At least one quality level is needed.", nameof(newLevels));
        }

        levels = [.. newLevels];
        SetQualityLevel(levels.Length - 1);
    }

    /// <summary>Back to the two built-in levels with the highest in use.</summary>
    public static void Reset()
    {
        levels = defaultLevels;
        SetQualityLevel(levels.Length - 1);
    }
}
