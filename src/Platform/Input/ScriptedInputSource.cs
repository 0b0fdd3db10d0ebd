using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Replays an input script (format in <see cref="InputScriptParser"/>) against the engine's
/// unscaled clock. An event that would change a key, button, finger or the focus a second time in
/// one frame waits for the next frame, so a tap written with equal times is still seen.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    private readonly IReadOnlyList<InputScriptEvent> events;
    private readonly List<int> changedThisFrame = new();
    private readonly Vector2 windowSize;
    private int next;

    public ScriptedInputSource(IReadOnlyList<InputScriptEvent> events, Vector2 windowSize)
    {
        this.events = events;
        this.windowSize = windowSize;
    }

    public static ScriptedInputSource FromFile(string path, Vector2 windowSize) => new(InputScriptParser.ParseFile(path), windowSize);

    public bool IsFinished => next >= events.Count;

    public void Poll(InputSnapshot snapshot, double unscaledTime)
    {
        snapshot.WindowSize = windowSize;
        changedThisFrame.Clear();
        // A little tolerance: frame times summed in floating point fall just short of round numbers.
        while (next < events.Count && events[next].Time <= unscaledTime + 1e-6)
        {
            var e = events[next];
            var target = TargetOf(e);
            if (target >= 0)
            {
                if (changedThisFrame.Contains(target)) break;
                changedThisFrame.Add(target);
            }
            Apply(e, snapshot);
            next++;
        }
    }

    public void SetCursorLocked(bool locked) { }

    private void Apply(in InputScriptEvent e, InputSnapshot s)
    {
        switch (e.Kind)
        {
            case InputScriptEventKind.KeyDown: s.SetKey(e.Key, true); break;
            case InputScriptEventKind.KeyUp: s.SetKey(e.Key, false); break;
            case InputScriptEventKind.MouseDown: s.SetMouseButton(e.Mouse, true); break;
            case InputScriptEventKind.MouseUp: s.SetMouseButton(e.Mouse, false); break;
            case InputScriptEventKind.MouseAt: s.MousePosition = ToWindow(e.Value); break;
            case InputScriptEventKind.MouseMove:
                s.AddMouseMotion(e.Value);
                s.MousePosition += e.Value;
                break;
            case InputScriptEventKind.MouseWheel: s.AddMouseWheel(e.Value.X); break;
            case InputScriptEventKind.PointerDown:
            case InputScriptEventKind.PointerMove:
                s.SetFinger(e.FingerId, ToWindow(e.Value));
                break;
            case InputScriptEventKind.PointerUp:
            case InputScriptEventKind.PointerCancel:
                if (e.HasPosition && s.TryGetFinger(e.FingerId, out _)) s.SetFinger(e.FingerId, ToWindow(e.Value));
                s.ReleaseFinger(e.FingerId, e.Kind == InputScriptEventKind.PointerCancel);
                break;
            case InputScriptEventKind.PadDown: s.Gamepad(0).Connected = true; s.Gamepad(0).SetButton(e.Pad, true); break;
            case InputScriptEventKind.PadUp: s.Gamepad(0).SetButton(e.Pad, false); break;
            case InputScriptEventKind.Axis: InputAxes.Write(s.Gamepad(0), e.Axis, e.Value.X); break;
            case InputScriptEventKind.FocusLost: s.HasFocus = false; break;
            case InputScriptEventKind.FocusGained: s.HasFocus = true; break;
        }
    }

    /// <summary>A number for the key, button, finger or focus an event toggles; -1 for motion and axes.</summary>
    private static int TargetOf(in InputScriptEvent e) => e.Kind switch
    {
        InputScriptEventKind.KeyDown or InputScriptEventKind.KeyUp => (int)e.Key,
        InputScriptEventKind.MouseDown or InputScriptEventKind.MouseUp => 1000 + (int)e.Mouse,
        InputScriptEventKind.PadDown or InputScriptEventKind.PadUp => 2000 + (int)e.Pad,
        InputScriptEventKind.FocusLost or InputScriptEventKind.FocusGained => 3000,
        InputScriptEventKind.PointerDown or InputScriptEventKind.PointerMove or
            InputScriptEventKind.PointerUp or InputScriptEventKind.PointerCancel => 10000 + e.FingerId,
        _ => -1,
    };

    private Vector2 ToWindow(Vector2 reference) => reference * (windowSize / ReferenceResolution);
}
