using System.Numerics;
using Game.Player;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;

namespace Game.Npc;

/// <summary>
/// The soldier's weapon: one bullet ray from the eyes toward where the target was last seen,
/// jittered by <see cref="inaccuracy"/>, damaging the first thing it hits: a soldier's body or
/// the player.
/// </summary>
public sealed class NPCAttack : Component
{
    private const float MuzzleReach = 0.5f;

    public AI? AIComponent;
    public Transform? myTransform;
    /// <summary>Aim point of the last shot.</summary>
    public Vector3 targetPos;
    /// <summary>Largest jitter of the aim point per axis, metres.</summary>
    public float inaccuracy = 0.5f;
    public float fireRate = 0.097f;
    /// <summary>Each bullet deals a uniform amount between this and twice this.</summary>
    public float damage = 10f;
    public bool isMeleeAttack;
    public float damageAmt;
    public Vector3 rayOrigin;
    public Vector3 targetDir;
    public readonly List<RaycastHit> hits = new();
    public AudioClip? firesnd;
    public float fireFxRandPitch = 0.86f;
    public AudioSource? aSource;
    public float shootStartTime;

    protected override void OnEnable()
    {
        myTransform = Transform;
        AIComponent = GetComponent<AI>();
        shootStartTime = -2f * fireRate;
    }

    /// <summary>One bullet now, if the last one is at least <see cref="fireRate"/> old.</summary>
    public void Fire()
    {
        var now = Engine.Time.GameTime;
        // The AI may be added after this component, so it is looked up on the first shot as well.
        AIComponent ??= GetComponent<AI>();
        if (AIComponent == null || shootStartTime + fireRate > now) return;
        shootStartTime = now;
        var random = Engine.Random;
        var ai = AIComponent;
        targetPos = ai.lastVisibleTargetPosition
            + new Vector3(random.Range(-inaccuracy, inaccuracy), random.Range(-inaccuracy, inaccuracy), random.Range(-inaccuracy, inaccuracy));
        rayOrigin = Transform.Position + ai.upVec * ai.eyeHeight;
        var toTarget = targetPos - rayOrigin;
        if (toTarget.LengthSquared() < 1e-6f) return;
        targetDir = Vector3.Normalize(toTarget);
        // Out of the shooter's own head and shoulders first: the eyes sit at their edge.
        rayOrigin += targetDir * MuzzleReach;
        if (firesnd != null && aSource != null)
        {
            aSource.Pitch = random.Range(fireFxRandPitch, 1f);
            aSource.PlayOneShot(firesnd);
        }
        damageAmt = random.Range(damage, 2f * damage);
        var physics = Engine.RequireSystem<PhysicsWorld>();
        physics.RaycastAll(rayOrigin, targetDir, hits, ai.attackRange, ai.searchMask, QueryTriggerInteraction.Ignore, ai.colliders);
        foreach (var hit in hits)
        {
            if (hit.Transform.IsChildOf(Transform)) continue;
            if (hit.Collider.GetComponentInParent<CharacterDamage>() is { } body)
                body.ApplyDamage(damageAmt, targetDir, rayOrigin, Transform, false, false, hit.Rigidbody, 0f);
            else if (hit.Collider.GetComponentInParent<FPSPlayer>() is { } player)
                player.ApplyDamage(damageAmt, SceneObject, isMeleeAttack);
            break;
        }
    }
}
