namespace Detour.Game.Levels;

/// <summary>The manual levels document: hand-made levels by identifier.</summary>
public sealed partial class ManualLevels
{
    public ManualLevel[]? manualLevels;
}
