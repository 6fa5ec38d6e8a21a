namespace Detour.Platform.UI;

/// <summary>A component told each frame the pointer moves during a press that began on it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
