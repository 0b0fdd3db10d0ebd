using System.Numerics;
using Game.Npc;
using Platform.Audio;
using Platform.Maths;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Timing;

namespace Game.Weapons;

/// <summary>
/// A ground mine, built as two objects with this component: the mine itself (its mesh, sound,
/// box and a child trigger sphere) and that child (<see cref="isRadiusCollider"/>). The mine snaps
/// onto the ground at its first frame. A body stepping into the sphere makes it beep, and
/// <see cref="damageDelay"/> later it explodes and hurts at once; a shot sets it off at once and
/// the blast follows the delay later. Everything in the blast with a clear line to the mine
/// takes the full damage. A shot mine is destroyed once its sound ends; a stepped-on one stays,
/// hidden.
/// </summary>
public sealed class MineExplosion : Component, IDamageReceiver, IDamageableProp
{
    public const float CleanUpInterval = 0.5f;
    /// <summary>The blast reaches this many trigger radii.</summary>
    public const float BlastReach = 1.5f;
    /// <summary>How far below the mine the ground may be for it to snap on.</summary>
    public const float GroundReach = 2f;
    public const float ScorchSize = 1.8f;

    public float explosionDamage = 200f;
    public float damageDelay = 0.2f;
    public float blastForce = 15f;
    public AudioClip? explosionFX, beepFx;
    /// <summary>The beep is a hard square tone: at full volume it stood far above gunfire.</summary>
    public float beepVolume = 0.3f;
    public float radius;
    public bool isRadiusCollider;
    public int blastMask = 1 << Layers.World | 1 << Layers.Props | 1 << Layers.PlayerBody | 1 << Layers.NpcBodyParts;
    public int initPosMask = Layers.WalkableMask;
    /// <summary>Pool entry of the scorch mark it leaves; -1 for none.</summary>
    public int scorchMarkID = -1;
    public bool audioPlayed, triggered, detonated;
    public AudioSource? aSource;

    private MineExplosion? mine;
    private SphereCollider? sphere;
    private readonly List<Collider> found = new();
    private readonly List<Collider> own = new();
    private readonly List<Rigidbody> pushed = new();
    private readonly List<MeshRenderer> renderers = new();

    private WeaponEffects? sceneEffects;

    /// <summary>The scene's effects, looked for again only while it has none (the player's weapons bring them).</summary>
    private WeaponEffects? Effects => sceneEffects.IsAlive() ? sceneEffects : sceneEffects = WeaponEffects.Find(Engine);

    /// <summary>Raised at the blast, before anything in reach is hurt.</summary>
    public event EventHandler? Exploded;

    protected override void Awake()
    {
        if (isRadiusCollider)
        {
            mine = Transform.Parent?.SceneObject.GetComponent<MineExplosion>();
            sphere = GetComponent<SphereCollider>();
            return;
        }
        mine = this;
        aSource ??= GetComponent<AudioSource>();
        SceneObject.GetComponentsInChildren(own, true);
        SceneObject.GetComponentsInChildren(renderers, true);
        var spheres = SceneObject.GetComponentsInChildren<SphereCollider>(true);
        sphere = spheres.Count > 0 ? spheres[0] : null;
    }

    protected override void Start()
    {
        if (isRadiusCollider) return;
        if (sphere != null) radius = sphere.Radius * MathF.Max(sphere.Transform.LossyScale.X, sphere.Transform.LossyScale.Z);
        AlignToGround();
    }

    /// <summary>Stands the mine on the ground below it, its up along the ground's normal.</summary>
    public void AlignToGround()
    {
        var t = Transform;
        // From a hand above, so a mine placed at ground level finds the surface it stands on.
        var up = t.Up;
        if (!Engine.RequireSystem<PhysicsWorld>().Raycast(t.Position + up * 0.5f, -up, out var hit, GroundReach + 0.5f, initPosMask,
                QueryTriggerInteraction.Ignore, own))
            return;
        t.SetPositionAndRotation(hit.Point, MathUtil.FromToRotation(up, hit.Normal) * t.Rotation);
    }

    /// <summary>A shot (any amount) sets the mine itself off.</summary>
    bool IDamageReceiver.ApplyDamage(float damage, Vector3 direction, Vector3 attackerPosition, bool isPlayer)
    {
        var armed = !isRadiusCollider && !detonated;
        ApplyDamage(damage);
        return armed;
    }

    public void ApplyDamage(float damage)
    {
        if (isRadiusCollider || detonated) return;
        detonated = true;
        if (sphere != null) sphere.Enabled = false;
        StartSequence(Detonation());
        StartSequence(CleanUp());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isRadiusCollider || detonated || mine == null || mine.detonated || other.IsTrigger) return;
        var layer = other.SceneObject.Layer;
        if (layer != Layers.PlayerBody && layer != Layers.NpcBodyParts && other.AttachedRigidbody == null) return;
        detonated = true;
        mine.triggered = mine.detonated = true;
        if (sphere != null) sphere.Enabled = false;
        mine.StartSequence(mine.Detonation());
    }

    private IEnumerator<Wait> Detonation()
    {
        if (triggered)
        {
            if (beepFx != null) aSource?.PlayOneShot(beepFx, beepVolume);
            yield return new WaitSeconds(damageDelay);
        }
        var at = Transform.Position;
        var fx = Effects;
        fx?.ExplosionEffect(at);
        if (scorchMarkID >= 0 && fx?.GetComponent<VornObjectPool>() is { } pool) ScorchMark.Lay(pool, scorchMarkID, at + Transform.Up * 0.3f, ScorchSize);
        foreach (var r in renderers) r.Enabled = false;
        if (aSource != null && explosionFX != null)
        {
            var scale = Engine.Time.TimeScale;
            aSource.Clip = explosionFX;
            aSource.Pitch = Engine.Random.Range(0.75f * scale, scale);
            aSource.Play();
        }
        audioPlayed = true;
        if (!triggered) yield return new WaitSeconds(damageDelay);
        Exploded?.Invoke(this, EventArgs.Empty);
        Blast(Transform.Position + Transform.Up * 0.05f);
    }

    private void Blast(Vector3 at)
    {
        var physics = Engine.RequireSystem<PhysicsWorld>();
        var reach = radius * BlastReach;
        physics.OverlapSphere(at, reach, found, blastMask, QueryTriggerInteraction.Ignore, own);
        for (var i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c.IsAlive()) continue;
            if (!BlastDamage.Clear(physics, c, BlastDamage.Centre(c), at, blastMask, own)) continue;
            BlastDamage.Hurt(c, explosionDamage, at, null);
            BlastDamage.Push(c, blastForce, at, radius, pushed);
        }
        found.Clear();
        pushed.Clear();
        BlastDamage.ShakeView(Engine, at, reach);
        foreach (var c in own) c.Enabled = false;
    }

    private IEnumerator<Wait> CleanUp()
    {
        while (true)
        {
            yield return new WaitSeconds(CleanUpInterval);
            if (!audioPlayed || (aSource != null && aSource.IsPlaying)) continue;
            Engine.Destroy(SceneObject);
            yield break;
        }
    }
}
