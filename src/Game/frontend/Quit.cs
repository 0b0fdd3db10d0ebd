using Platform.Input;
using Platform.Objects;

namespace Game.Frontend;

/// <summary>Quits while the back key is held. No desktop scene carries it: there Escape opens the exit confirmation.</summary>
public sealed class Quit : Component
{
    private InputSystem? input;

    protected override void Start() => input = Engine.RequireSystem<InputSystem>();

    protected override void Update()
    {
        if (input!.IsKeyDown(Key.Escape)) Engine.Quit();
    }
}
