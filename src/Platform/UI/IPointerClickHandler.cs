namespace Platform.UI;

/// <summary>Called on a component when a pointer pressed and released on it without dragging; handlers are looked up from the hit object towards the root.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
