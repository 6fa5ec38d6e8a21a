namespace Detour.Game.Util;

/// <summary>Editor marker: show a number as a progress bar from min to max. No effect in the running game.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ProgressBarAttribute : Attribute
{
    public ProgressBarAttribute(float min, float max, bool allowEdit = false)
    {
        this.min = min;
        this.max = max;
        this.allowEdit = allowEdit;
    }

    public float min { get; }

    public float max { get; }

    /// <summary>Whether the bar may be dragged to change the value.</summary>
    public bool allowEdit { get; }
}
