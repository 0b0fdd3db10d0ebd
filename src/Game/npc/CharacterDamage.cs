using System.Numerics;
using Game.Player;
using Game.Weapons;
using Platform.Audio;
using Platform.Maths;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;

namespace Game.Npc;

/// <summary>
/// A soldier's health. Every hit ends here: it lowers the hit points, turns the soldier on an
/// attacker once it is badly hurt, applies the backstab rule, raises <see cref="AI.Died"/> at zero
/// and then makes the body a ragdoll of its own bones (or, with at most one body, swaps in a
/// dead-body object that copies the pose).
/// </summary>
public sealed class CharacterDamage : Component
{
    /// <summary>A backstab multiplies the knife's damage by this.</summary>
    public const float BackstabFactor = 32f;
    /// <summary>The soldier answers hits only once below this share of its full health.</summary>
    public const float RetaliationHealth = 0.65f;

    public AI? AIComponent;
    public RemoveBody? RemoveBodyComponent;
    public float hitPoints = 100f;
    public float initialHitPoints;
    public float attackForce = 2.75f;
    public Template? gunItem;
    public SceneObject? gunObj;
    public SceneObject? gunInst;
    public Rigidbody[] bodies = [];
    public bool ragdollActive;
    public bool ragdollState;
    public Template? deadReplacement;
    public SceneObject? dead;
    public AudioClip[] dieSounds = [];
    public bool notParent;
    public bool removeBody;
    public float bodyStayTime = 15f;
    public float gunStayTime = -1f;
    public float sloMoDeathChance;
    public bool sloMoBackstab = true;
    public float sloMoDeathTime = 0.9f;
    public float sloMoBackstabTime = 0.9f;
    public Vector3 attackerPos2;
    public Vector3 attackDir2;
    public Transform? myTransform;
    public bool explosionCheck;
    public int raymask = 1 << Layers.NpcBodyParts;
    /// <summary>Damping a fallen ragdoll gets once its chest has slowed: light parts resting against a joint limit would jitter for ever.</summary>
    public float restDrag = 2f, restAngularDrag = 10f;
    /// <summary>Seconds after death before the rest damping may start, and the chest speed under which it does.</summary>
    public float restDelay = 1f, restSpeed = 1f;

    private readonly List<RaycastHit> pushHits = new();
    private CorpseContact[] corpseContacts = [];
    private WeaponDropPool? dropPool;
    private DeathPush? deathPush;
    private RestDamping? restDamping;

    protected override void OnEnable()
    {
        myTransform = Transform;
        RemoveBodyComponent = GetComponent<RemoveBody>();
        // The removal timer runs only for the dead: left on, it would take away a living soldier.
        if (RemoveBodyComponent != null) RemoveBodyComponent.Enabled = false;
        AIComponent ??= GetComponent<AI>();
        initialHitPoints = hitPoints;
        bodies = SceneObject.GetComponentsInChildren<Rigidbody>(true).ToArray();
        corpseContacts = SceneObject.GetComponentsInChildren<CorpseContact>(true).ToArray();
    }

    // The scene's sound voices, the death's routines and the rifle this soldier drops are made
    // before the first fight, so his death makes none of them.
    protected override void Start()
    {
        OneShotSounds.For(Engine);
        if (bodies.Length <= 1) return;
        deathPush ??= new DeathPush(this);
        restDamping ??= new RestDamping(this);
        if (gunItem == null || gunObj == null) return;
        dropPool = WeaponDropPool.Ensure(Engine);
        dropPool.Reserve(gunItem);
    }

    /// <summary>Slow motion on the player for <paramref name="seconds"/>, when there is a player.</summary>
    public static void SlowMotion(FPSPlayer? player, float seconds)
    {
        if (player.IsAlive()) player!.StartSequence(player.ActivateBulletTime(seconds));
    }

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer,
        bool isExplosion, Rigidbody? hitBody = null, float bodyForce = 0f)
    {
        if (hitPoints <= 0f) return;
        var now = Engine.Time.GameTime;
        var ai = AIComponent;
        if (ai != null && !isExplosion && attacker != null) Retaliate(ai, attacker, isPlayer);

        if (hitPoints - damage <= 0f) hitPoints = 0f;
        else if (isPlayer && ai != null && ai.playerIsBehind && MeleeInUse(ai.FPSPlayerComponent?.WeaponBehaviorComponent))
        {
            hitPoints -= BackstabFactor * damage;
            if (sloMoBackstab) SlowMotion(ai.FPSPlayerComponent, sloMoBackstabTime);
        }
        else hitPoints -= damage;
        if (hitPoints < 0f) hitPoints = 0f;

        attackDir2 = attackDir;
        attackerPos2 = attackerPos;
        explosionCheck = isExplosion;
        if (ai != null)
        {
            ai.attackedTime = now;
            // The player's weapon reports itself; his body is who shot.
            ai.lastAttacker = isPlayer ? ai.playerTransform : attacker;
        }
        if (hitPoints > 0f) return;

        ai?.vocalFx?.Stop();
        ai?.BroadcastDeathMsg(isPlayer);
        if (isPlayer && ai != null && Engine.Random.Value <= sloMoDeathChance) SlowMotion(ai.FPSPlayerComponent, sloMoDeathTime);
        if (bodies.Length > 1)
        {
            if (!ragdollActive) RagDollDie(hitBody, bodyForce);
        }
        else Die();
    }

    private static bool MeleeInUse(IPlayerWeapon? weapon) => weapon != null && (weapon.MeleeSwingDelay > 0f || weapon.MeleeActive);

    /// <summary>Only a hit that finds the soldier already badly hurt makes it answer, and never a blast.</summary>
    private void Retaliate(AI ai, Transform attacker, bool isPlayer)
    {
        if (ai.damaged || ai.huntPlayer || initialHitPoints <= 0f || hitPoints / initialHitPoints >= RetaliationHealth) return;
        if (isPlayer)
        {
            if (ai.ignoreFriendlyFire || ai.playerTransform == null) return;
            ai.target = ai.playerTransform;
            ai.targetEyeHeight = ai.FPSWalker?.capsule is { } capsule ? 0.25f * capsule.Height : 0f;
            ai.playerAttacked = true;
            ai.TargetAIComponent = null;
            ai.damaged = true;
            return;
        }
        var other = attacker.SceneObject.GetComponent<AI>();
        if (other == null || other == ai || other.factionNum == ai.factionNum) return;
        ai.target = attacker;
        ai.TargetAIComponent = other;
        ai.targetEyeHeight = other.eyeHeight;
        ai.damaged = true;
    }

    public void RagDollDie(Rigidbody? hitBody, float bodyForce)
    {
        PlayDeathCry();
        LeaveLists();
        var ai = AIComponent;
        if (ai?.AnimationComponent != null) ai.AnimationComponent.Enabled = false;
        if (ai?.AnimatorComponent != null) ai.AnimatorComponent.Enabled = false;
        ragdollActive = true;
        var attack = GetComponent<NPCAttack>();
        if (attack != null)
        {
            attack.HideMuzzleFlash();
            attack.Enabled = false;
        }
        if (ai != null)
        {
            ai.StopAllSequences();
            if (ai.agent != null) ai.agent.Enabled = false;
            ai.Enabled = false;
        }
        // Routines kept in fields: a death mid-fight starts them without allocating.
        deathPush ??= new DeathPush(this);
        deathPush.Body = hitBody;
        StartSequence(deathPush);
        StartSequence(restDamping ??= new RestDamping(this));
        StartRemovalTimer(RemoveBodyComponent);
    }

    /// <summary>The death push, once the bones are free; a blast throws every bone, a shot the one it hit.</summary>
    private sealed class DeathPush(CharacterDamage owner) : Routine
    {
        public Rigidbody? Body;

        protected override Wait? Step(int index)
        {
            if (index == 0) return new WaitSeconds(0.02f);
            owner.Push(Body);
            Body = null;
            return null;
        }
    }

    private void Push(Rigidbody? body)
    {
        if (ragdollState) GoLimp();
        if (explosionCheck)
        {
            var from = attackerPos2 - Vector3.UnitY * 2.5f;
            var dir = SafeDirection(Transform.Position - from, Vector3.UnitY);
            foreach (var bone in bodies)
                if (bone.IsAlive()) bone.AddForce(dir * Engine.Random.Range(2.5f, 4.5f), ForceMode.Impulse);
            return;
        }
        // Soldiers' bullets and some callers give no direction; a part-less hit pushes the chest.
        var push = attackDir2.LengthSquared() > 1e-8f ? attackDir2 : SafeDirection(Transform.Position - attackerPos2, -Transform.Forward);
        var target = body.IsAlive() && Array.IndexOf(bodies, body) >= 0 ? body! : ChestBody();
        target?.AddForce(push * attackForce, ForceMode.Impulse);
    }

    /// <summary>Once the body is down, heavy damping stills the last jitter so the bodies can sleep.</summary>
    private sealed class RestDamping(CharacterDamage owner) : Routine
    {
        protected override Wait? Step(int index)
        {
            if (index == 0) return new WaitSeconds(owner.restDelay);
            var chest = owner.ChestBody();
            if (chest.IsAlive() && chest!.Velocity.Length() > owner.restSpeed) return new WaitSeconds(0.1f);
            foreach (var bone in owner.bodies)
            {
                if (!bone.IsAlive()) continue;
                bone.Drag = owner.restDrag;
                bone.AngularDrag = owner.restAngularDrag;
            }
            return null;
        }
    }

    private Rigidbody? ChestBody()
    {
        foreach (var bone in bodies)
            if (bone.Name == "Chest") return bone;
        return bodies.Length > 0 ? bodies[0] : null;
    }

    private static Vector3 SafeDirection(Vector3 v, Vector3 fallback)
    {
        var flat = v.LengthSquared();
        return flat > 1e-8f ? v / MathF.Sqrt(flat) : fallback;
    }

    protected override void Update()
    {
        if (bodies.Length <= 1) return;
        if (!ragdollActive && !ragdollState) StandUp();
        else if (ragdollActive && ragdollState) GoLimp();
    }

    /// <summary>The living pose: bones follow the animation, the gun is in the hands.</summary>
    private void StandUp()
    {
        foreach (var bone in bodies) bone.IsKinematic = true;
        var ai = AIComponent;
        if (ai?.AnimationComponent != null)
        {
            ai.AnimationComponent.Enabled = true;
            if (ai.AnimationComponent["idle"] != null) ai.AnimationComponent.Play("idle");
        }
        if (ai?.AnimatorComponent != null) ai.AnimatorComponent.Enabled = true;
        gunObj?.SetActive(true);
        TakeBackGun();
        SetCorpseContacts(true);
        ragdollState = true;
    }

    /// <summary>The switch to a ragdoll: the bones were built with the soldier, so only their mode changes.</summary>
    private void GoLimp()
    {
        var ai = AIComponent;
        if (ai?.AnimationComponent != null)
        {
            ai.AnimationComponent.Stop();
            ai.AnimationComponent.Enabled = false;
        }
        if (ai?.AnimatorComponent != null) ai.AnimatorComponent.Enabled = false;
        if (ai != null) LetPartsCollide(ai);
        foreach (var bone in bodies) bone.IsKinematic = false;
        SetCorpseContacts(false);
        DropGun();
        ragdollState = false;
    }

    /// <summary>Only the living watch for corpses; a corpse's own contacts are nobody's business.</summary>
    private void SetCorpseContacts(bool on)
    {
        foreach (var contact in corpseContacts) contact.Enabled = on;
    }

    private void LetPartsCollide(AI ai)
    {
        var physics = Engine.RequireSystem<PhysicsWorld>();
        var colliders = ai.colliders;
        for (var i = 0; i < colliders.Length; i++)
            for (var j = i + 1; j < colliders.Length; j++)
                if (physics.GetIgnoreCollision(colliders[i], colliders[j])) physics.IgnoreCollision(colliders[i], colliders[j], false);
        var capsule = ai.FPSWalker?.capsule;
        if (capsule == null || !ai.FPSWalker!.SceneObject.ActiveInHierarchy) return;
        foreach (var c in colliders) physics.IgnoreCollision(c, capsule);
    }

    private void DropGun()
    {
        if (gunObj == null) return;
        gunObj.SetActive(false);
        if (gunItem == null) return;
        var t = gunObj.Transform;
        var rotation = t.Rotation * MathUtil.FromEuler(new Vector3(0f, 180f, 180f));
        // Deaths come mid-fight: the rifle is one of the scene's pooled drops, not made anew.
        if (!dropPool.IsAlive()) dropPool = WeaponDropPool.Ensure(Engine);
        gunInst = dropPool!.Take(gunItem, t.Position + Transform.Forward * 0.35f, rotation);
        gunInst.Tag = SurfaceTags.Usable;
        if (gunStayTime > 0f) gunInst.GetComponent<WeaponDrop>()?.RemoveAfter(gunStayTime);
    }

    /// <summary>A rifle dropped before the soldier stood up again goes back where it came from.</summary>
    private void TakeBackGun()
    {
        if (!gunInst.IsAlive()) return;
        if (gunInst!.GetComponent<WeaponDrop>() is { } drop) drop.Remove();
        else Engine.Destroy(gunInst);
        gunInst = null;
    }

    private void StartRemovalTimer(RemoveBody? timer) => StartRemovalTimer(timer, bodyStayTime, removeBody);

    private void StartRemovalTimer(RemoveBody? timer, float stayTime, bool enable = true)
    {
        if (timer == null) return;
        timer.bodyStayTime = stayTime;
        timer.startTime = Engine.Time.GameTime;
        timer.Enabled = enable;
    }

    /// <summary>The replacement death: a dead-body object takes the soldier's pose and place.</summary>
    public void Die()
    {
        PlayDeathCry();
        LeaveLists();
        var ai = AIComponent;
        if (ai != null)
        {
            if (ai.agent != null && ai.agent.Enabled) ai.agent.isStopped = false;
            ai.StopAllSequences();
        }
        if (deadReplacement == null) return;
        dead = Engine.Instantiate(deadReplacement, Transform.Position, Transform.Rotation);
        RemoveBodyComponent = dead.GetComponent<RemoveBody>();
        dead.GetComponent<DeadBodyAnimHandler>()?.SetDeathAnim(ai?.headshotReceived ?? false);
        CopyTransformsRecurse(Transform, dead.Transform);
        var physics = Engine.RequireSystem<PhysicsWorld>();
        var capsule = ai?.FPSWalker?.capsule;
        var deadBodies = dead.GetComponentsInChildren<Rigidbody>();
        if (capsule != null)
            foreach (var c in dead.GetComponentsInChildren<Collider>()) physics.IgnoreCollision(c, capsule);
        PushDeadBody(physics, deadBodies);
        StartRemovalTimer(RemoveBodyComponent);
        Engine.Destroy(notParent && Transform.Parent != null ? Transform.Parent.SceneObject : SceneObject);
    }

    /// <summary>
    /// The shot's push on the bone it would have struck. The soldier still stands in the same place
    /// until the end of the frame, so its own parts are passed over.
    /// </summary>
    private void PushDeadBody(PhysicsWorld physics, List<Rigidbody> deadBodies)
    {
        var dir = SafeDirection(attackDir2, Vector3.Zero);
        if (dir != Vector3.Zero && attackDir2.X != 0f)
        {
            physics.SphereCastAll(attackerPos2, 0.2f, dir, pushHits, 750f, raymask, QueryTriggerInteraction.Ignore);
            foreach (var hit in pushHits)
            {
                if (hit.Rigidbody == null || !deadBodies.Contains(hit.Rigidbody)) continue;
                hit.Rigidbody.AddForce(attackDir2 * 10f, ForceMode.Impulse);
                pushHits.Clear();
                return;
            }
            pushHits.Clear();
        }
        foreach (var bone in deadBodies)
        {
            if (explosionCheck)
            {
                var away = SafeDirection(Transform.Position - (attackerPos2 - Vector3.UnitY * 2.5f), Vector3.UnitY);
                bone.AddForce(away * Engine.Random.Range(4.5f, 7.5f), ForceMode.Impulse);
            }
            else if (bone.Name == "Chest")
                bone.AddForce(SafeDirection(Transform.Position - attackerPos2, -Transform.Forward) * 10f, ForceMode.Impulse);
        }
    }

    /// <summary>Gives <paramref name="dst"/> the pose of <paramref name="src"/>, child by child of the same name.</summary>
    public static void CopyTransformsRecurse(Transform src, Transform dst)
    {
        dst.SetPositionAndRotation(src.Position, src.Rotation);
        for (var i = 0; i < dst.ChildCount; i++)
        {
            var child = dst.GetChild(i);
            for (var j = 0; j < src.ChildCount; j++)
            {
                var match = src.GetChild(j);
                if (match.SceneObject.Name != child.SceneObject.Name) continue;
                CopyTransformsRecurse(match, child);
                break;
            }
        }
    }

    private void PlayDeathCry()
    {
        if (dieSounds.Length == 0) return;
        var clip = dieSounds[Engine.Random.Range(0, dieSounds.Length)];
        if (clip != null) OneShotSound.Play(Engine, clip, Transform.Position, 1f, 1f);
    }

    private void LeaveLists()
    {
        var ai = AIComponent;
        if (ai == null) return;
        if (ai.NPCRegistryComponent.IsAlive()) ai.NPCRegistryComponent!.UnregisterNPC(ai);
        if (ai.spawned && ai.NPCSpawnerComponent.IsAlive()) ai.NPCSpawnerComponent!.UnregisterSpawnedNPC(ai);
    }
}
