namespace Platform.UI;

/// <summary>Called on a component when a pointer released after dragging from it; handlers are looked up from the hit object towards the root.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
