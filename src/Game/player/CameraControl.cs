using System.Numerics;
using Platform.Animation;
using Platform.Maths;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// Places the first-person camera at the player's head every frame: it follows the body with a
/// short smoothing, adds the lean, the stance height and the head bob from the bob generators,
/// tilts the view by the bob angles and rolls it with strafing, leaning and the weapon's sway,
/// while pulling kicks and camera clips back to level. It also makes the weapon's dip after a
/// landing, and holds a third-person orbit that only the third-person toggle enters.
/// </summary>
[ExecutionOrder(ExecutionOrders.Camera)]
public sealed partial class CameraControl : Component, IPlayerCamera
{
    public SceneObject? playerObj;
    /// <summary>The weapon holder; not a child of the camera (its sway carries it to the view).</summary>
    public SceneObject? weaponObj;
    public float camSmoothSpeed = 0.075f;
    public float returnSpeedAmt = 4f;
    /// <summary>Turn rates in degrees per 75th of a second, driven by the camera's clips.</summary>
    public float CameraYawAmt;
    public float CameraPitchAmt;
    public float CameraRollAmt;
    /// <summary>Head offsets and bob angles, written by the bob generators.</summary>
    public float dampOriginX;
    public float dampOriginY;
    public Vector3 bobAngles;
    /// <summary>Game time of the last forced move of the player: the camera snaps to him for a while.</summary>
    public float movingTime;
    public bool viewUnderwater;

    public Vector3 targetPos = Vector3.One;
    public Vector3 tempLerpPos = Vector3.One;
    public Vector3 camPos;
    public float lerpSpeedAmt;
    public float rollAmt;
    public float lookRollAmt;
    public Vector3 tempCamAngles;
    private Vector3 dampVel;

    private Transform? playerTransform;
    private FPSPlayer? player;
    private FPSRigidBodyWalker? walker;
    private Ironsights? sights;
    private InputControl? input;
    private SmoothMouseLook? mouseLook;
    private GunSway? gunSway;
    private Platform.Animation.Animation? cameraAnimation;

    static CameraControl()
    {
        AnimatedFloatFields.Register<CameraControl>(nameof(CameraPitchAmt), (c, v) => c.CameraPitchAmt = v);
        AnimatedFloatFields.Register<CameraControl>(nameof(CameraYawAmt), (c, v) => c.CameraYawAmt = v);
        AnimatedFloatFields.Register<CameraControl>(nameof(CameraRollAmt), (c, v) => c.CameraRollAmt = v);
    }

    public SceneObject? PlayerObject => playerObj;

    protected override void Start()
    {
        cameraAnimation = GetComponent<Platform.Animation.Animation>();
        mouseLook = Transform.Parent?.SceneObject.GetComponent<SmoothMouseLook>();
        offsetAmt = offset;
        if (playerObj == null) return;
        playerTransform = playerObj.Transform;
        player = playerObj.GetComponent<FPSPlayer>();
        walker = playerObj.GetComponent<FPSRigidBodyWalker>();
        sights = playerObj.GetComponent<Ironsights>();
        input = playerObj.GetComponent<InputControl>();
        if (player?.weaponObj != null) weaponObj = player.weaponObj;
        gunSway = weaponObj?.GetComponent<GunSway>();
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
        if (allowThirdPerson) UpdateThirdPersonToggle(now);
        if (cameraAnimation == null || !cameraAnimation.IsPlaying()) CameraYawAmt = CameraPitchAmt = CameraRollAmt = 0f;

        var right = playerTransform.Right;
        targetPos = thirdPersonActive ? playerTransform.Position : playerTransform.Position + right * walker.leanPos;
        UpdateFollowSpeed(now, dt);
        tempLerpPos = MathUtil.SmoothDamp(tempLerpPos, targetPos, ref dampVel, lerpSpeedAmt, sdt);

        if (thirdPersonActive)
        {
            camPos = tempLerpPos;
            UpdateThirdPerson(now, sdt, time.TimeScale);
        }
        else
        {
            camPos = tempLerpPos + right * dampOriginX + new Vector3(0f, dampOriginY, 0f);
            if (tpState) FinishSwitchBack(now);
            var head = Transform.Parent;
            if (head != null) head.Position = camPos;
            Transform.Position = camPos;
            if (mouseLook != null) mouseLook.thirdPerson = false;
            UpdateView(time.TimeSinceLevelLoad, dt, time.TimeScale);
        }
        UpdateLandingDip(now, dt);
    }

    private void UpdateFollowSpeed(float now, float dt)
    {
        if (now < movingTime + 0.75f)
        {
            lerpSpeedAmt = 0f;
            return;
        }
        var parent = playerTransform!.Parent;
        var normalRig = parent == null ? player == null || player.removeTemplateRoot : parent.SceneObject == walker!.mainObj;
        lerpSpeedAmt = MathUtil.MoveTowards(lerpSpeedAmt, normalRig ? camSmoothSpeed : 0.01f, dt);
    }

    /// <summary>Pulls the view back to level, then adds this frame's bob angles, clip turns and rolls, which so settle to steady tilts.</summary>
    private void UpdateView(float sinceLevelLoad, float dt, float timeScale)
    {
        var rollReturn = sights == null ? 4f : viewUnderwater ? sights.rollReturnSpeedSwim : sights.rollReturnSpeed;
        returnSpeedAmt = sinceLevelLoad < 1f ? 32f : rollReturn;
        UpdateRoll(timeScale);

        Transform.LocalRotation = MathUtil.Slerp(Transform.LocalRotation, Quaternion.Identity, dt * returnSpeedAmt);
        var e = Transform.LocalEulerAngles;
        var side = sights?.side ?? 0f;
        var roll = e.Z - bobAngles.Z + CameraRollAmt * dt * 75f
            - 3f * walker!.leanPos * dt * returnSpeedAmt
            - walker.inputX * rollAmt * dt * returnSpeedAmt
            - side * lookRollAmt * dt * returnSpeedAmt;
        tempCamAngles = new Vector3(
            e.X - bobAngles.X + CameraPitchAmt * dt * 75f,
            e.Y + bobAngles.Y + CameraYawAmt * dt * 75f,
            roll);
        Transform.LocalRotation = MathUtil.FromEuler(tempCamAngles);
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
