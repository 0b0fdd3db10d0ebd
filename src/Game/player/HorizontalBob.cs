/*
 * Advances a sine phase while the walker moves on the ground, turns it into a sideways target, and
 * smooths dampOrg toward that target. The result goes to the camera control, and the weapon sway
 * reads dampOrg for its own bob. It needs the walker's input of the same frame, hence the later
 * execution order.
 */
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Player;

/// <summary>
/// The sideways half of the head bob: while the player moves on the ground a sine cycle sways the
/// head; the smoothed offset goes to the camera. Speed and amount come from the sights.
/// </summary>
[ExecutionOrder(ExecutionOrders.Movement + 1)]
public sealed class HorizontalBob : Component
{
    public float bobbingSpeed;
    public float bobbingAmount;
    public float timer;
    public float waveslice;
    public float translateChange;
    public float totalAxes;
    public float dampTo;
    public float dampOrg;
    public float dampVelocity;
    public float horizontal;
    public float vertical;
    public float inputSpeed;

    private FPSRigidBodyWalker? walker;
    private CameraControl? cameraControl;

    protected override void Start()
    {
        walker = GetComponent<FPSRigidBodyWalker>();
        cameraControl = Camera.GetMain(Engine)?.SceneObject.GetComponent<CameraControl>();
    }

    protected override void Update()
    {
        var time = Engine.Time;
        var sdt = time.SmoothDeltaTime;
        if (!(time.TimeScale > 0f) || !(time.DeltaTime > 0f) || !(sdt > 0f) || walker == null) return;

        waveslice = 0f;
        horizontal = walker.inputX;
        vertical = walker.inputY;
        if (walker.moving && walker.grounded)
        {
            // Read before the phase advances, so the first moving frame gives sin 0 = 0 and takes
            // the rest branch below.
            waveslice = MathF.Sin(timer);
            inputSpeed = MathF.Abs(vertical) > MathF.Abs(horizontal) ? MathF.Abs(vertical) : MathF.Abs(horizontal);
            timer += bobbingSpeed * inputSpeed * sdt;
            // Subtracting a full turn, rather than resetting, keeps the cycle continuous.
            if (timer > MathF.PI * 2f) timer -= MathF.PI * 2f;
        }
        else timer = 0f;

        if (waveslice != 0f)
        {
            totalAxes = Math.Clamp(MathF.Abs(horizontal) + MathF.Abs(vertical), 0f, 1f);
            translateChange = waveslice * bobbingAmount * totalAxes;
            // A shift of 0.05 at a 0.02 second frame gives 0.025.
            dampTo = translateChange / sdt * 0.01f;
        }
        else translateChange = totalAxes = dampTo = 0f;

        // Runs at rest too, easing the head back to centre.
        dampOrg = MathUtil.SmoothDamp(dampOrg, dampTo, ref dampVelocity, 0.1f, sdt);
        if (cameraControl != null) cameraControl.dampOriginX = dampOrg;
    }
}
