using System.Numerics;
using Platform.Audio;
using Platform.Maths;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Player;

/// <summary>
/// The player's vitals and the duties other player components read: hit points with damage,
/// healing, regeneration, hunger and thirst, pain feedback and death; the aiming state; slow
/// motion; the crosshair and hit marker; and the use interaction. The mission follows the player
/// through its events; the rest of the rig finds each other through its references.
/// </summary>
[ExecutionOrder(ExecutionOrders.PlayerVitals)]
public sealed partial class FPSPlayer : Component, IRestartingPlayer
{
    public Ironsights? IronsightsComponent;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Component? PlayerWeaponsComponent;
    public IPlayerWeapon? WeaponBehaviorComponent;
    public SmoothMouseLook? MouseLookComponent;
    public Component? WeaponEffectsComponent;
    public WeaponPivot? WeaponPivotComponent;
    public CameraControl? CameraControlComponent;
    public Game.Npc.NPCRegistry? NPCRegistryComponent;
    public SceneObject? NPCMgrObj;
    public SceneObject? weaponObj;
    public Template? painFadeObj;
    public Template? healthGuiObj;
    public Template? hungerGuiObj;
    public Template? thirstGuiObj;
    public Template? CrosshairGuiObj;
    public Template? hitmarkerGuiObj;

    public float maximumHitPoints = 200f;
    public bool invulnerable;
    public bool showHpUnderZero = true;
    public bool showHealth = true;
    public bool showAmmo = true;
    public bool regenerateHealth;
    public float maxRegenHealth = 100f;
    public float healthRegenDelay = 7f;
    public float healthRegenRate = 25f;
    public float timeLastDamaged;
    public bool isDead;

    public Color PainColor = new(0.221f, 0f, 0f, 0.44f);
    public Texture? painTexture;
    public float painScreenKickAmt = 0.016f;
    /// <summary>Earliest game time of the next pain sound.</summary>
    public float gotHitTimer = -1f;
    public AudioClip? painLittle;
    public AudioClip? painBig;
    public AudioClip? painDrown;
    public AudioClip? gasp;
    public AudioClip? catchBreath;
    public AudioClip? die;
    public AudioClip? dieDrown;
    public AudioClip? jumpfx;
    public AudioClip? enterBulletTimeFx;
    public AudioClip? exitBulletTimeFx;
    public AudioClip? hitMarker;
    public AudioSource? otherfx;
    public AudioSource? hitmarkfx;

    public bool blockState;
    public float blockAngle;
    public SceneObject? blockParticles;
    public float blockParticlesPos = 0.5f;

    /// <summary>Where the last hit came from, for the HUD's direction mark; null when it had no place (a fall, hunger).</summary>
    public Vector3? lastHitFrom;

    public bool removeTemplateRoot = true;
    public bool restarting;
    public bool canBackstab;

    private float hitPoints = 100f;
    private SceneObject? healthGui;
    private readonly List<HealthText> healthTexts = new();
    private Transform? mainCamTransform;
    private PhysicsWorld? physics;

    public event EventHandler? HealthChanged;
    public event EventHandler? PlayerDamaged;
    public event EventHandler? Died;
    public event EventHandler? HeadshotDelivered;
    public event EventHandler? Collided;

    public bool IsRestarting => restarting;

    /// <summary>Hit points as stored; every write raises <see cref="HealthChanged"/>, with no clamping.</summary>
    public float HitPoints
    {
        get => hitPoints;
        set
        {
            hitPoints = value;
            HealthChanged?.Invoke(this, EventArgs.Empty);
        }
    }

    protected override void Awake()
    {
        InputComponent = GetComponent<InputControl>();
        IronsightsComponent = GetComponent<Ironsights>();
    }

    protected override void Start()
    {
        // The rig's camera goes live after this object, so it is found on the first frame.
        mainCamTransform = Camera.GetMain(Engine)?.Transform;
        if (mainCamTransform?.Parent is { } head) MouseLookComponent = head.SceneObject.GetComponent<SmoothMouseLook>();
        if (removeTemplateRoot) RemoveTemplateRoot();
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
        CameraControlComponent = mainCamTransform?.SceneObject.GetComponent<CameraControl>();
        if (CameraControlComponent?.weaponObj != null) weaponObj = CameraControlComponent.weaponObj;
        menuDisplayed = false;
        NPCMgrObj = Engine.Objects.Find(ObjectNames.NpcManager);
        NPCRegistryComponent = NPCMgrObj?.GetComponent<Game.Npc.NPCRegistry>();

        var sources = SceneObject.GetComponents<AudioSource>();
        if (sources.Count > 0) otherfx = sources[0];
        if (sources.Count > 1) hitmarkfx = sources[1];
        if (otherfx != null) otherfx.SpatialBlend = 0f;
        if (hitmarkfx != null) hitmarkfx.SpatialBlend = 0f;

        var time = Engine.Time;
        time.TimeScale = 1f;
        initialFixedTime = time.FixedDeltaTime;
        usePressTime = 0f;
        useReleaseTime = -8f;

        // Our layer table has no ragdoll or pickup layers, so of the pairs a mission switches off
        // only the player's own body and lean collider remain: they never push each other.
        physics = Engine.RequireSystem<PhysicsWorld>();
        physics.IgnoreLayerCollision(Layers.PlayerBody, Layers.PlayerLean);
        // Water is a surface for shots only: the body wades through it to the floor beneath, where
        // it stands and jumps. On top of it the ground tests, which do not count water, find
        // nothing, and the body would hang there unable to walk or jump.
        physics.IgnoreLayerCollision(Layers.PlayerBody, Layers.Water);

        reticleColor = normalReticleColor;
        CreateReadouts();
    }

    private void RemoveTemplateRoot()
    {
        var root = Transform.Parent;
        if (root == null) return;
        while (root.ChildCount > 0) root.GetChild(0).SetParent(null);
        Engine.Destroy(root.SceneObject);
    }

    private void CreateReadouts()
    {
        if (healthGuiObj != null)
        {
            healthGui = Engine.Instantiate(healthGuiObj, Vector3.Zero, Transform.Rotation);
            healthGui.GetComponentsInChildren(healthTexts, includeInactive: true);
            UpdateHealthReadout();
            if (!showHealth) healthGui.SetActive(false);
        }
        CreateCrosshair();
        if (usePlayerHunger) hungerGui = CreateNeedReadout(hungerGuiObj, hungerPoints);
        if (usePlayerThirst) thirstGui = CreateNeedReadout(thirstGuiObj, thirstPoints);
    }

    protected override void Update()
    {
        var time = Engine.Time;
        if (!(time.TimeScale > 0f) || !(time.DeltaTime > 0f))
        {
            UpdatePauseKeys();
            return;
        }
        var now = time.GameTime;
        if (regenerateHealth && hitPoints < maxRegenHealth && timeLastDamaged + healthRegenDelay < now)
            HealPlayer(healthRegenRate * time.DeltaTime, false);
        UpdateNeeds(now);
        UpdateAiming(now);
        UpdateBulletTime();
        UpdatePauseKeys();
        UpdateCrosshair(now);
        UpdateHitmarker();
        UpdateUse(now);
    }

    /// <summary>Every source of damage to the player comes through here.</summary>
    public void ApplyDamage(float damage, SceneObject? attacker, bool isMeleeAttack) =>
        ApplyDamage(damage, attacker, isMeleeAttack, attacker?.Transform.Position);

    /// <param name="from">Where the hit came from when no attacker is named (a blast, a hit on the lean collider).</param>
    public void ApplyDamage(float damage, SceneObject? attacker, bool isMeleeAttack, Vector3? from)
    {
        if (hitPoints < 1f)
        {
            if (!showHpUnderZero) HitPoints = 0f;
            return;
        }
        var now = Engine.Time.GameTime;
        var weapon = WeaponBehaviorComponent;
        var hitPointsBefore = hitPoints;

        if (attacker != null && weapon != null && weapon.ZoomIsBlock && weapon.BlockDefenseAmt > 0f && zoomed
            && (!weapon.OnlyBlockMelee || isMeleeAttack) && weapon.ShootStartTime + weapon.FireRate < now)
        {
            var toAttacker = attacker.Transform.Position - Transform.Position;
            // An attacker standing on the player gives no direction: no block.
            blockAngle = toAttacker.LengthSquared() > 1e-8f ? Vector3.Dot(Transform.Forward, Vector3.Normalize(toAttacker)) : 0f;
            if (blockAngle > weapon.BlockCoverage) Block(weapon, ref damage);
        }

        timeLastDamaged = now;
        if (!invulnerable) HitPoints = hitPoints - damage;
        UpdateHealthReadout();
        if (!blockState) ShowPain(PainColor with { A = damage / 5f });
        PlayPainSound(damage, hitPointsBefore, now);
        KickCamera(damage);

        if (weapon != null && weapon.ZoomIsBlock)
        {
            if (weapon.HitCancelsBlock) zoomed = false;
            else blockState = false;
        }
        lastHitFrom = from;
        PlayerDamaged?.Invoke(this, EventArgs.Empty);
        if (hitPoints < 1f) SceneObject.SendMessage("Die");
    }

    private void Block(IPlayerWeapon weapon, ref float damage)
    {
        otherfx?.PlayOneShot(weapon.BlockSound);
        if (blockParticles != null && mainCamTransform != null)
        {
            blockParticles.Transform.Position = mainCamTransform.Position + mainCamTransform.Forward * blockParticlesPos;
            blockParticles.SendMessage("Emit");
        }
        damage *= 1f - weapon.BlockDefenseAmt;
        blockState = true;
    }

    private void ShowPain(Color color)
    {
        if (painFadeObj == null) return;
        Engine.Instantiate(painFadeObj).GetComponent<PainFade>()?.FadeIn(color, painTexture, 0.75f);
    }

    /// <summary>Judged on the hit points the hit found: a 30-point hit on 50 is a little one.</summary>
    private void PlayPainSound(float damage, float hitPointsBefore, float now)
    {
        if (FPSWalkerComponent != null && FPSWalkerComponent.holdingBreath)
        {
            if (now > gotHitTimer && painDrown != null) PlayPain(painDrown, now);
            return;
        }
        if (blockState || !(now > gotHitTimer) || painBig == null || painLittle == null) return;
        PlayPain(damage > 30f || hitPointsBefore < 40f ? painBig : painLittle, now);
    }

    private void PlayPain(AudioClip clip, float now)
    {
        otherfx?.PlayOneShot(clip);
        gotHitTimer = now + Engine.Random.Range(0.5f, 0.75f);
    }

    /// <summary>A kick draw of −100..99 becomes 0 or at least 50 degrees either way.</summary>
    public static float KickAngle(int draw) => draw is >= 1 and <= 49 ? 50f : draw is <= -1 and >= -49 ? -50f : draw;

    /// <summary>How far a hit of <paramref name="damage"/> turns the view toward its kick: at most 0.15.</summary>
    public float KickBlend(float damage)
    {
        var blend = damage / (painScreenKickAmt * 10f);
        if (zoomed && (WeaponBehaviorComponent == null || !WeaponBehaviorComponent.ZoomIsBlock)) blend /= 3f;
        if (blockState) blend = 0.025f;
        return Math.Clamp(blend, 0f, 0.15f);
    }

    private void KickCamera(float damage)
    {
        if (mainCamTransform == null || (CameraControlComponent != null && CameraControlComponent.thirdPersonActive)) return;
        var pitch = KickAngle(Engine.Random.Range(-100, 100));
        var yaw = KickAngle(Engine.Random.Range(-100, 100));
        var current = mainCamTransform.LocalRotation;
        var target = MathUtil.FromEuler(MathUtil.ToEuler(current) - new Vector3(pitch, yaw, 0f));
        mainCamTransform.LocalRotation = MathUtil.Slerp(current, target, KickBlend(damage));
    }

    /// <summary>Heals by a positive amount up to the maximum; a negative amount hurts.</summary>
    public void HealPlayer(float healAmt, bool isHungryThirsty)
    {
        if (hitPoints < 1f) return;
        var sum = hitPoints + healAmt;
        if (sum > maximumHitPoints) HitPoints = maximumHitPoints;
        else if (healAmt >= 0f || isHungryThirsty) HitPoints = sum;
        else ApplyDamage(-healAmt, null, false);
        UpdateHealthReadout();
    }

    /// <summary>The death step, reached by the "Die" message. A player already dead stays so quietly.</summary>
    public void Die()
    {
        if (isDead) return;
        bulletTimeActive = false;
        var drowned = FPSWalkerComponent != null && FPSWalkerComponent.drowning;
        otherfx?.PlayOneShot(drowned ? dieDrown : die);
        if (FPSWalkerComponent != null)
        {
            FPSWalkerComponent.inputX = FPSWalkerComponent.inputY = 0f;
            FPSWalkerComponent.cancelSprint = true;
        }
        isDead = true;
        Died?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Shows the hit marker: a shot of the player's struck something that takes damage.</summary>
    public void UpdateHitTime()
    {
        hitTime = Engine.Time.GameTime;
        hitMarkerState = false;
    }

    /// <summary>A head was hit by the player's shot; the event's sender is the soldier hit.</summary>
    public void ReportHeadshotDelivery(IFactionMember npcAI) => HeadshotDelivered?.Invoke(npcAI, EventArgs.Empty);

    /// <summary>Stops the player and reloads the mission after a two-second pause.</summary>
    public void RestartMap()
    {
        Engine.Time.TimeScale = 1f;
        restarting = true;
        if (FPSWalkerComponent != null)
        {
            FPSWalkerComponent.inputX = FPSWalkerComponent.inputY = 0f;
            FPSWalkerComponent.cancelSprint = true;
        }
        if (WeaponBehaviorComponent != null) WeaponBehaviorComponent.Shooting = false;
        StartSequence(RestartCo());
    }

    private System.Collections.IEnumerator RestartCo()
    {
        yield return new Platform.Timing.WaitSeconds(2f);
        Game.Core.LevelLoader.Instance?.RestartGame(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Collided?.Invoke(other, EventArgs.Empty);
        if (hitPoints >= 1f && other.SceneObject.CompareTag(SurfaceTags.Usable)) Activate(other.SceneObject);
    }

    private void UpdateHealthReadout()
    {
        for (var i = 0; i < healthTexts.Count && i < 2; i++)
        {
            var text = healthTexts[i];
            text.SetValue(hitPoints);
            text.SetColor(hitPoints <= 25f ? Color.Red : hitPoints <= 40f ? Color.Yellow : text.textColor);
        }
    }
}
