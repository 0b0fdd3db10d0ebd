/*
 * Records pointer callbacks in one list, so that a test can compare kinds, pointer ids and order
 * in a single assertion. OnPointerDown with pointer id 0, for example, appends "down 0".
 */
using Platform.Objects;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Writes every pointer event it receives as "kind pointerId".</summary>
public sealed class PointerRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Entries stay in call order and nothing here clears them, so events from earlier steps
    /// remain.
    /// </summary>
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.PointerId}");
    public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.PointerId}");
    public void OnPointerClick(PointerEventData e) => Events.Add($"click {e.PointerId}");
    public void OnBeginDrag(PointerEventData e) => Events.Add($"begin {e.PointerId}");
    public void OnDrag(PointerEventData e) => Events.Add($"drag {e.PointerId}");
    public void OnEndDrag(PointerEventData e) => Events.Add($"end {e.PointerId}");
}
