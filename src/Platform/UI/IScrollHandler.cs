namespace Platform.UI;

/// <summary>Called on a component when a pointer turned the mouse wheel over it; handlers are looked up from the hit object towards the root.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
