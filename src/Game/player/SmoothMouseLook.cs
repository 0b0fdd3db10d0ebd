using System.Numerics;
using Game.Core;
using Game.Frontend;
using Platform.Input;
using Platform.Maths;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services.Ads;

namespace Game.Player;

/// <summary>
/// Turns the input record's look values into the camera's yaw and pitch: degrees = look pixels ×
/// sensitivity × time scale, so the turn never depends on the frame rate. Pitch stays within its
/// limits, weapon recoil rides on top of the angles, and the camera eases toward the result.
/// Captures the system pointer while playing with keyboard and mouse; frees it while paused or
/// while the on-screen controls are in use.
/// </summary>
[ExecutionOrder(ExecutionOrders.MouseLook)]
public sealed class SmoothMouseLook : Component
{
    private InputControl? InputComponent;
    private SceneObject? playerObj;
    public float mouseSensitivity = 4f;
    public float touchSensitivity = 4f;
    public float sensitivity;
    public float sensitivityAmt = 4f;
    private float minimumX = -360f;
    private float maximumX = 360f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    public float rotationX;
    public float rotationY;
    public Quaternion xQuaternion = Quaternion.Identity;
    public Quaternion yQuaternion = Quaternion.Identity;
    public float inputY;
    public float horizontalDelta;
    public float smoothSpeed = 0.35f;
    public float playerMovedTime;
    public Quaternion originalRotation = Quaternion.Identity;
    public Transform? myTransform;
    public float recoilX;
    public float recoilY;
    public bool dzAiming;
    public bool invertVerticalLook;
    public bool thirdPerson;
    public bool tpIdleCamRotate;
    public bool shouldSlerp = true;

    /// <summary>Two full turns: more than any hand moves a mouse in one frame.</summary>
    public const float MaxTurnPerFrame = 720f;

    private InputSystem? input;

    /// <summary>The same rule as the engine's: remainder of angle ÷ 360 (sign of angle), then clamped.</summary>
    public static float ClampAngle(float angle, float min, float max) => MathUtil.ClampAngle(angle, min, max);

    /// <summary>Picks the base sensitivity for this platform: the touch one on phones, the mouse one elsewhere.</summary>
    public void InitSensi()
    {
        sensitivity = sensitivityAmt = BaseSensitivity;
    }

    /// <summary>
    /// On phones the mission hands the stored aim sensitivity to <see cref="touchSensitivity"/>;
    /// elsewhere the settings slider scales the mouse's base, its default leaving the base as it is.
    /// </summary>
    public float BaseSensitivity => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS() ? touchSensitivity : mouseSensitivity * SliderScale;

    /// <summary>The stored aim sensitivity over its default; 1 without stored settings.</summary>
    public static float SliderScale => Prefs.Instance is { } prefs && prefs.defaultSensi > 0f
        ? MathF.Max(0f, prefs.AimSensitivity / prefs.defaultSensi)
        : 1f;

    /// <summary>A slider moved mid-game takes effect at once; a sensitivity lowered for aiming stays lowered in proportion.</summary>
    private void FollowStoredSensitivity()
    {
        var stored = BaseSensitivity;
        if (stored == sensitivity) return;
        sensitivityAmt = sensitivity > 0f ? sensitivityAmt * stored / sensitivity : stored;
        sensitivity = stored;
    }

    public void Snap() => Transform.Rotation = originalRotation * xQuaternion * yQuaternion;

    protected override void Start()
    {
        input = Engine.GetSystem<InputSystem>();
        var cameraControl = Camera.GetMain(Engine)?.SceneObject.GetComponent<IPlayerCamera>();
        playerObj = cameraControl?.PlayerObject;
        InputComponent = playerObj?.GetComponent<InputControl>();
        var body = SceneObject.GetComponent<Rigidbody>();
        if (body != null) body.FreezeRotation = true;
        myTransform = Transform;
        var basis = (Transform.Parent ?? Transform).EulerAngles;
        originalRotation = MathUtil.FromEuler(new Vector3(basis.X, basis.Y, 0f));
        InitSensi();
        // The desktop settings' invert-look choice wins over the template's value.
        if (DesktopSettings.Instance is { } settings) invertVerticalLook = settings.InvertLook;
        CapturePointer();
    }

    protected override void Update()
    {
        if (InputComponent is { aimSet: true } aim)
        {
            rotationX = aim.aimYaw;
            rotationY = aim.aimPitch;
        }
        var time = Engine.Time;
        var scale = time.TimeScale;
        if (!(scale > 0f) || !(time.SmoothDeltaTime > 0f))
        {
            if (input != null) input.CursorLocked = false;
            return;
        }

        CapturePointer();
        FollowStoredSensitivity();
        // Settings changed over the pause screen take effect on the first frame back.
        if (DesktopSettings.Instance is { } settings) invertVerticalLook = settings.InvertLook;
        var previousYaw = rotationX;
        var lookX = InputComponent?.lookX ?? 0f;
        var lookY = InputComponent?.lookY ?? 0f;
        var turnX = Turn(lookX * sensitivityAmt * scale);
        var turnY = Turn(lookY * sensitivityAmt * scale);

        if (!dzAiming)
        {
            rotationX += turnX;
            rotationY += invertVerticalLook ? -turnY : turnY;
        }

        // Recoil that would push the view past a limit becomes part of the aim instead.
        if (maximumY - turnY < recoilY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }
        if (maximumX - turnX < recoilX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }

        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;

        xQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (rotationX + recoilX) * MathUtil.Deg2Rad);
        yQuaternion = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, (rotationY + recoilY) * MathUtil.Deg2Rad);
        horizontalDelta = MathUtil.DeltaAngle(previousYaw, rotationX);

        if (thirdPerson) return;

        if (time.GameTime > playerMovedTime + 0.1f && shouldSlerp)
        {
            var target = originalRotation * xQuaternion * yQuaternion;
            Transform.Rotation = MathUtil.Slerp(Transform.Rotation, target, smoothSpeed * time.SmoothDeltaTime * 60f / scale);
        }
        else Snap();

        var e = Transform.EulerAngles;
        Transform.Rotation = MathUtil.FromEuler(new Vector3(e.X, e.Y, 0f));
    }

    /// <summary>
    /// A frame's turn in degrees, at most <see cref="MaxTurnPerFrame"/> either way. An absurd
    /// look value (a warped cursor, an overflow) must not leave the angles infinite or NaN, which
    /// no later input could undo.
    /// </summary>
    private static float Turn(float degrees) => float.IsNaN(degrees) ? 0f : Math.Clamp(degrees, -MaxTurnPerFrame, MaxTurnPerFrame);

    /// <summary>
    /// Captured for keyboard and mouse; a touchscreen (which the desktop reports as a mouse) and
    /// the mouse acting as a finger need the pointer free, and so does a full-screen advert's close button.
    /// </summary>
    private void CapturePointer()
    {
        if (input != null) input.CursorLocked = !ControlScheme.TouchControlsShown(Engine) && Engine.GetSystem<AdvertSystem>()?.IsFullScreenUp != true;
    }
}
