/*
 * Checks scripted input from text to game. InputScene.FromScript parses the lines into timed
 * events, a ScriptedInputSource feeds them to the input system as engine time passes, and the
 * tests read the outcome as a game would. The shared script is replayed twice for equal results
 * and at three frame rates for equal totals; short scripts of their own cover triggers and error
 * messages.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class ScriptedInputTests
{
    /// <summary>
    /// Each event is a time in seconds, a device and an action, in time order. W is pressed a
    /// second time at 0.50 and not released again, which the frame rate test relies on when it
    /// expects the key to be down at the end.
    /// </summary>
    private const string Script = """
        # walk forward, look right, tap the middle of the screen with two fingers
        0.00 mouse at 640 360
        0.10 key down W
        0.10 axis "Joystick Move X" 0.7
        0.20 mouse move 40 0
        0.25 pointer down 640 360
        0.30 pointer down 100 600 finger 1
        0.35 pointer move 700 360
        0.40 pointer up
        0.40 pointer up finger 1   # same time as finger 0: both lift
        0.45 pad down A
        0.50 key up W
        0.50 key down W            # same time as the release: seen on the next frame
        0.60 focus lost
        0.70 focus gained
        0.70 axis "Xbox Dpad X" -1
        0.80 mouse wheel -2
        """;

    /// <summary>Everything a game reads, one line per frame.</summary>
    private static List<string> Replay(float dt, int frames)
    {
        // A new scene for each replay starts the clock at zero and keeps state from an earlier
        // replay out.
        using var scene = InputScene.FromScript(Script);
        var input = scene.Input;
        var states = new List<string>();
        for (var f = 0; f < frames; f++)
        {
            scene.Frame(dt);
            var touches = new List<string>();
            for (var i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                touches.Add($"{t.FingerId}/{t.Phase}/{t.Position.X},{t.Position.Y}");
            }
            // Joins the whole state into one text, so two replays can be compared exactly and a
            // failure shows the frame that differs.
            states.Add($"W={input.IsKeyDown(Key.W)}{input.WasKeyPressed(Key.W)}{input.WasKeyReleased(Key.W)} " +
                       $"mouse={input.MousePosition.X},{input.MousePosition.Y} d={input.MouseDelta.X} wheel={input.MouseWheel} " +
                       $"mx={input.GetAxis("Joystick Move X")} dx={input.GetAxis("Xbox Dpad X")} A={input.GetGamepad(0).WasPressed(GamepadButton.A)} " +
                       $"focus={input.HasFocus} touches=[{string.Join(" ", touches)}]");
        }
        return states;
    }

    [Fact]
    public void ReplayIsIdenticalEveryTime()
    {
        // 60 frames of 1/60 second last about one second, which is past the last event at 0.80.
        var first = Replay(1f / 60f, 60);
        var second = Replay(1f / 60f, 60);
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void ScriptedEventsArriveAtTheirTimesAtAnyFrameRate(float dt)
    {
        // The script's pointers are written for a screen of 1280 by 720. This one is 1.5 times as
        // large, so the touch at 640, 360 has to arrive at 960, 540.
        using var scene = InputScene.FromScript(Script, 1920, 1080);
        var input = scene.Input;
        var lookMotion = 0f;
        var wPresses = 0;
        var wReleases = 0;
        var fingerOneEnded = false;
        var focusLostAt = -1.0;
        Vector2? firstTouch = null;
        // Presses, releases, deltas and ended touches last a single frame, so they are gathered
        // after each one; a look at the end would miss them.
        while (scene.Engine.Time.UnscaledTime < 1f)
        {
            scene.Frame(dt);
            lookMotion += input.MouseDelta.X;
            if (input.WasKeyPressed(Key.W)) wPresses++;
            if (input.WasKeyReleased(Key.W)) wReleases++;
            if (input.FocusLost) focusLostAt = scene.Engine.Time.UnscaledTime;
            for (var i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                firstTouch ??= t.Position;
                if (t.FingerId == 1 && t.Phase == TouchPhase.Ended) fingerOneEnded = true;
            }
        }

        // Raw motion is never scaled by frame time; pointers use reference coordinates.
        Assert.Equal(40f, lookMotion);
        Assert.Equal(new Vector2(960, 540), firstTouch);
        // The presses are at 0.10 and 0.50, the release also at 0.50. If that release and press
        // fell into one frame, the key would look held throughout and the counts would be 1 and 0,
        // so the press waits for the next frame.
        Assert.Equal(2, wPresses);
        Assert.Equal(1, wReleases);
        Assert.True(fingerOneEnded);
        // The loss may be seen up to one frame after 0.6, and 1e-4 allows for rounding in the
        // summed time. If it is never seen, the starting value of -1 fails the range.
        Assert.InRange(focusLostAt, 0.6, 0.6 + dt + 1e-4);
        Assert.True(input.IsKeyDown(Key.W));
        Assert.Equal(-1f, input.GetAxis("Xbox Dpad X"));
    }

    [Fact]
    public void ScriptedTriggersArePulledAndLetGoAsTheScriptSays()
    {
        using var scene = InputScene.FromScript("0.1 axis \"Right Trigger\" 0.8\n0.1 axis \"Left Trigger\" 0.3\n0.2 axis \"Right Trigger\" 0", 1280, 720);
        // Fetched once, before the first frame; the same object must show the later values.
        var pad = scene.Input.GetGamepad(0);
        var seen = new List<(float Right, float Left)>();
        // The stops lie before, between and after the script times 0.1 and 0.2, so a frame of
        // delay does not matter.
        foreach (var until in new[] { 0.05f, 0.15f, 0.25f })
        {
            while (scene.Engine.Time.UnscaledTime < until) scene.Frame(1f / 60f);
            // The right trigger is read from the pad and the left one by its axis name, which
            // covers both ways.
            seen.Add((pad.RightTrigger, scene.Input.GetAxis("Left Trigger")));
        }
        Assert.Equal([(0f, 0f), (0.8f, 0.3f), (0f, 0.3f)], seen);
        // The script has no line that connects a pad; its trigger lines alone must do so.
        Assert.True(pad.IsConnected);
    }

    [Theory]
    [InlineData("0.1 key down W\nfast key down W", 2, "not a time")]
    [InlineData("# comment\n\n0.5 key down Wombat", 3, "unknown key 'Wombat'")]
    [InlineData("0.5 key down 65", 1, "unknown key '65'")]
    [InlineData("1.0 key down W\n0.5 key up W", 2, "earlier than the line before")]
    [InlineData("0.1 axis \"Joystick Move Z\" 0.5", 1, "unknown axis \"Joystick Move Z\"")]
    [InlineData("0.1 axis \"Joystick Move X\" 1.5", 1, "outside [-1, 1]")]
    [InlineData("0.1 axis \"Right Trigger\" -0.5", 1, "outside [0, 1]")]
    [InlineData("0.1 axis \"Joystick Move X 0.5", 1, "not closed")]
    [InlineData("0.1 pointer down 640", 1, "expected pointer down X Y [finger N]")]
    [InlineData("0.1 pointer up finger x", 1, "not a finger number")]
    [InlineData("0.1 mouse move 4O 0", 1, "'4O' is not a number")]
    [InlineData("0.1 jump", 1, "expected TIME DEVICE ACTION")]
    [InlineData("0.1 key press W", 1, "unknown event 'key press'")]
    public void BadLinesAreReportedWithTheirNumber(string script, int line, string problem)
    {
        // The name given to Parse is used only as the prefix of the message, so no file is needed.
        var e = Assert.Throws<InputScriptException>(() => InputScriptParser.Parse(script, "test.input"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"test.input:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
