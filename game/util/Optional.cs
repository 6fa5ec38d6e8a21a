namespace Detour.Game.Util;

/// <summary>A value of a data asset together with a flag that says whether it is to be used.</summary>
public sealed class Optional<T>
{
    public bool enabled;
    public T value;

    public Optional(T initialValue, bool enabled)
    {
        value = initialValue;
        this.enabled = enabled;
    }

    /// <summary>Whether <see cref="Value"/> is to be used.</summary>
    public bool Enabled => enabled;

    /// <summary>The value; meaningful only when <see cref="Enabled"/>.</summary>
    public T Value => value;

    /// <summary>Sets both the value and the flag again.</summary>
    public void Init(T initialValue, bool enabled)
    {
        value = initialValue;
        this.enabled = enabled;
    }
}
