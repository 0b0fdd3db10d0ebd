using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>A headless engine whose only system is input, from a script or from levels set by the test.</summary>
public sealed class InputScene : IDisposable
{
    public InputScene(IInputSource? source = null)
    {
        Input = Engine.AddSystem(new InputSystem(source ?? new NullInputSource()));
    }

    public static InputScene FromScript(string script, float width = 1280, float height = 720) =>
        new(new ScriptedInputSource(InputScriptParser.Parse(script), new Vector2(width, height)));

    public Engine Engine { get; } = new();
    public InputSystem Input { get; }

    public void Frame(float dt = 1f / 60f) => Engine.RunFrame(dt);

    public void Dispose() => Engine.Dispose();
}
