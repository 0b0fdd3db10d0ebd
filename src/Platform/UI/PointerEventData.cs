using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// One pointer's state as the event system routes it: the mouse has id -1, a touch its finger id.
/// Position, press position and delta are window pixels (origin top-left, +Y down); use
/// RectTransform.ScreenToLocal for a widget's own coordinates. The object is reused: read it
/// inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    public const int MouseId = -1;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (scroll events), positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public SceneObject? PressTarget { get; internal set; }

    public SceneObject? DragTarget { get; internal set; }

    /// <summary>A pointer-down handler may clear this to get drag events from the first movement (sliders, sticks).</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal SceneObject? EnterTarget { get; set; }
    internal bool EligibleForClick { get; set; }
    internal Selectable? PressedSelectable { get; set; }
}
