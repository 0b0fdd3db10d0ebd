namespace Platform.UI;

/// <summary>Called on a component when a pointer released after pressing it (wherever the pointer is then); handlers are looked up from the hit object towards the root.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
