using System.Numerics;
using Platform.Input;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Routes pointers to the topmost raycast target under them: the mouse's left button as pointer
/// -1 and every touch under its finger id, all in the same frame and independently. Handlers are
/// looked up from the hit object towards the root. A press is followed by up on the same target,
/// a click when released over it without a drag, and drag events while it moves. While the cursor
/// is captured the mouse takes no part. Arrow keys, the d-pad or the left stick move the keyboard
/// selection between interactable selectables by position; Enter, Space or gamepad A submit it. A
/// pointer press clears that selection, so a key never re-triggers what the mouse last touched. The
/// back key (Escape) or gamepad B goes to the <see cref="ICancelHandler"/>s of the canvases,
/// topmost first, until one takes it. While the cursor is captured the keys and the pad are the
/// game's (the arrows walk, Space and A jump, B crouches): only Escape still goes back.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem ui;
    private readonly PointerEventData mouse = new(PointerEventData.MouseId);
    private readonly List<PointerEventData> touches = new();
    private readonly Stack<PointerEventData> pool = new();

    internal EventSystem(UISystem ui) => this.ui = ui;

    /// <summary>Movement in window pixels before a press turns into a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public Selectable? Selected { get; set; }

    /// <summary>How far the left stick must be pushed to step the selection, and let back to step again.</summary>
    public const float StickStep = 0.5f, StickRearm = 0.3f;

    private bool stickStepped;

    /// <summary>Whether the pointer (-1 for the mouse, else a finger id) is over a raycast target this frame.</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        if (pointerId == PointerEventData.MouseId) return mouse.Hovered != null;
        foreach (var p in touches)
            if (p.PointerId == pointerId) return p.Hovered != null;
        return false;
    }

    /// <summary>The object of the topmost raycast target under a window pixel, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        var graphics = ui.DrawList;
        for (var i = graphics.Count - 1; i >= 0; i--)
        {
            var g = graphics[i];
            if (g.LayoutCanvas != null && g.IsActiveAndEnabled && g.Hits(g.LayoutCanvas.ScreenToCanvas(screen))) return g.SceneObject;
        }
        return null;
    }

    internal void Process(InputSystem input)
    {
        ProcessMouse(input);
        ProcessTouches(input);
        ProcessNavigation(input);
    }

    private void ProcessMouse(InputSystem input)
    {
        if (input.CursorLocked)
        {
            if (mouse.IsPressed) Release(mouse, click: false);
            SetEnterTarget(mouse, null);
            mouse.Hovered = null;
            return;
        }
        Move(mouse, input.MousePosition, began: false);
        if (input.WasMousePressed(MouseButton.Left)) Press(mouse);
        else if (mouse.IsPressed) Drag(mouse);
        if (!input.IsMouseDown(MouseButton.Left) && mouse.IsPressed) Release(mouse, click: true);
        if (input.MouseWheel != 0 && mouse.Hovered != null)
        {
            mouse.ScrollDelta = input.MouseWheel;
            Send<IScrollHandler>(FindUp<IScrollHandler>(mouse.Hovered), mouse, static (h, e) => h.OnScroll(e));
            mouse.ScrollDelta = 0;
        }
    }

    private void ProcessTouches(InputSystem input)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var p = FindTouch(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    p ??= Claim(touch.FingerId);
                    Move(p, touch.Position, began: true);
                    Press(p);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (p == null) break;
                    Move(p, touch.Position, began: false);
                    Drag(p);
                    break;
                default:
                    if (p == null) break;
                    Move(p, touch.Position, began: false);
                    Release(p, click: touch.Phase == TouchPhase.Ended);
                    SetEnterTarget(p, null);
                    touches.Remove(p);
                    pool.Push(p);
                    break;
            }
        }
    }

    private void Move(PointerEventData p, Vector2 position, bool began)
    {
        p.Delta = began ? Vector2.Zero : position - p.Position;
        p.Position = position;
        p.Hovered = Raycast(position);
        SetEnterTarget(p, p.Hovered == null ? null : FindUp<IPointerEnterHandler>(p.Hovered));
    }

    private void Press(PointerEventData p)
    {
        Selected = null;
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.Dragging = false;
        p.EligibleForClick = true;
        p.UseDragThreshold = true;
        p.PressedSelectable = null;
        var down = FindUp<IPointerDownHandler>(p.Hovered);
        Send<IPointerDownHandler>(down, p, static (h, e) => h.OnPointerDown(e));
        p.PressTarget = down ?? FindUp<IPointerClickHandler>(p.Hovered);
        p.DragTarget = FindUp<IDragHandler>(p.Hovered);
        if (p.DragTarget != null && !p.UseDragThreshold) BeginDrag(p);
    }

    private void Drag(PointerEventData p)
    {
        if (p.DragTarget == null) return;
        if (!p.Dragging && (p.Position - p.PressPosition).Length() >= DragThreshold) BeginDrag(p);
        if (p.Dragging && p.Delta != Vector2.Zero) Send<IDragHandler>(p.DragTarget, p, static (h, e) => h.OnDrag(e));
    }

    private void BeginDrag(PointerEventData p)
    {
        p.Dragging = true;
        Send<IBeginDragHandler>(p.DragTarget, p, static (h, e) => h.OnBeginDrag(e));
        if (p.PressTarget == p.DragTarget) return;
        // Dragging a list by one of its buttons: the button lets go and will not click.
        Send<IPointerUpHandler>(p.PressTarget, p, static (h, e) => h.OnPointerUp(e));
        p.PressTarget = null;
        p.EligibleForClick = false;
    }

    private void Release(PointerEventData p, bool click)
    {
        var pressTarget = p.PressTarget;
        Send<IPointerUpHandler>(pressTarget, p, static (h, e) => h.OnPointerUp(e));
        if (click && p.EligibleForClick && pressTarget != null && FindUp<IPointerClickHandler>(p.Hovered) == pressTarget)
            Send<IPointerClickHandler>(pressTarget, p, static (h, e) => h.OnPointerClick(e));
        if (p.Dragging) Send<IEndDragHandler>(p.DragTarget, p, static (h, e) => h.OnEndDrag(e));
        p.IsPressed = false;
        p.Dragging = false;
        p.PressTarget = null;
        p.DragTarget = null;
        p.PressedSelectable = null;
    }

    private void SetEnterTarget(PointerEventData p, SceneObject? target)
    {
        if (p.EnterTarget == target) return;
        Send<IPointerExitHandler>(p.EnterTarget, p, static (h, e) => h.OnPointerExit(e));
        p.EnterTarget = target;
        Send<IPointerEnterHandler>(target, p, static (h, e) => h.OnPointerEnter(e));
    }

    private void ProcessNavigation(InputSystem input)
    {
        var pad = input.GetGamepad(0);
        var stick = StickDirection(pad.LeftStick);
        if (input.CursorLocked)
        {
            if (input.BackPressed) Cancel();
            return;
        }
        var direction =
            input.WasKeyPressed(Key.Up) || pad.WasPressed(GamepadButton.DpadUp) ? Vector2.UnitY :
            input.WasKeyPressed(Key.Down) || pad.WasPressed(GamepadButton.DpadDown) ? -Vector2.UnitY :
            input.WasKeyPressed(Key.Left) || pad.WasPressed(GamepadButton.DpadLeft) ? -Vector2.UnitX :
            input.WasKeyPressed(Key.Right) || pad.WasPressed(GamepadButton.DpadRight) ? Vector2.UnitX :
            stick;
        var submit = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter) ||
                     input.WasKeyPressed(Key.Space) || pad.WasPressed(GamepadButton.A);
        // A selection that something now covers (a popup opened over it) is dropped, so a key never
        // presses what the pointer could not reach.
        if (Selected != null && (Selected.IsDestroyed || !Selected.IsActiveAndEnabled || !IsReachable(Selected))) Selected = null;
        if (direction != Vector2.Zero)
        {
            if (Selected == null) Selected = FirstNavigable();
            else if (!Selected.Navigate(direction)) Selected = FindNext(Selected, direction) ?? Selected;
        }
        if (submit) Selected?.Submit();
        if (input.BackPressed || pad.WasPressed(GamepadButton.B)) Cancel();
    }

    /// <summary>
    /// One step for each push of the stick past <see cref="StickStep"/> along its main axis; it
    /// must come back inside <see cref="StickRearm"/> before it steps again, so a stick resting
    /// near the threshold does not flicker the selection. Followed while captured too, so a
    /// stick held over from play does not step the moment the cursor is freed.
    /// </summary>
    private Vector2 StickDirection(Vector2 v)
    {
        var reach = MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
        if (stickStepped)
        {
            if (reach < StickRearm) stickStepped = false;
            return Vector2.Zero;
        }
        if (reach < StickStep) return Vector2.Zero;
        stickStepped = true;
        return MathF.Abs(v.X) > MathF.Abs(v.Y) ? new Vector2(MathF.Sign(v.X), 0f) : new Vector2(0f, MathF.Sign(v.Y));
    }

    /// <summary>
    /// Offers the back key to the canvases from the top down until one takes it; false when none
    /// did. The game calls it for its own back buttons (a gamepad's Start in a mission).
    /// </summary>
    public bool Cancel()
    {
        ui.SortCanvases();
        var canvases = ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var components = canvas.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is ICancelHandler handler && components[c].IsActiveAndEnabled && TakesCancel(handler, components[c])) return true;
        }
        return false;
    }

    private bool TakesCancel(ICancelHandler handler, Component component)
    {
        if (ui.Engine.ThrowComponentErrors) return handler.OnCancel();
        try { return handler.OnCancel(); }
        catch (Exception e)
        {
            ui.Engine.Log.Error($"{component} failed handling the back key: {e}");
            return true;
        }
    }

    /// <summary>The top-left-most navigable selectable.</summary>
    private Selectable? FirstNavigable()
    {
        Selectable? best = null;
        for (var i = 0; i < ui.Selectables.Count; i++)
        {
            var s = ui.Selectables[i];
            if (!s.IsNavigable || !IsReachable(s)) continue;
            if (best == null) { best = s; continue; }
            var r = s.RectTransform!.Rect;
            var b = best.RectTransform!.Rect;
            if (r.YMax > b.YMax || (r.YMax == b.YMax && r.X < b.X)) best = s;
        }
        return best;
    }

    /// <summary>The candidate most in line with the direction and nearest: largest along / distance².</summary>
    private Selectable? FindNext(Selectable from, Vector2 direction)
    {
        var origin = from.RectTransform?.CanvasCenter ?? Vector2.Zero;
        Selectable? best = null;
        var bestScore = 0f;
        for (var i = 0; i < ui.Selectables.Count; i++)
        {
            var s = ui.Selectables[i];
            if (s == from || !s.IsNavigable || !IsReachable(s)) continue;
            var offset = s.RectTransform!.CanvasCenter - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0f) continue;
            var score = along / offset.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>
    /// Whether a pointer at the selectable's centre would reach it, i.e. it has been laid out and
    /// nothing above covers it.
    /// </summary>
    public bool IsReachable(Selectable s)
    {
        var rt = s.RectTransform;
        if (rt?.Canvas == null) return false;
        var hit = Raycast(rt.Canvas.CanvasToScreen(rt.CanvasCenter));
        return hit != null && hit.Transform.IsChildOf(s.Transform);
    }

    private PointerEventData? FindTouch(int fingerId)
    {
        foreach (var p in touches)
            if (p.PointerId == fingerId) return p;
        return null;
    }

    private PointerEventData Claim(int fingerId)
    {
        var p = pool.Count > 0 ? pool.Pop() : new PointerEventData(fingerId);
        p.PointerId = fingerId;
        p.Hovered = p.EnterTarget = p.PressTarget = p.DragTarget = null;
        touches.Add(p);
        return p;
    }

    /// <summary>The first object from <paramref name="start"/> up to the root with a live handler of type T.</summary>
    private static SceneObject? FindUp<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    private void Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            if (ui.Engine.ThrowComponentErrors) call(handler, data);
            else
            {
                try { call(handler, data); }
                catch (Exception e) { ui.Engine.Log.Error($"{components[i]} failed handling a pointer event: {e}"); }
            }
        }
    }
}
