using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.UI;

/// <summary>A money counter in the interface; redraws on the currency event.</summary>
public sealed class CurrencyCounter : Component
{
    public CounterType type;
    public bool visibleOnAwake = true;
    public bool animateOnAwake;
    public float autoHideAfter;

    /// <summary>Where flying coins land.</summary>
    public Node? currencyParticlesEndPoint;

    public RoutineHandle autoHide;
    public float autoHideTime;
    public bool visible;

    public Node? CurrencyParticlesEndPoint => currencyParticlesEndPoint;

    /// <summary>The number shown by a <see cref="CounterType.Custom"/> counter.</summary>
    public int customAmount { get; set; }

    public void Refresh() => throw new NotImplementedException();

    public void Show() => Show(true);

    public void Show(bool animate) => throw new NotImplementedException();

    public void Hide() => Hide(true);

    public void Hide(bool animate) => throw new NotImplementedException();

    public void Pop() => throw new NotImplementedException();

    public IEnumerator<Wait> AutoHide() => throw new NotImplementedException();
}
