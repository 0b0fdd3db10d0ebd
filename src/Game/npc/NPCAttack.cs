using System.Numerics;
using Game.Player;
using Game.Weapons;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering.Effects;

namespace Game.Npc;

/// <summary>
/// A soldier's gun. The combat loop calls <see cref="Fire"/> once per shot; the first bullet leaves
/// at once and the rest of the burst follow one per <see cref="fireRate"/> while the target is still
/// valid. Each bullet is a ray from the eyes toward the target's last known aim point, jittered by
/// <see cref="inaccuracy"/>; the first thing it meets that is not the shooter takes the damage.
/// </summary>
public sealed class NPCAttack : Component
{
    /// <summary>Closer than this a target is aimed at exactly.</summary>
    public const float PointBlankRange = 2.5f;

    public AI? AIComponent;
    public IImpactEffects? WeaponEffectsComponent;
    public FPSRigidBodyWalker? FPSWalker;
    public SceneObject? playerObj;
    public Transform? myTransform;
    public Vector3 targetPos;
    public float inaccuracy = 0.5f;
    public float fireRate = 0.097f;
    public int burstShots;
    public int randomShots;
    public float force = 20f;
    public float damage = 10f;
    public bool isMeleeAttack;
    public float damageAmt;
    public bool doneShooting = true;
    public int shotsFired;
    /// <summary>Every bullet this weapon fired; a Hard soldier's magazine counts them.</summary>
    public int roundsFired;
    public bool randBurstState;
    public int randShotsAmt;
    public bool shooting;
    public bool mFlashState;
    public Vector3 rayOrigin;
    public Vector3 targetDir;
    // Sized for a ray through a crowd: growing it mid-fight would allocate.
    public readonly List<RaycastHit> hits = new(32);
    public bool hitObject;
    public EffectRenderer? muzzleFlash;
    public Transform? muzzleFlashTransform;
    public AudioClip? firesnd;
    public float fireFxRandPitch = 0.86f;
    public AudioSource? aSource;
    public float shootStartTime;
    /// <summary>The bullet's streak from the muzzle; one reused for every shot.</summary>
    public TracerStreak? tracer;

    /// <summary>
    /// Scratch list for Strike, emptied after use so it keeps no reference to a prop between shots.
    /// </summary>
    private readonly List<IDamageableProp> props = new();

    protected override void OnEnable()
    {
        myTransform = Transform;
        if (muzzleFlash != null) muzzleFlashTransform = muzzleFlash.Transform;
        AIComponent ??= GetComponent<AI>();
        WeaponEffectsComponent ??= AIComponent?.FPSPlayerComponent?.WeaponEffectsComponent as IImpactEffects ?? WeaponEffects.Find(Engine);
        playerObj = AIComponent?.playerObj;
        FPSWalker = AIComponent?.FPSWalker;
        aSource ??= GetComponent<AudioSource>();
        // Two intervals before time zero: at 0.097 this is -0.194, so even at game time 0 the gun
        // is ready and no flash is due.
        shootStartTime = -2f * fireRate;
    }

    /// <summary>One bullet now if the last one is at least <see cref="fireRate"/> old; starts or carries on a burst.</summary>
    public void Fire()
    {
        var now = Engine.Time.GameTime;
        // A call that finds shooting still set fires nothing; at most it clears the flag for the
        // next call.
        if (!shooting)
        {
            FireOneShot();
            shootStartTime = now;
            shooting = true;
            doneShooting = false;
        }
        else if (now > shootStartTime + fireRate) shooting = false;
    }

    protected override void Update()
    {
        var now = Engine.Time.GameTime;
        if (shootStartTime + fireRate < now) shooting = false;
        if (doneShooting || shotsFired >= randShotsAmt + burstShots)
        {
            var bursting = !doneShooting;
            EndBurst();
            // A Hard soldier peeking from low cover drops back behind it as soon as his burst is out.
            if (bursting) AIComponent?.Cover?.BurstOut();
        }
        else if (TargetValid())
        {
            Fire();
            if (!randBurstState)
            {
                randShotsAmt = Engine.Random.Range(0, randomShots + 1);
                randBurstState = true;
            }
        }
        else EndBurst();

        if (muzzleFlash != null)
        {
            if (now - shootStartTime < 0.33f * fireRate)
            {
                if (mFlashState)
                {
                    muzzleFlash.Enabled = true;
                    mFlashState = false;
                }
            }
            else muzzleFlash.Enabled = false;
        }
    }

    public void HideMuzzleFlash()
    {
        if (muzzleFlash != null) muzzleFlash.Enabled = false;
        tracer?.Hide();
    }

    private void EndBurst()
    {
        // shootStartTime and shooting stay as they are, so a new burst still waits out the
        // interval since the last bullet.
        doneShooting = true;
        shotsFired = 0;
        randBurstState = false;
    }

    private bool TargetValid()
    {
        var ai = AIComponent;
        var target = ai?.target;
        if (ai == null || target == null) return false;
        // The player is checked first because NPCRegistry clears TargetAIComponent when it targets
        // him; the last test alone would reject him.
        if (ai.playerTransform != null && target == ai.playerTransform) return true;
        if (ai.FPSWalker?.leanObj is { } lean && target == lean.Transform) return true;
        return ai.TargetAIComponent != null && ai.TargetAIComponent.IsActiveAndEnabled;
    }

    /// <summary>
    /// The aim point: the last place the target was seen, jittered beyond point-blank range. That
    /// place is the target's origin plus its eye offset; the player's origin is the middle of his
    /// capsule, so a standing player is aimed there (his chest, below his eyes) and a crouched or
    /// prone one an eye offset lower, at the middle of his lower capsule.
    /// </summary>
    private Vector3 AimPoint(AI ai)
    {
        var last = ai.lastVisibleTargetPosition;
        if (Vector3.Distance(Transform.Position, last) <= PointBlankRange) return last;
        var jitter = new Vector3(
            Engine.Random.Range(-inaccuracy, inaccuracy),
            Engine.Random.Range(-inaccuracy, inaccuracy),
            Engine.Random.Range(-inaccuracy, inaccuracy));
        if (ai.TargetAIComponent == null && ai.target != null && ai.FPSWalker is { } player && (player.crouched || player.prone))
            last -= ai.target.Up * ai.targetEyeHeight;
        return last + jitter;
    }

    public void FireOneShot()
    {
        var ai = AIComponent;
        if (ai == null) return;
        targetPos = AimPoint(ai);
        rayOrigin = Transform.Position + new Vector3(0f, ai.eyeHeight, 0f);
        var toTarget = targetPos - rayOrigin;
        var length = toTarget.Length();
        targetDir = length > 1e-6f ? toTarget / length : Transform.Forward;

        var physics = Engine.RequireSystem<PhysicsWorld>();
        physics.RaycastAll(rayOrigin, targetDir, hits, length, ai.searchMask, QueryTriggerInteraction.Ignore, ai.colliders);
        hitObject = false;
        var hit = default(RaycastHit);
        foreach (var h in hits)
        {
            if (h.Transform.IsChildOf(Transform)) continue;
            hit = h;
            hitObject = true;
            break;
        }
        ShowTracer(hitObject ? hit.Point : targetPos);
        if (hitObject) Strike(hit, physics);

        if (aSource != null && firesnd != null)
        {
            aSource.Clip = firesnd;
            aSource.Pitch = Engine.Random.Range(fireFxRandPitch, 1f);
            if (aSource.Volume > 0f) aSource.PlayOneShot(firesnd, 0.8f / aSource.Volume);
        }
        shotsFired++;
        roundsFired++;
        mFlashState = true;
        Enabled = true;
    }

    private void Strike(RaycastHit hit, PhysicsWorld physics)
    {
        var collider = hit.Collider;
        var obj = collider.SceneObject;
        var body = hit.Rigidbody;
        if (body != null && !body.IsKinematic)
            body.AddForceAtPosition(targetDir * force / (Engine.Time.FixedDeltaTime * 100f), hit.Point, ForceMode.Force);
        var layer = obj.Layer;
        var playerSide = layer is Layers.PlayerBody or Layers.PlayerLean;
        if (!playerSide) WeaponEffectsComponent?.Hit(hit.Point, hit.Normal, collider, true, isMeleeAttack);

        damageAmt = Engine.Random.Range(damage, 2f * damage);
        switch (layer)
        {
            case Layers.PlayerBody or Layers.PlayerLean:
                obj.GetComponent<FPSPlayer>()?.ApplyDamage(damageAmt, SceneObject, isMeleeAttack);
                obj.GetComponent<LeanColliderDamage>()?.ApplyDamage(damageAmt, Transform.Position);
                break;
            case Layers.NpcBodyParts:
                obj.GetComponent<CharacterDamage>()?.ApplyDamage(damageAmt, Vector3.Zero, Transform.Position, Transform, false, false);
                obj.GetComponent<LocationDamage>()?.ApplyDamage(damageAmt, Vector3.Zero, Transform.Position, Transform, false, false);
                break;
            case Layers.World or Layers.Props:
                obj.GetComponents(props);
                foreach (var prop in props) prop.ApplyDamage(damageAmt);
                props.Clear();
                break;
        }
    }

    private void ShowTracer(Vector3 end)
    {
        // The streak starts at the flash's transform, so a gun without a muzzle flash draws none.
        if (tracer == null || muzzleFlashTransform == null) return;
        var from = muzzleFlashTransform.Position;
        tracer.Run(from, end - from, Vector3.Distance(from, end));
    }
}
