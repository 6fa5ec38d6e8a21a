namespace Detour.Platform.Rendering;

/// <summary>The quality levels one world has defined and the one it draws with.</summary>
internal sealed class QualityState
{
    public QualityLevel[] levels = QualitySettings.defaultLevels;
    public int level = QualitySettings.defaultLevels.Length - 1;
    public int antiAliasing = QualitySettings.defaultLevels[^1].antiAliasing;
}
