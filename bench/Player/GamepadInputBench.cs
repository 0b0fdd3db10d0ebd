using System.Diagnostics;
using System.Numerics;
using Game.Content.UI;
using Game.Dev;
using Game.Player;
using Platform;
using Platform.Input;
using Platform.Objects;

namespace Bench.Player;

/// <summary>
/// A gamepad played hard for 30 seconds over the on-screen controls, in play and with the controls
/// help panel up to navigate: both sticks swinging, the triggers pulled and let go, X tapped and held, Y and the
/// d-pad pressed. Reports the frame time of the input layer, the UI's routing and the player's
/// input components, and the managed bytes a frame allocates after a warm-up.
/// </summary>
public static class GamepadInputBench
{
    private const float FrameTime = 1f / 60f;

    public static void Run()
    {
        foreach (var captured in new[] { true, false }) Measure(captured);
    }

    private static void Measure(bool captured)
    {
        using var engine = BenchGame.Start();
        engine.Instantiate(TouchControlsTemplate.Template);
        // On screens the help panel is up, so the d-pad and the stick have a button to highlight.
        if (captured) engine.Instantiate(ControlsHelpTemplate.Template);
        else ControlsHelpTemplate.ShowIn(engine);
        var player = new SceneObject(engine, "Player");
        player.AddComponent<StandInPlayer>();
        var record = player.AddComponent<InputControl>();
        player.AddComponent<MovementKeys>();
        player.AddComponent<WeaponKeys>();
        var input = engine.RequireSystem<InputSystem>();
        var pad = input.Snapshot.Gamepad(0);
        pad.Connected = true;

        var frame = 0;
        void Play()
        {
            var t = frame * FrameTime;
            pad.LeftStick = new Vector2(MathF.Sin(t * 3f), MathF.Cos(t * 2f));
            pad.RightStick = new Vector2(MathF.Cos(t * 5f), MathF.Sin(t));
            pad.RightTrigger = 0.5f + 0.5f * MathF.Sin(t * 4f);
            pad.LeftTrigger = 0.5f + 0.5f * MathF.Cos(t * 1.5f);
            pad.SetButton(GamepadButton.X, frame % 50 < (frame % 100 < 50 ? 6 : 40));
            pad.SetButton(GamepadButton.Y, frame % 90 == 0);
            pad.SetButton(GamepadButton.DpadDown, frame % 30 == 0);
            input.CursorLocked = captured;
            engine.RunFrame(FrameTime);
            frame++;
        }

        for (var i = 0; i < 600; i++) Play();
        const int frames = 30 * 60;
        var samples = new double[frames];
        var fired = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Play();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (record.firePress) fired++;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var mean = samples.Average();
        Array.Sort(samples);
        Console.WriteLine($"gamepad ({(captured ? "in play" : "on screens")}): {fired} trigger pulls in 30 s; frame mean {mean:F3} ms, " +
                          $"p99 {samples[frames * 99 / 100]:F3} ms; {allocated / (double)frames:F1} bytes allocated per frame");
    }
}
