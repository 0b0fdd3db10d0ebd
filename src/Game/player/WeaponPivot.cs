using System.Numerics;
using Platform.Maths;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// On the pivot object between the weapon holder and the weapons: eases the pivot back to neutral
/// every frame and nods it once per step (the pivot bob clip). Also holds free aim, where the look
/// input turns the weapon inside a dead zone and the view only follows when the weapon presses
/// against its edge, and a sway-leading mode; the game's controls switch neither on.
/// </summary>
[ExecutionOrder(ExecutionOrders.WeaponPose + 1)]
public sealed class WeaponPivot : Component
{
    /// <summary>The pivot's nod, played once per step cycle.</summary>
    public const string PivotAnimName = "WeaponPivotVert";

    public bool noDeadzoneAiming;
    public bool deadzoneLooking;
    public bool deadzoneZooming;
    public bool swayLeadingMode;
    public bool swayLeadingFollowCrosshair = true;
    public float verticalSpeed = 1f;
    public float horizontalSpeed = 1f;
    public float swayAmount = 1f;
    public float neutralSpeed = 0.2f;
    public float maxFreeAimFOV = 15f;
    public Vector3 mouseOffsetTarg;

    /// <summary>The point the pivot turns about.</summary>
    public Transform? pivot;
    public SceneObject? playerObj;
    public SceneObject? cameraObj;

    public float x;
    public float y;
    public float sumX;
    public float sumY;
    public float rotateAmtNeutral;
    public float angleDiff;
    public float cameraParentYaw;
    public bool init;
    public float swayAmt;

    private float xVelocity;
    private float yVelocity;
    private bool wasFreeAiming;
    private Transform? myTransform;
    private Transform? childTransform;
    private Platform.Animation.Animation? animation;
    private FPSPlayer? player;
    private FPSRigidBodyWalker? walker;
    private Ironsights? sights;
    private InputControl? input;
    private SmoothMouseLook? mouseLook;
    private GunSway? gunSway;
    private CameraControl? cameraControl;

    /// <summary>Free aim while aiming a weapon whose aimed view is wide, or the look input driving the weapon.</summary>
    private bool FreeAiming => deadzoneLooking && !Suspended;

    private bool Suspended => walker != null && (walker.sprintActive || walker.proneMove || walker.climbing);

    protected override void Start()
    {
        myTransform = Transform;
        childTransform = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        animation = GetComponent<Platform.Animation.Animation>();
        gunSway = GetComponentInParent<GunSway>();
        swayAmt = gunSway?.swayAmount ?? swayAmount;
        mouseLook = cameraObj?.GetComponent<SmoothMouseLook>();
        cameraControl = Platform.Rendering.Camera.GetMain(Engine)?.SceneObject.GetComponent<CameraControl>();
        if (playerObj == null) return;
        player = playerObj.GetComponent<FPSPlayer>();
        walker = playerObj.GetComponent<FPSRigidBodyWalker>();
        sights = playerObj.GetComponent<Ironsights>();
        input = playerObj.GetComponent<InputControl>();
    }

    /// <summary>Restarts the pivot's nod: the vertical bob calls it once per step cycle.</summary>
    public void PlayAnim()
    {
        if (animation == null || animation[PivotAnimName] is not { } state) return;
        animation.Rewind(PivotAnimName);
        state.Speed = deadzoneZooming && deadzoneLooking ? 0.75f : sights?.View?.pivotBobSpeed ?? 1f;
        animation.CrossFade(PivotAnimName, 0.01f);
    }

    public void ToggleDeadzoneZooming() => deadzoneZooming = !deadzoneZooming;

    public void ToggleSwayLeadingMode() => swayLeadingMode = !swayLeadingMode;

    protected override void Update()
    {
        var time = Engine.Time;
        var sdt = time.SmoothDeltaTime;
        if (!(time.TimeScale > 0f) || !(time.DeltaTime > 0f) || !(sdt > 0f) || myTransform == null || pivot == null) return;

        UpdateFreeAimToggles();
        var freeAiming = FreeAiming;
        if (!init || (wasFreeAiming && !freeAiming)) LeaveFreeAim();
        init = true;
        wasFreeAiming = freeAiming;

        var view = sights?.View;
        var hLimit = view?.horizontalDZ ?? 48f;
        var upLimit = view?.verticalDZUpper ?? 31f;
        var downLimit = view?.verticalDZLower ?? 12f;
        myTransform.LocalPosition = MathUtil.MoveTowards(myTransform.LocalPosition, Vector3.Zero, 0.005f * sdt);
        if (childTransform != null) childTransform.LocalPosition = MathUtil.MoveTowards(childTransform.LocalPosition, Vector3.Zero, 0.005f * sdt);

        if (freeAiming) FreeAim(hLimit, upLimit, downLimit);
        else
        {
            if (player != null) player.raycastCrosshair = false;
            var leading = swayLeadingMode && !(player?.zoomed ?? false) && !(walker?.sprintActive ?? false);
            if (gunSway != null) gunSway.swayAmount = leading ? 0f : swayAmt;
            var yawCorrection = Neutral(myTransform.LocalEulerAngles.Y);
            var pitchCorrection = Neutral(childTransform?.LocalEulerAngles.X ?? 0f);
            var lead = leading ? new Vector2((input?.lookX ?? 0f) * swayAmount, -(input?.lookY ?? 0f) * swayAmount) : Vector2.Zero;
            x = MathUtil.SmoothDampAngle(x, yawCorrection * neutralSpeed + lead.X, ref xVelocity, sdt, sdt);
            y = MathUtil.SmoothDampAngle(y, pitchCorrection * neutralSpeed + lead.Y, ref yVelocity, sdt, sdt);
            if (leading && player != null && cameraControl is not { thirdPersonActive: true }) player.raycastCrosshair = swayLeadingFollowCrosshair;
        }

        var limitedX = Math.Clamp(sumX + x, -hLimit, hLimit);
        x = limitedX - sumX;
        sumX = limitedX;
        var limitedY = Math.Clamp(sumY + y, -upLimit, downLimit);
        y = limitedY - sumY;
        sumY = limitedY;
        var about = pivot.Position;
        myTransform.RotateAround(about, myTransform.Up, x);
        childTransform?.RotateAround(about, myTransform.Right, y);
    }

    /// <summary>The turn that brings a local angle in [0, 360) back to 0 the short way.</summary>
    private static float Neutral(float angle) => (angle < 180f ? 0f : 360f) - angle;

    private void UpdateFreeAimToggles()
    {
        if (input != null && input.deadzonePress && !(player?.zoomed ?? false)) deadzoneLooking = !deadzoneLooking;
        var wideAimedView = sights?.View is { } view && view.zoomFOV > maxFreeAimFOV
            && !(player?.WeaponBehaviorComponent?.ZoomIsBlock ?? false);
        var zoomFree = deadzoneZooming && (player?.zoomed ?? false) && wideAimedView && !Suspended;
        if (sights != null) sights.dzAiming = zoomFree;
        if (player != null) player.dzAiming = zoomFree;
    }

    /// <summary>Look input moves the weapon inside the zone; what would carry it past the edge turns the view.</summary>
    private void FreeAim(float hLimit, float upLimit, float downLimit)
    {
        if (mouseLook != null) mouseLook.dzAiming = true;
        if (gunSway != null) gunSway.dzAiming = true;
        x = (input?.lookX ?? 0f) * horizontalSpeed;
        y = -(input?.lookY ?? 0f) * verticalSpeed;
        if (mouseLook == null) return;
        var overX = sumX + x - Math.Clamp(sumX + x, -hLimit, hLimit);
        var overY = sumY + y - Math.Clamp(sumY + y, -upLimit, downLimit);
        mouseLook.rotationX += overX;
        mouseLook.rotationY -= overY;
    }

    /// <summary>The view takes over from the weapon: look input turns the view again.</summary>
    private void LeaveFreeAim()
    {
        if (mouseLook != null)
        {
            mouseLook.dzAiming = false;
            if (wasFreeAiming)
            {
                mouseLook.rotationX += sumX;
                mouseLook.rotationY -= sumY;
            }
        }
        if (gunSway != null) gunSway.dzAiming = false;
        sumX = sumY = 0f;
    }
}
