namespace Platform.UI;

/// <summary>Called on a component when a pointer left it; handlers are looked up from the hit object towards the root.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
