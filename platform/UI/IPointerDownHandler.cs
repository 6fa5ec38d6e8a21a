namespace Detour.Platform.UI;

/// <summary>A component told when a press begins on its element (or on a child that does not handle presses itself).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
