namespace Detour.Game.Util;

/// <summary>How one world finds the interface-side implementation of the model port <typeparamref name="TPort"/>.</summary>
public sealed class PortSlot<TPort>
    where TPort : class
{
    public Func<TPort?>? resolve;
}
