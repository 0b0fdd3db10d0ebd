// Input script format: one timed event a line; '#' starts a comment, blank lines are skipped.
//   TIME key down|up KEY                    KEY: A..Z, 0..9, F1..F12 or a key name (Escape, Enter, Space, Left, LeftShift, ...)
//   TIME mouse down|up left|right|middle
//   TIME mouse at X Y                       cursor position in reference coordinates (1280x720)
//   TIME mouse move DX DY                   raw motion in window pixels (look); the cursor moves with it
//   TIME mouse wheel N                      wheel notches, positive away from the player
//   TIME pointer down|move X Y [finger N]   touch finger N (default 0) in reference coordinates
//   TIME pointer up|cancel [X Y] [finger N]
//   TIME pad down|up BUTTON                 first gamepad: A, B, X, Y, LeftBumper, Start, DpadUp, ...
//   TIME axis "NAME" VALUE                  named axis of the first gamepad, e.g. axis "Joystick Move X" 0.7;
//                                           "Left Trigger" and "Right Trigger" take 0 (at rest) to 1 (pulled)
//   TIME focus lost|gained
// TIME is seconds since start on the engine's unscaled clock and never goes back. Reference
// coordinates have (0, 0) at the top-left and (1280, 720) at the bottom-right of the window.
using System.Globalization;
using System.Numerics;

namespace Platform.Input;

public static class InputScriptParser
{
    public static List<InputScriptEvent> ParseFile(string path) => Parse(InputScriptFile.Read(path), path);

    public static List<InputScriptEvent> Parse(string text, string sourceName = "input script")
    {
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        var lastTime = 0.0;
        for (var i = 0; i < lines.Length; i++)
        {
            var tokens = Tokenize(lines[i], sourceName, i + 1);
            if (tokens.Count == 0) continue;
            var e = ParseLine(tokens, new LineContext(sourceName, i + 1));
            if (e.Time < lastTime)
                throw new InputScriptException(sourceName, i + 1, $"time {e.Time.ToString(CultureInfo.InvariantCulture)} is earlier than the line before ({lastTime.ToString(CultureInfo.InvariantCulture)})");
            lastTime = e.Time;
            events.Add(e);
        }
        return events;
    }

    private readonly record struct LineContext(string Source, int Line)
    {
        public InputScriptException Error(string problem) => new(Source, Line, problem);
    }

    private static InputScriptEvent ParseLine(List<string> t, LineContext at)
    {
        if (!double.TryParse(t[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
            throw at.Error($"'{t[0]}' is not a time in seconds");
        if (t.Count < 3) throw at.Error("expected TIME DEVICE ACTION ...");
        var device = t[1].ToLowerInvariant();
        var action = t[2].ToLowerInvariant();
        var args = t.GetRange(3, t.Count - 3);
        var line = at.Line;
        switch (device, action)
        {
            case ("key", "down" or "up"):
                Expect(args, 1, "key " + action + " KEY", at);
                return new(time, action == "down" ? InputScriptEventKind.KeyDown : InputScriptEventKind.KeyUp, line, Key: ParseKey(args[0], at));
            case ("mouse", "down" or "up"):
                Expect(args, 1, "mouse " + action + " left|right|middle", at);
                return new(time, action == "down" ? InputScriptEventKind.MouseDown : InputScriptEventKind.MouseUp, line,
                    Mouse: ParseEnum<MouseButton>(args[0], "mouse button", at));
            case ("mouse", "at"):
                Expect(args, 2, "mouse at X Y", at);
                return new(time, InputScriptEventKind.MouseAt, line, Value: ParseVector(args, 0, at), HasPosition: true);
            case ("mouse", "move"):
                Expect(args, 2, "mouse move DX DY", at);
                return new(time, InputScriptEventKind.MouseMove, line, Value: ParseVector(args, 0, at));
            case ("mouse", "wheel"):
                Expect(args, 1, "mouse wheel N", at);
                return new(time, InputScriptEventKind.MouseWheel, line, Value: new Vector2(ParseFloat(args[0], at), 0));
            case ("pointer", "down" or "move" or "up" or "cancel"):
                return ParsePointer(time, action, args, at);
            case ("pad", "down" or "up"):
                Expect(args, 1, "pad " + action + " BUTTON", at);
                return new(time, action == "down" ? InputScriptEventKind.PadDown : InputScriptEventKind.PadUp, line,
                    Pad: ParseEnum<GamepadButton>(args[0], "gamepad button", at));
            case ("axis", _):
                // The axis name is the quoted token in the action slot.
                if (!InputAxes.TryFind(t[2], out var axis))
                    throw at.Error($"unknown axis \"{t[2]}\"; known axes: {string.Join(", ", InputAxes.Names)}");
                Expect(args, 1, "axis \"NAME\" VALUE", at);
                var value = ParseFloat(args[0], at);
                var min = InputAxes.Minimum(axis);
                if (value < min || value > 1)
                    throw at.Error($"axis value {args[0]} is outside [{min.ToString(CultureInfo.InvariantCulture)}, 1]");
                return new(time, InputScriptEventKind.Axis, line, Value: new Vector2(value, 0), AxisName: t[2]);
            case ("focus", "lost" or "gained"):
                Expect(args, 0, "focus " + action, at);
                return new(time, action == "lost" ? InputScriptEventKind.FocusLost : InputScriptEventKind.FocusGained, line);
            default:
                throw at.Error($"unknown event '{t[1]} {t[2]}'");
        }
    }

    private static InputScriptEvent ParsePointer(double time, string action, List<string> args, LineContext at)
    {
        var finger = 0;
        if (args.Count >= 2 && args[^2].Equals("finger", StringComparison.OrdinalIgnoreCase))
        {
            if (!int.TryParse(args[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out finger) || finger < 0)
                throw at.Error($"'{args[^1]}' is not a finger number");
            args = args.GetRange(0, args.Count - 2);
        }
        var needsPosition = action is "down" or "move";
        if (args.Count != 2 && (needsPosition || args.Count != 0))
            throw at.Error(needsPosition ? $"expected pointer {action} X Y [finger N]" : $"expected pointer {action} [X Y] [finger N]");
        var kind = action switch
        {
            "down" => InputScriptEventKind.PointerDown,
            "move" => InputScriptEventKind.PointerMove,
            "up" => InputScriptEventKind.PointerUp,
            _ => InputScriptEventKind.PointerCancel,
        };
        var hasPosition = args.Count == 2;
        return new(time, kind, at.Line, FingerId: finger, Value: hasPosition ? ParseVector(args, 0, at) : default, HasPosition: hasPosition);
    }

    private static void Expect(List<string> args, int count, string usage, LineContext at)
    {
        if (args.Count != count) throw at.Error($"expected {usage}");
    }

    private static Key ParseKey(string name, LineContext at)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Key.D0 + (name[0] - '0');
        return ParseEnum<Key>(name, "key", at);
    }

    private static T ParseEnum<T>(string name, string what, LineContext at) where T : struct, Enum
    {
        // Enum.TryParse also takes numbers; only names are meant here.
        if (name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse<T>(name, ignoreCase: true, out var value) && Enum.IsDefined(value))
            return value;
        throw at.Error($"unknown {what} '{name}'");
    }

    private static float ParseFloat(string token, LineContext at)
    {
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw at.Error($"'{token}' is not a number");
    }

    private static Vector2 ParseVector(List<string> args, int index, LineContext at) =>
        new(ParseFloat(args[index], at), ParseFloat(args[index + 1], at));

    /// <summary>Splits on white space, keeps "quoted names" whole and drops a '#' comment.</summary>
    private static List<string> Tokenize(string line, string sourceName, int lineNumber)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var close = line.IndexOf('"', i + 1);
                if (close < 0) throw new InputScriptException(sourceName, lineNumber, "a quoted name is not closed");
                tokens.Add(line.Substring(i + 1, close - i - 1));
                i = close + 1;
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#') i++;
            tokens.Add(line[start..i]);
        }
        return tokens;
    }
}
