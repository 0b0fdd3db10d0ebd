using System.Numerics;
using Platform.Maths;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// Places the first-person camera at the player's head every frame: it follows the body with a
/// short smoothing, adds the lean, the stance height and the head bob from the bob generators,
/// and lets the view roll with strafing and leaning while pulling kicks back to level.
/// </summary>
[ExecutionOrder(ExecutionOrders.Camera)]
public sealed class CameraControl : Component, IPlayerCamera
{
    public SceneObject? playerObj;
    /// <summary>The weapon holder; not a child of the camera.</summary>
    public SceneObject? weaponObj;
    public float camSmoothSpeed = 0.075f;
    public float returnSpeedAmt = 4f;
    public float CameraYawAmt;
    public float CameraPitchAmt;
    public float CameraRollAmt;
    /// <summary>Head offsets and bob angles, written by the bob generators.</summary>
    public float dampOriginX;
    public float dampOriginY;
    public Vector3 bobAngles;
    /// <summary>Game time of the last forced move of the player: the camera snaps to him for a while.</summary>
    public float movingTime;
    public bool thirdPersonActive;
    public bool rotating;
    public bool viewUnderwater;

    public Vector3 targetPos = Vector3.One;
    public Vector3 tempLerpPos = Vector3.One;
    public Vector3 camPos;
    public float lerpSpeedAmt;
    public float rollAmt;
    public float lookRollAmt;
    private Vector3 dampVel;

    private Transform? playerTransform;
    private FPSPlayer? player;
    private FPSRigidBodyWalker? walker;
    private Ironsights? sights;

    public SceneObject? PlayerObject => playerObj;

    protected override void Start()
    {
        if (playerObj == null) return;
        playerTransform = playerObj.Transform;
        player = playerObj.GetComponent<FPSPlayer>();
        walker = playerObj.GetComponent<FPSRigidBodyWalker>();
        sights = playerObj.GetComponent<Ironsights>();
        // Start at the player rather than gliding in from wherever the template left the camera.
        tempLerpPos = targetPos = playerTransform.Position;
    }

    protected override void Update()
    {
        var time = Engine.Time;
        var dt = time.DeltaTime;
        var sdt = time.SmoothDeltaTime;
        if (!(time.TimeScale > 0f) || !(dt > 0f) || !(sdt > 0f) || time.GameTime <= 0f) return;
        if (playerTransform == null || walker == null) return;

        var now = time.GameTime;
        var right = playerTransform.Right;
        targetPos = playerTransform.Position + right * walker.leanPos;

        if (now < movingTime + 0.75f) lerpSpeedAmt = 0f;
        else
        {
            var parent = playerTransform.Parent;
            var normalRig = parent == null ? player == null || player.removeTemplateRoot : parent.SceneObject == walker.mainObj;
            lerpSpeedAmt = MathUtil.MoveTowards(lerpSpeedAmt, normalRig ? camSmoothSpeed : 0.01f, dt);
        }
        tempLerpPos = MathUtil.SmoothDamp(tempLerpPos, targetPos, ref dampVel, lerpSpeedAmt, sdt);
        camPos = tempLerpPos + right * dampOriginX + new Vector3(0f, dampOriginY, 0f);

        var head = Transform.Parent;
        if (head != null) head.Position = camPos;
        Transform.Position = camPos;

        var rollReturn = sights == null ? 4f : viewUnderwater ? sights.rollReturnSpeedSwim : sights.rollReturnSpeed;
        returnSpeedAmt = time.TimeSinceLevelLoad < 1f ? 32f : rollReturn;
        UpdateRoll(time.TimeScale);

        Transform.LocalRotation = MathUtil.Slerp(Transform.LocalRotation, Quaternion.Identity, dt * returnSpeedAmt);
        var e = Transform.LocalEulerAngles;
        var side = sights?.side ?? 0f;
        var roll = e.Z - bobAngles.Z + CameraRollAmt * dt * 75f
            - 3f * walker.leanPos * dt * returnSpeedAmt
            - walker.inputX * rollAmt * dt * returnSpeedAmt
            - side * lookRollAmt * dt * returnSpeedAmt;
        Transform.LocalRotation = MathUtil.FromEuler(new Vector3(
            e.X - bobAngles.X + CameraPitchAmt * dt * 75f,
            e.Y + bobAngles.Y + CameraYawAmt * dt * 75f,
            roll));
    }

    private void UpdateRoll(float timeScale)
    {
        if (sights == null) return;
        if (walker!.sprintActive)
        {
            rollAmt = sights.sprintStrafeRoll;
            lookRollAmt = (1f - timeScale) * -1000f * sights.btLookRoll;
            return;
        }
        rollAmt = sights.walkStrafeRoll;
        lookRollAmt = viewUnderwater ? -100f * sights.swimLookRoll
            : timeScale < 1f ? (1f - timeScale) * -500f * sights.btLookRoll
            : -100f * sights.lookRoll;
    }
}
