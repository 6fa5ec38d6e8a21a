namespace Detour.Game.Util;

/// <summary>Editor marker: show the field as a button that calls the named method. No effect in the running game.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DrawAsButtonAttribute : Attribute
{
    public DrawAsButtonAttribute(string methodName, float width = 0f)
    {
        this.methodName = methodName;
        this.width = width;
    }

    /// <summary>The method the button calls.</summary>
    public string methodName { get; }

    /// <summary>The button's width in editor pixels; 0 for the full width.</summary>
    public float width { get; }
}
