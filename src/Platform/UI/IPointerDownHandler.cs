namespace Platform.UI;

/// <summary>Called on a component when a pointer pressed on it; handlers are looked up from the hit object towards the root.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
