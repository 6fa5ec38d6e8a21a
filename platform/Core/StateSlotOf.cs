namespace Detour.Platform.Core;

/// <summary>The state-table index of <typeparamref name="T"/>, taken once per type.</summary>
internal static class StateSlot<T>
{
    internal static readonly int index = StateSlot.Next();
}
