namespace Detour.Platform.UI;

/// <summary>A component told when a press that began on it is released over it: a click.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
