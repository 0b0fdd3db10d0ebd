using System.Numerics;
using Platform.Input;
using Platform.Maths;
using Platform.Objects;

namespace Game.Frontend;

/// <summary>
/// Flies the camera round the map: WASD to move, <see cref="upKey"/> and <see cref="downKey"/>
/// (Space and C) up and down, Shift to hurry, and the mouse to look while the right button is
/// held. By itself it reads the engine's input each frame; a replay's viewer, whose input is
/// muted, flies it with <see cref="Fly"/> from the devices it reads itself.
/// </summary>
public sealed class FreeFlyCamera : Component
{
    public float speed = 12f;
    public float fastFactor = 4f;
    public float degreesPerPixel = 0.15f;
    public Key upKey = Key.Space;
    public Key downKey = Key.C;
    /// <summary>Flown only through <see cref="Fly"/>.</summary>
    public bool flownByOwner;

    private InputSystem input = null!;
    private float yaw, pitch;

    protected override void Start()
    {
        input = Engine.RequireSystem<InputSystem>();
        Face(Transform.Rotation);
    }

    /// <summary>Turns the camera to <paramref name="rotation"/>, and looks on from there.</summary>
    public void Face(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        var euler = Transform.EulerAngles;
        yaw = euler.Y;
        pitch = MathUtil.DeltaAngle(0, euler.X);
    }

    protected override void Update()
    {
        if (!flownByOwner) Fly(input, Engine.Time.UnscaledDeltaTime);
    }

    public void Fly(IKeyboardMouse devices, float dt)
    {
        if (devices.IsMouseDown(MouseButton.Right))
        {
            yaw += devices.MouseDelta.X * degreesPerPixel;
            pitch = Math.Clamp(pitch + devices.MouseDelta.Y * degreesPerPixel, -89f, 89f);
            Transform.Rotation = MathUtil.FromEuler(new Vector3(pitch, yaw, 0));
        }
        var move = Vector3.Zero;
        if (devices.IsKeyDown(Key.W)) move += Transform.Forward;
        if (devices.IsKeyDown(Key.S)) move -= Transform.Forward;
        if (devices.IsKeyDown(Key.D)) move += Transform.Right;
        if (devices.IsKeyDown(Key.A)) move -= Transform.Right;
        if (devices.IsKeyDown(upKey)) move += Vector3.UnitY;
        if (devices.IsKeyDown(downKey)) move -= Vector3.UnitY;
        if (move == Vector3.Zero) return;
        var fast = devices.IsKeyDown(Key.LeftShift) ? fastFactor : 1f;
        Transform.Position += Vector3.Normalize(move) * speed * fast * dt;
    }
}
