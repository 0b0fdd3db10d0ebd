using System.Numerics;
using Game.Npc;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Timing;

namespace Game.Weapons;

/// <summary>
/// Anything that blows up when its hit points run out: a barrel, a thrown grenade. A short delay
/// after it goes off it shows the scene's explosion with a scorch mark, plays its sound, hides, and
/// hurts everything in <see cref="radius"/> that no obstacle shields, the damage falling off
/// linearly with distance, and throws bodies away. Explosives it reaches take that damage too,
/// so barrels set each other off in a chain. Once its sound has ended a pooled one goes back to
/// its pool whole again and a scene one is destroyed.
/// </summary>
public sealed class ExplosiveObject : Component, IDamageReceiver, IDamageableProp
{
    public const float CleanUpInterval = 0.2f;
    public const float ScorchSize = 2.6f;

    public float hitPoints = 100f;
    public float initialHitPoints = 100f;
    /// <summary>Damage at the centre, falling to nothing at <see cref="radius"/>.</summary>
    public float explosionDamage = 200f;
    /// <summary>Seconds between going off and the blast.</summary>
    public float damageDelay = 0.2f;
    public float explosionDamageAmt;
    /// <summary>Push at the centre in metres per second: multiplied by the pushed body's mass.</summary>
    public float blastForce = 15f;
    public float radius = 7f;
    /// <summary>Local point the blast comes from: a prop's origin is at its bottom.</summary>
    public Vector3 centre;
    public int blastMask = 1 << Layers.World | 1 << Layers.Props | 1 << Layers.PlayerBody | 1 << Layers.NpcBodyParts;
    public int obstructionMask = 1 << Layers.World | 1 << Layers.Ground | 1 << Layers.Props;
    /// <summary>0 for a scene object destroyed after use; otherwise its entry in the pool it goes back to.</summary>
    public int objectPoolIndex;
    /// <summary>Pool entry of the scorch mark it leaves; -1 for none.</summary>
    public int scorchMarkID = -1;
    public bool invulnerable;
    public bool detonated;
    public bool audioPlayed;
    public AudioSource? aSource;

    private readonly List<Collider> found = new();
    private readonly List<Collider> own = new();
    private readonly List<Rigidbody> pushed = new();
    private readonly List<MeshRenderer> renderers = new();
    private VornObjectPool? pool;
    private DetonationRoutine? detonation;
    private CleanUpRoutine? cleanUp;
    private bool withEffects;
    private bool started;

    private WeaponEffects? sceneEffects;

    /// <summary>The scene's effects, looked for again only while it has none (the player's weapons bring them).</summary>
    private WeaponEffects? Effects => sceneEffects.IsAlive() ? sceneEffects : sceneEffects = WeaponEffects.Find(Engine);

    /// <summary>Raised at the blast, before anything in reach is hurt.</summary>
    public event EventHandler? Exploded;

    /// <summary>Where the blast comes from.</summary>
    public Vector3 BlastCentre => Transform.TransformPoint(centre);

    protected override void Awake()
    {
        aSource ??= GetComponent<AudioSource>();
        // A pooled explosive is made under its pool and stays there.
        if (objectPoolIndex != 0) pool = GetComponentInParent<VornObjectPool>() ?? VornObjectPool.Find(Engine);
        SceneObject.GetComponentsInChildren(own, true);
        SceneObject.GetComponentsInChildren(renderers, true);
    }

    protected override void Start() => KeepInitialHitPoints();

    /// <summary>The hit points it starts with, read once: at its first frame or its first reset, whichever comes first.</summary>
    private void KeepInitialHitPoints()
    {
        if (started) return;
        started = true;
        initialHitPoints = hitPoints;
    }

    /// <summary>A bullet or a blast; the hit marker shows while it is still whole.</summary>
    bool IDamageReceiver.ApplyDamage(float damage, Vector3 direction, Vector3 attackerPosition, bool isPlayer)
    {
        var whole = !detonated && !invulnerable;
        ApplyDamage(damage);
        return whole;
    }

    /// <summary>Lowers the hit points; at zero it goes off, with its effects.</summary>
    public void ApplyDamage(float damage)
    {
        if (invulnerable) return;
        hitPoints -= damage;
        if (hitPoints > 0f || detonated) return;
        detonated = true;
        StartDetonation(true);
    }

    /// <summary>Sets it off now, whatever its hit points; without effects it stays where it is, unseen and unheard.</summary>
    public void Detonate(bool playExplosionFX)
    {
        if (detonated) return;
        detonated = true;
        StartDetonation(playExplosionFX);
    }

    /// <summary>Whole again for its next use from the pool.</summary>
    public void ResetExplosiveObject()
    {
        KeepInitialHitPoints();
        detonated = audioPlayed = false;
        hitPoints = initialHitPoints;
        foreach (var r in renderers) r.Enabled = true;
    }

    private void StartDetonation(bool effects)
    {
        withEffects = effects;
        StartSequence(detonation ??= new DetonationRoutine(this));
    }

    /// <summary>The blast itself, once the delay has passed.</summary>
    private void Explode()
    {
        var at = BlastCentre;
        if (withEffects)
        {
            var fx = Effects;
            fx?.ExplosionEffect(at);
            if (scorchMarkID >= 0 && fx?.GetComponent<VornObjectPool>() is { } marks) ScorchMark.Lay(marks, scorchMarkID, at, ScorchSize);
            foreach (var r in renderers) r.Enabled = false;
            if (aSource != null)
            {
                var scale = Engine.Time.TimeScale;
                aSource.Pitch = Engine.Random.Range(0.75f * scale, scale);
                aSource.Play();
            }
            audioPlayed = true;
            StartSequence(cleanUp ??= new CleanUpRoutine(this));
        }
        Exploded?.Invoke(this, EventArgs.Empty);
        Blast(at);
    }

    private void Blast(Vector3 at)
    {
        var physics = Engine.RequireSystem<PhysicsWorld>();
        physics.OverlapSphere(at, radius, found, blastMask, QueryTriggerInteraction.Ignore, own);
        for (var i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c.IsAlive()) continue;
            var point = BlastDamage.Centre(c);
            if (!BlastDamage.Clear(physics, c, point, at, obstructionMask, own)) continue;
            explosionDamageAmt = explosionDamage * Math.Clamp(1f - Vector3.Distance(at, point) / radius, 0f, 1f);
            if (explosionDamageAmt >= 1f) BlastDamage.Hurt(c, explosionDamageAmt, at, Transform);
            BlastDamage.Push(c, blastForce, at, radius, pushed);
        }
        found.Clear();
        pushed.Clear();
        BlastDamage.ShakeView(Engine, at, radius);
        if (objectPoolIndex != 0) return;
        // A scene explosive is spent: nothing meets it while its sound plays out.
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        foreach (var c in own) c.Enabled = false;
    }

    /// <summary>Once its sound has ended: a pooled one goes back whole, a scene one is destroyed (marks on it go back to the pool first).</summary>
    private bool TryCleanUp()
    {
        if (!audioPlayed || (aSource != null && aSource.IsPlaying)) return false;
        if (objectPoolIndex != 0)
        {
            ResetExplosiveObject();
            pool?.RecyclePooledObj(objectPoolIndex, SceneObject);
        }
        else Engine.Destroy(SceneObject);
        return true;
    }

    // Kept sequences: a pooled grenade goes off again and again without allocating.
    private sealed class DetonationRoutine(ExplosiveObject owner) : Routine
    {
        protected override Wait? Step(int index)
        {
            if (index == 0) return new WaitSeconds(owner.damageDelay);
            owner.Explode();
            return null;
        }
    }

    private sealed class CleanUpRoutine(ExplosiveObject owner) : Routine
    {
        protected override Wait? Step(int index) => index > 0 && owner.TryCleanUp() ? null : new WaitSeconds(CleanUpInterval);
    }
}
