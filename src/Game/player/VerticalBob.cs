/*
 * Each frame, Update reads the walker's input, ground state and stance height, turns them into a
 * target height and target angles, and damps both towards those targets. The results go to the
 * main camera's CameraControl as dampOriginY and bobAngles; this component moves no transform
 * itself. Two phase timers carry the cycle from frame to frame, and the wrap of the first one
 * triggers the footstep and the weapon-pivot nod. Start must have found the walker, or Update does
 * nothing.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Player;

/// <summary>
/// The vertical half of the head bob and the stance height: the camera's height glides to the
/// stance's height at the walker's pace, a sine cycle bobs, pitches, yaws and rolls it while moving
/// on the ground (one footstep and one weapon-pivot nod per cycle), and a slow breathing wave moves
/// it while standing still.
/// </summary>
[ExecutionOrder(ExecutionOrders.Movement + 1)]
public sealed class VerticalBob : Component
{
    public float bobbingSpeed;
    public float bobbingAmount;
    public float rollingAmount;
    public float yawingAmount;
    public float pitchingAmount;
    public float timer;
    public float timerRoll;
    public float waveslice;
    public float wavesliceRoll;
    public float midpoint;
    public float idleYBob;
    public float translateChange;
    public float translateChangeRoll;
    public float translateChangePitch;
    public float translateChangeYaw;
    public Vector3 tempLocalEulerAngles;
    public float dampTo;
    public float dampOrg;
    public float dampVelocity;
    public Vector3 dampVelocity2;
    public float totalAxes;
    public float horizontal;
    public float vertical;
    public float inputSpeed;

    private FPSRigidBodyWalker? walker;
    private Ironsights? sights;
    private CameraControl? cameraControl;
    private Footsteps? footsteps;
    private FPSPlayer? player;

    protected override void Start()
    {
        walker = GetComponent<FPSRigidBodyWalker>();
        sights = GetComponent<Ironsights>();
        footsteps = GetComponent<Footsteps>();
        player = GetComponent<FPSPlayer>();
        cameraControl = Camera.GetMain(Engine)?.SceneObject.GetComponent<CameraControl>();
    }

    protected override void Update()
    {
        var time = Engine.Time;
        var sdt = time.SmoothDeltaTime;
        // A paused frame leaves the timers and damping velocities as they were, so the bob resumes
        // where it stopped. The check also keeps sdt, a divisor below, above zero.
        if (!(time.TimeScale > 0f) || !(time.DeltaTime > 0f) || !(sdt > 0f) || walker == null) return;

        waveslice = 0f;
        horizontal = walker.inputX;
        vertical = walker.inputY;
        midpoint = walker.midPos;
        if (walker.moving && walker.grounded)
        {
            waveslice = MathF.Sin(timer);
            wavesliceRoll = MathF.Sin(timerRoll);
            // The stronger axis sets the pace, so a diagonal walk steps no faster than a straight
            // one.
            inputSpeed = MathF.Abs(vertical) > MathF.Abs(horizontal) ? MathF.Abs(vertical) : MathF.Abs(horizontal);
            // With bobbingSpeed 10 and full input, a cycle lasts 2π / 10, about 0.63 s; half input
            // doubles that.
            timer += bobbingSpeed * inputSpeed * sdt;
            timerRoll += bobbingSpeed * 0.5f * sdt;
            if (timer > MathF.PI * 2f)
            {
                // Subtracting the full turn keeps the overshoot: 6.4 becomes about 0.117, so the
                // rhythm doesn't drift.
                timer -= MathF.PI * 2f;
                if (!walker.noClimbingSfx) footsteps?.FootstepSfx();
                if (player?.WeaponPivotComponent is { IsActiveAndEnabled: true } pivot) pivot.PlayAnim();
            }
            if (timerRoll > MathF.PI * 2f) timerRoll -= MathF.PI * 2f;
        }
        else
        {
            // Starting again from phase zero makes the first moving frame's sine 0, so that frame
            // still takes the standing branch below.
            timer = timerRoll = 0f;
            tempLocalEulerAngles = Vector3.Zero;
        }

        if (waveslice != 0f)
        {
            translateChange = waveslice * bobbingAmount;
            translateChangeRoll = wavesliceRoll * rollingAmount;
            translateChangePitch = waveslice * pitchingAmount;
            translateChangeYaw = wavesliceRoll * yawingAmount;
            totalAxes = Math.Clamp(MathF.Abs(horizontal) + MathF.Abs(vertical), 0f, 1f);
            translateChange *= totalAxes;
            translateChangeRoll *= totalAxes;
            translateChangePitch *= totalAxes;
            // The offset depends on frame length: at sdt 0.01 it is translateChange itself, at
            // 0.02 half of it.
            dampTo = midpoint + translateChange / sdt * 0.01f;
            tempLocalEulerAngles = new Vector3(translateChangePitch, translateChangeYaw, translateChangeRoll);
        }
        else
        {
            if (sights != null)
            {
                // If neither case applies, idleYBob keeps its last value.
                if (!walker.swimming && sights.idleBobAmt > 0f) idleYBob = MathF.Sin(1.25f * time.GameTime) * 0.015f * sights.idleBobAmt;
                else if (walker.swimming && sights.swimBobAmt > 0f) idleYBob = MathF.Sin(1.65f * time.GameTime) * 0.08f * sights.swimBobAmt;
            }
            translateChange = totalAxes = 0f;
            dampTo = midpoint + idleYBob;
        }

        // Smoothing hides the jump in dampTo when the bob, breathing or stance changes.
        dampOrg = MathUtil.SmoothDamp(dampOrg, dampTo, ref dampVelocity, walker.camDampSpeed, sdt);
        if (cameraControl == null) return;
        cameraControl.dampOriginY = dampOrg;
        cameraControl.bobAngles = MathUtil.SmoothDamp(cameraControl.bobAngles, tempLocalEulerAngles, ref dampVelocity2, 0.1f, sdt);
    }
}
