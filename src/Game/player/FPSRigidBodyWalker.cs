using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Maths;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Player;

/// <summary>Sprint input modes: sprint while held, each press toggles, or a tap toggles and a hold sprints while held.</summary>
public enum sprintType { hold, toggle, both }

/// <summary>
/// Moves the player's body: a capsule on a rigid body whose rotation is frozen. Every physics step
/// it adds the velocity change that steers the body toward the wanted horizontal velocity; around
/// that it runs stances with headroom tests, walking and sprinting with stamina, jumping, falling
/// with fall damage, leaning, swimming and climbing, and riding platforms, and publishes each
/// state for the camera, the weapons and the soldiers.
/// </summary>
[ExecutionOrder(ExecutionOrders.Movement)]
public sealed partial class FPSRigidBodyWalker : Component
{
    public SmoothMouseLook? SmoothMouseLookComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public Footsteps? FootstepsComponent;
    public IPlayerWeapon? WeaponBehaviorComponent;
    public Rigidbody? RigidbodyComponent;
    public CapsuleCollider? capsule;
    public CapsuleCollider? leanCol;
    public SphereCollider? sphereCol;
    public SceneObject? mainObj;
    public SceneObject? weaponObj;
    public SceneObject? CameraObj;
    public SceneObject? VisibleBody;
    public SceneObject? leanObj;
    /// <summary>Landing and jump sounds: a 2-D source at the player, which is where the camera is.</summary>
    public AudioSource? sfx;

    public float walkSpeed = 4f;
    public float sprintSpeed = 9f;
    public float swimSpeed = 4f;
    public float jumpSpeed = 4f;
    public float climbSpeed = 4f;
    public float moveSpeedMult = 1f;
    public float InputLerpSpeed = 12f;
    public float diagonalStrafeAmt = 0.7071f;
    public float backwardSpeedPercentage = 0.6f;
    public float crouchSpeedPercentage = 0.55f;
    public float proneSpeedPercentage = 0.45f;
    public float strafeSpeedPercentage = 0.8f;
    public bool zoomSpeed;
    public float zoomSpeedPercentage = 0.6f;
    public bool allowSprinting = true;
    public sprintType sprintMode = sprintType.both;
    public bool limitedSprint = true;
    public bool sprintRegenWait = true;
    public float sprintRegenTime = 3f;
    public float staminaForSprint = 5f;
    public bool catchBreathSound = true;
    public bool forwardSprintOnly = true;
    public bool sprintReload;
    public bool jumpCancelsSprint;
    public bool allowProne = true;
    public bool allowJumping = true;
    public bool allowCrouch = true;
    public bool allowLeaning = true;
    public float leanDistance = 0.75f;
    public float standLeanAmt = 1f;
    public float crouchLeanAmt = 1f;
    public bool lowerGunForClimb = true;
    public bool lowerGunForSwim = true;
    public bool lowerGunForHold = true;
    public float holdBreathDuration = 15f;
    public float drownDamage = 7f;
    public int slopeLimit = 40;
    /// <summary>Highest ledge (a kerb, a step, a low rim) the walker steps up onto without a jump.</summary>
    public float stepHeight = 0.35f;
    public bool lowerMoveFriction = true;
    public float verticalSpeedLimit = 9f;
    public float fallDamageThreshold = 5.5f;
    public float fallDamageMultiplier = 2f;
    public float antiBunnyHopFactor = 0.35f;
    public float verticalSpeedAmt = 4f;
    public float eyeHeight = -0.4f;
    public float standingCamHeight = 0.89f;
    public float crouchingCamHeight = 0.45f;
    public float proneCamHeight = -0.2f;
    public float standingCapsuleheight = 2f;
    public float crouchingCapsuleHeight = 1.25f;
    public float midPos = 0.9f;
    public float camDampSpeed;
    public bool displayVisibleBody = true;
    public int clipMask = Layers.PlayerClipMask;
    public AudioClip? landfx;
    public int maxVelocityChange = 5;

    // Published state.
    public bool grounded;
    public bool rayTooSteep;
    public bool capsuleTooSteep;
    public Vector3 velocity;
    public float inputX;
    public float inputY;
    public float inputXSmoothed;
    public float inputYSmoothed;
    public bool moving;
    public bool canRun = true;
    public bool sprintActive;
    public bool cancelSprint;
    public float sprintStopTime;
    public bool jumping;
    public bool jumpfxstate = true;
    public float landStartTime;
    public bool landState;
    public float airTime;
    public float fallingDistance;
    public bool crouched;
    public bool crouchRisen;
    public bool crouchState;
    public bool prone;
    public bool proneRisen;
    public bool proneState;
    public bool proneMove;
    public float leanAmt;
    public float leanPos;
    public bool hideWeapon;
    public bool holdingObject;
    public float dropTime;
    public bool inWater;
    public bool holdingBreath;
    public bool belowWater;
    public bool swimming;
    public float swimStartTime;
    public float diveStartTime;
    public bool canWaterJump = true;
    public bool drowning;
    public bool climbing;
    public bool noClimbingSfx;
    public Vector3 eyePos;
    /// <summary>
    /// Standing capsule height less 2.24, set in Start; the default height of 2 gives -0.24.
    /// </summary>
    public float playerHeightMod;
    public bool playerParented;
    /// <summary>Seconds of sprint left.</summary>
    public float staminaForSprintAmt;
    public bool staminaDepleted;
    public float sprintStart = -2f;
    public float sprintEnd;
    public bool jumpBtn = true;
    public bool sprintStopState = true;
    public bool falling;
    public float fallStartLevel;
    public float lowpos;
    /// <summary>
    /// Start computes this and the two cast heights below from the capsule, so values configured
    /// here are lost whenever a capsule is present.
    /// </summary>
    public float capsuleCheckRadius;
    public float capsuleCastHeight;
    public float rayCastHeight;

    private float sprintDelay;
    private float jumpTimer;
    private bool breathFxState;
    private bool sprintBtnState;
    private bool moveFrictionState;
    private float leanVelocity;
    private float drownStartTime;
    private Collider? groundCollider;
    private Transform? mainCamTransform;
    /// <summary>The main camera's clip player, for the view's jump and landing motions.</summary>
    public Animation? CameraAnimationComponent;
    private readonly List<Collider> overlaps = new();
    /// <summary>
    /// Averaging lets the ground still count: against a ground friction of 0.5 the pair gives (0.1
    /// + 0.5) / 2 = 0.3.
    /// </summary>
    private readonly PhysicsMaterial movingMaterial = new() { Friction = 0.1f, FrictionCombine = PhysicsMaterialCombine.Average };
    /// <summary>
    /// Taking the maximum means a slippery floor cannot pull the friction below 1 while this
    /// material is on the capsule.
    /// </summary>
    private readonly PhysicsMaterial standingMaterial = new() { Friction = 1f, FrictionCombine = PhysicsMaterialCombine.Maximum };
    private PhysicsWorld? physics;

    /// <summary>Alive means at least 1 hit point, everywhere in the player's code.</summary>
    private bool Alive => FPSPlayerComponent == null || FPSPlayerComponent.HitPoints >= 1f;

    private float Now => Engine.Time.GameTime;

    /// <summary>
    /// World height of the capsule's lowest point, assuming it is upright and unscaled: position 1,
    /// centre 0 and height 2 give 0. The capsule must exist, as there is no null check.
    /// </summary>
    private float ColliderBottom => Transform.Position.Y + capsule!.Center.Y - capsule.Height * 0.5f;

    /// <summary>Deals fall damage for a drop of <paramref name="fallDistance"/> metres.</summary>
    public void CalculateFallingDamage(float fallDistance)
    {
        // The drop is not compared with fallDamageThreshold here, so that test belongs to the
        // caller. With the default multiplier of 2 a 6 metre drop costs 12 points; a multiplier of
        // zero or less turns fall damage off.
        if (fallDamageMultiplier > 0f) FPSPlayerComponent?.ApplyDamage(fallDamageMultiplier * fallDistance, null, false);
    }

    protected override void Awake()
    {
        RigidbodyComponent = GetComponent<Rigidbody>();
        // An assigned capsule is kept and the lookup only fills a gap, whereas the neighbouring
        // lookups replace whatever was assigned.
        capsule ??= GetComponent<CapsuleCollider>();
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        InputComponent = GetComponent<InputControl>();
        FootstepsComponent = GetComponent<Footsteps>();
        // Has to happen before Start, which sets the lean collider's radius and switches it off.
        if (leanObj != null) leanCol = leanObj.GetComponent<CapsuleCollider>();
    }

    protected override void Start()
    {
        physics = Engine.RequireSystem<PhysicsWorld>();
        mainCamTransform = Camera.GetMain(Engine)?.Transform;
        CameraAnimationComponent = mainCamTransform?.SceneObject.GetComponent<Animation>();
        if (CameraObj != null) SmoothMouseLookComponent = CameraObj.GetComponent<SmoothMouseLook>();
        if (RigidbodyComponent != null)
        {
            RigidbodyComponent.FreezeRotation = true;
            RigidbodyComponent.UseGravity = true;
        }
        staminaForSprintAmt = staminaForSprint;
        moveSpeedMult = 1f;
        backwardSpeedPercentage = Math.Clamp(backwardSpeedPercentage, 0f, 1f);
        crouchSpeedPercentage = Math.Clamp(crouchSpeedPercentage, 0f, 1f);
        proneSpeedPercentage = Math.Clamp(proneSpeedPercentage, 0f, 1f);
        strafeSpeedPercentage = Math.Clamp(strafeSpeedPercentage, 0f, 1f);
        zoomSpeedPercentage = Math.Clamp(zoomSpeedPercentage, 0f, 1f);
        if (capsule != null)
        {
            capsule.Height = standingCapsuleheight;
            playerHeightMod = standingCapsuleheight - 2.24f;
            capsuleCheckRadius = capsule.Radius * 0.9f;
            if (leanCol != null) leanCol.Radius = capsuleCheckRadius;
            capsuleCastHeight = capsule.Height * 0.45f;
            rayCastHeight = capsule.Height * 1.3f;
            jumpSpeed /= 1f - playerHeightMod / capsule.Height;
            capsule.Material = standingMaterial;
        }
        lowpos = Transform.Position.Y;
        VisibleBody?.SetActive(displayVisibleBody);
        sprintDelay = sprintMode switch { sprintType.hold => 0f, sprintType.toggle => 999f, _ => 0.4f };
        if (leanCol != null) leanCol.Enabled = false;
    }

    /// <summary>The view's jump or landing motion, from its start and faded in over the others.</summary>
    private void PlayCameraClip(string name)
    {
        var anim = CameraAnimationComponent;
        if (anim?[name] == null) return;
        if (anim.IsPlaying(name)) anim.Rewind(name);
        anim.CrossFade(name, 0.35f);
    }

    private void PlaySfx(AudioClip? clip, float volume = 1f)
    {
        // A missing clip or a missing source simply gives silence, so callers can pass unassigned
        // clips.
        if (clip != null) sfx?.PlayOneShot(clip, volume);
    }
}
