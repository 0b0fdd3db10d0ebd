namespace Platform.UI;

/// <summary>Called on a component when a pointer started dragging from it; handlers are looked up from the hit object towards the root.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
