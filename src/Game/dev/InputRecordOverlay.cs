/*
 * Turns the state of an input record, plus the mouse look and input system when present, into
 * name=value text. Update keeps two separate timers on unscaled time, so a time scale of 0 does
 * not stop them. Both go through Describe, which clears the one shared builder and refills it with
 * chained Field calls.
 */
using System.Globalization;
using System.Text;
using Game.Player;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Game.Dev;

/// <summary>
/// Lists the input record's fields on screen, ten times a second, and writes them to the log
/// once a second so that a scripted run shows what the input did.
/// </summary>
public sealed class InputRecordOverlay : Component
{
    private const float RefreshInterval = 0.1f;
    private const float LogInterval = 1f;

    public Text? text;
    public InputControl? record;
    public SmoothMouseLook? look;

    private readonly StringBuilder builder = new();
    private float nextRefresh;
    /// <summary>
    /// Starts one interval in, so the first log line waits for the 1 s mark, while the zero in
    /// nextRefresh lets the text fill on the first update.
    /// </summary>
    private float nextLog = LogInterval;

    protected override void Update()
    {
        var now = Engine.Time.UnscaledTime;
        if (now >= nextRefresh)
        {
            nextRefresh = now + RefreshInterval;
            if (text != null) text.Content = Describe(multiline: true);
        }
        // The small tolerance accepts a frame that rounding leaves just short of the mark: 0.99995
        // counts as 1.
        if (now + 1e-4f >= nextLog)
        {
            // Steps from the previous mark, not from now, so a frame at 1.03 s still leaves the
            // next mark at 2 s. After a long stall it logs on successive frames until it has
            // caught up.
            nextLog += LogInterval;
            Engine.Log.Info("input record: " + Describe(multiline: false));
        }
    }

    private string Describe(bool multiline)
    {
        builder.Clear();
        if (record == null) return "no input record";
        var r = record;
        // Every field already ends in a space, so the single-line form needs nothing between
        // groups.
        var separator = multiline ? "\n" : "";
        Field("moveX", r.moveX).Field("moveY", r.moveY).Field("moveXButton", r.moveXButton).Field("moveYButton", r.moveYButton);
        builder.Append(separator);
        Field("forwardHold", r.forwardHold).Field("backHold", r.backHold).Field("leftHold", r.leftHold).Field("rightHold", r.rightHold)
            .Field("sprintHold", r.sprintHold);
        builder.Append(separator);
        Field("lookX", r.lookX).Field("lookY", r.lookY);
        builder.Append(separator);
        Field("fireHold", r.fireHold).Field("firePress", r.firePress).Field("zoomHold", r.zoomHold).Field("zoomPress", r.zoomPress);
        builder.Append(separator);
        Field("reloadPress", r.reloadPress).Field("selectNextPress", r.selectNextPress);
        builder.Append(separator);
        Field("dpadLeft", r.xboxDpadLeftHold).Field("dpadRight", r.xboxDpadRightHold).Field("dpadUp", r.xboxDpadUpHold)
            .Field("dpadDown", r.xboxDpadDownHold);
        if (look != null)
        {
            builder.Append(separator);
            Field("rotationX", look.rotationX).Field("rotationY", look.rotationY).Field("sensitivityAmt", look.sensitivityAmt);
        }
        var input = Engine.GetSystem<InputSystem>();
        if (input != null)
        {
            builder.Append(separator);
            builder.Append("device=").Append(input.LastUsedDevice).Append(" cursorLocked=").Append(input.CursorLocked);
        }
        return builder.ToString();
    }

    /// <summary>
    /// Rounds to at most three decimals (0.12345 gives 0.123) with a point in any locale, and
    /// returns this for chaining.
    /// </summary>
    private InputRecordOverlay Field(string name, float value)
    {
        builder.Append(name).Append('=').Append(value.ToString("0.###", CultureInfo.InvariantCulture)).Append(' ');
        return this;
    }

    private InputRecordOverlay Field(string name, bool value)
    {
        builder.Append(name).Append('=').Append(value ? "1" : "0").Append(' ');
        return this;
    }
}
