namespace Detour.Game.Util;

/// <summary>Editor marker: show the field without letting it be edited. No effect in the running game.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
