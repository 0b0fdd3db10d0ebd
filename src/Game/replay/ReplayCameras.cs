using System.Numerics;
using Game.Frontend;
using Platform.Input;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Replay;

/// <summary>
/// The replay's three views, in turn: the player's own eyes (his cameras, untouched), a chase
/// view behind and above him looking where he looks, and a free camera flown with WASD, Q/E and
/// the mouse (right button held) from wherever the chase view was. The replay's camera draws
/// last over the player's, and the game never sees it: it is not the main camera.
/// </summary>
internal sealed class ReplayCameras : Component
{
    public enum View { Eyes, Chase, Free }

    public const float ChaseBack = 3.5f, ChaseUp = 1.2f, ChaseAhead = 6f;

    private Camera? own;
    private FreeFlyCamera? flyer;

    public View Current { get; private set; } = View.Eyes;

    protected override void Awake()
    {
        own = SceneObject.AddComponent<Camera>();
        own.Depth = 100f;
        own.Enabled = false;
        flyer = SceneObject.AddComponent<FreeFlyCamera>();
        flyer.flownByOwner = true;
        flyer.upKey = Key.E;
        flyer.downKey = Key.Q;
    }

    public void Next()
    {
        Current = (View)(((int)Current + 1) % 3);
        if (Current == View.Free && flyer != null) flyer.Face(Transform.Rotation);
    }

    /// <summary>Before each drawn frame, paused or not.</summary>
    public void Place(IKeyboardMouse devices, float realDeltaSeconds)
    {
        var eyes = Camera.GetMain(Engine);
        if (own == null || eyes == null) return;
        own.Enabled = Current != View.Eyes;
        if (Current == View.Eyes) return;
        own.FieldOfView = eyes.FieldOfView;
        own.FarClip = eyes.FarClip;
        own.CullingMask = eyes.CullingMask;
        if (Current == View.Free)
        {
            flyer?.Fly(devices, realDeltaSeconds);
            return;
        }
        var eye = eyes.Transform;
        var flat = new Vector3(eye.Forward.X, 0f, eye.Forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Transform.Position = eye.Position - flat * ChaseBack + Vector3.UnitY * ChaseUp;
        Transform.Rotation = MathUtil.LookRotation(eye.Position + eye.Forward * ChaseAhead - Transform.Position);
    }
}
