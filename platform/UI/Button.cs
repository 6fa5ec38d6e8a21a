using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>A control that runs its bound operations when clicked: pressed and released with the pointer over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The operations the button is bound to, in the order added.</summary>
    public GameEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => onClick.Invoke();
}
