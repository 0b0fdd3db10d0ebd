namespace Platform.UI;

/// <summary>Called on a component when a pointer moved while dragging from it; handlers are looked up from the hit object towards the root.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
