namespace Platform.UI;

/// <summary>Called on a component when a pointer came over it; handlers are looked up from the hit object towards the root.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
