using System.Numerics;
using Platform.Input;
using Platform.Maths;
using Platform.Objects;

namespace Game.Dev;

/// <summary>
/// Flies the camera round the map: WASD to move, Space and C up and down, Shift to hurry, and the
/// mouse to look while the right button is held.
/// </summary>
public sealed class FreeFlyCamera : Component
{
    public float speed = 12f;
    public float fastFactor = 4f;
    public float degreesPerPixel = 0.15f;

    private InputSystem input = null!;
    private float yaw, pitch;

    protected override void Start()
    {
        input = Engine.RequireSystem<InputSystem>();
        var euler = Transform.EulerAngles;
        yaw = euler.Y;
        pitch = MathUtil.DeltaAngle(0, euler.X);
    }

    protected override void Update()
    {
        var dt = Engine.Time.UnscaledDeltaTime;
        if (input.IsMouseDown(MouseButton.Right))
        {
            yaw += input.MouseDelta.X * degreesPerPixel;
            pitch = Math.Clamp(pitch + input.MouseDelta.Y * degreesPerPixel, -89f, 89f);
            Transform.Rotation = MathUtil.FromEuler(new Vector3(pitch, yaw, 0));
        }
        var move = Vector3.Zero;
        if (input.IsKeyDown(Key.W)) move += Transform.Forward;
        if (input.IsKeyDown(Key.S)) move -= Transform.Forward;
        if (input.IsKeyDown(Key.D)) move += Transform.Right;
        if (input.IsKeyDown(Key.A)) move -= Transform.Right;
        if (input.IsKeyDown(Key.Space)) move += Vector3.UnitY;
        if (input.IsKeyDown(Key.C)) move -= Vector3.UnitY;
        if (move == Vector3.Zero) return;
        var fast = input.IsKeyDown(Key.LeftShift) ? fastFactor : 1f;
        Transform.Position += Vector3.Normalize(move) * speed * fast * dt;
    }
}
