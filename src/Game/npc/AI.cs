using System.Numerics;
using Game.Core;
using Game.Player;
using Platform.Animation;
using Platform.Audio;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Npc;

/// <summary>The death notice every NPC raises once, when its hit points reach zero.</summary>
public delegate void DeathDelegate(AI deadNPC, bool killedByPlayer);

/// <summary>
/// A computer-controlled soldier, ally or enemy. It holds the soldier's tuning and state, finds the
/// player and the registry, registers itself on its first frame, and once started guards a post,
/// walks a route, follows the player or hunts him, fighting whatever hostile it sees or hears.
/// </summary>
public sealed partial class AI : Component, IFactionMember
{
    public bool spawned;
    public SceneObject? playerObj;
    public Transform? playerTransform;
    public SceneObject? NPCMgrObj;
    public FPSRigidBodyWalker? FPSWalker;
    public FPSPlayer? FPSPlayerComponent;
    /// <summary>The player's weapon last listened to.</summary>
    public IPlayerWeapon? WeaponBehaviorComponent;
    public NPCAttack? NPCAttackComponent;
    public CharacterDamage? CharacterDamageComponent;
    public NPCSpawner? NPCSpawnerComponent;
    public NPCRegistry? NPCRegistryComponent;
    /// <summary>The current target's AI when the target is a soldier; null when it is the player.</summary>
    public AI? TargetAIComponent;
    public NavMeshAgent? agent;
    public Collider[] colliders = [];
    public bool collisionState;
    public Animation? AnimationComponent;
    public Animator? AnimatorComponent;
    public bool useAnimator;
    public Transform? objectWithAnims;
    public AnimationClip? shootAnim, idleAnim, walkAnim, runAnim;

    /// <summary>Chance that the soldier stays in the scene past its first frame.</summary>
    public float randomSpawnChance = 1f;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float walkAnimSpeed = 1f;
    public float runAnimSpeed = 1f;
    public float speedAmt = 1f;
    public float lastRunTime;
    public float idleYaw, movingYaw, yawAmt;

    /// <summary>1 the player's side, 2 his enemies, 3 everyone's enemy.</summary>
    public int factionNum = 1;
    public bool ignoreFriendlyFire;
    /// <summary>The mission's difficulty, given as it spawns the soldier.</summary>
    public Difficulty difficulty = Difficulty.Normal;
    /// <summary>Seconds from noticing a target to the fight's first look; Easy's enemies take longer.</summary>
    public float reactionDelay;
    /// <summary>The player has shot this soldier: an ally then treats him as a target.</summary>
    public bool playerAttacked;
    public float attackedTime = -16f;
    public Transform? myTransform;
    public Vector3 upVec = Vector3.UnitY;
    public bool huntPlayer;

    public bool patrolOnce;
    public bool walkOnPatrol = true;
    public Transform? curWayPoint;
    public WaypointGroup? waypointGroup;
    /// <summary>1-based index of the route's first waypoint.</summary>
    public int firstWaypoint = 1;
    public bool standWatch;
    public bool followPlayer;
    public bool followOnUse;
    /// <summary>Left out of the player's move-to orders.</summary>
    public bool leadPlayer;
    public bool orderedMove;
    public float commandedTime, talkedTime;
    public bool countBackwards;
    public float pickNextDestDist = 2.5f;
    /// <summary>Where the soldier guards, returns to, or was ordered to go.</summary>
    public Vector3 startPosition;
    /// <summary>Perception ignores the first second after this.</summary>
    public float spawnTime;

    public float vocalVol = 0.7f;
    public AudioClip? stayFx1, stayFx2, followFx1, followFx2, moveToFx1, moveToFx2, jokeFx, jokeFx2;
    public int jokeActivate = 33;
    public float jokePlaying;
    public int jokeCount;
    public AudioClip[] tauntSnds = [];
    public bool cancelAttackTaunt;
    public float lastTauntTime;
    public float tauntDelay = 2f;
    public float tauntChance = 0.5f;
    public float tauntVol = 0.7f;
    public AudioClip[] alertSnds = [];
    /// <summary>Called out when a comrade nearby falls.</summary>
    public AudioClip[] manDownSnds = [];
    public float alertVol = 0.7f;
    public bool alertTaunt;
    public AudioSource? vocalFx, footstepsFx;
    public AudioClip[] footSteps = [];
    public float footStepVol = 0.5f;
    public float walkStepTime = 1f, runStepTime = 1f;
    public float stepInterval;

    public float shootRange = 15f;
    /// <summary>Base detection range.</summary>
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float shotDuration;
    public float shootAnimSpeed = 1f;
    /// <summary>Detection range in force: the base range, or six times it right after being shot.</summary>
    public float attackRangeAmt = 30f;
    /// <summary>Factor on the range a crouched player is noticed at (0.75 of it again when prone).</summary>
    public float sneakRangeMod = 0.4f;
    public float shootAngle = 3f;
    public float delayShootTime = 0.35f;
    public float randShotDelay = 0.75f;
    /// <summary>Height of the eyes above the soldier's node: where it looks and aims from.</summary>
    public float eyeHeight = 0.4f;

    public Transform? target;
    public bool targetVisible;
    public Vector3 targetPos;
    /// <summary>Until this time the soldier counts as firing (its last shot + 2 s): others hear it.</summary>
    public float attackTime = -16f;
    public bool attackFinished = true;
    public bool turning;
    public bool cancelRotate;
    public float targetDistance;
    public Vector3 targetDirection;
    // Sized for a ray through a crowd: growing it mid-fight would allocate.
    public readonly List<RaycastHit> hits = new(32);
    public bool sightBlocked;
    public bool playerIsBehind;
    public RaycastHit attackHit;
    public float targetEyeHeight;
    /// <summary>The target is the player's lean object.</summary>
    public bool pursueTarget;
    /// <summary>Where the target was last seen or heard; the weapon aims here.</summary>
    public Vector3 lastVisibleTargetPosition;
    /// <summary>A lost target is pursued until this time.</summary>
    public float timeout;
    public bool heardPlayer, heardTarget;
    public bool damaged;
    public int searchMask = Layers.SightAndBulletsMask;
    public bool headshotReceived;

    public event DeathDelegate? Died;

    private bool registered;

    public int FactionNum => factionNum;

    /// <summary>The player's lean object's node, where a leaning player's head is.</summary>
    private Transform? LeanTransform => FPSWalker?.leanObj?.Transform;

    /// <summary>True once the death notice went out.</summary>
    public bool dead { get; private set; }

    /// <summary>Raises <see cref="Died"/>, once in the soldier's life however often its death is reported.</summary>
    public void BroadcastDeathMsg(bool killedByPlayer)
    {
        if (dead) return;
        dead = true;
        Died?.Invoke(this, killedByPlayer);
    }

    /// <summary>A standing order: the loops carry it out.</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        startPosition = position;
        orderedMove = runToPos;
        cancelRotate = true;
    }

    public void ChangeFaction(int factionChange)
    {
        target = null;
        factionNum = factionChange;
    }

    /// <summary>Hard soldiers use cover (<see cref="Cover"/>); otherwise they fight as Normal ones.</summary>
    public bool IsHard => difficulty == Difficulty.Hard;

    protected override void OnEnable()
    {
        myTransform = Transform;
        upVec = Vector3.UnitY;
        startPosition = Transform.Position;
        attackedTime = -16f;
        timeout = 0f;
        if (jokeFx != null) jokePlaying = -2f * jokeFx.Length;
        collisionState = false;
        footstepsFx ??= AddVoice(footStepVol);
        vocalFx ??= AddVoice(vocalVol);
        searchMask = Layers.SightAndBulletsMask;
        objectWithAnims ??= Transform;
        SetUpClips();
        FindPlayer();
        NPCAttackComponent = GetComponent<NPCAttack>();
        CharacterDamageComponent = GetComponent<CharacterDamage>();
        agent = GetComponent<NavMeshAgent>();
        if (agent != null)
        {
            agent.speed = runSpeed;
            agent.acceleration = 60f;
        }
        colliders = SceneObject.GetComponentsInChildren<Collider>().ToArray();
        attackRangeAmt = attackRange;
        SetSpeed(0f);
        // Starting stops whatever ran before.
        if (!spawned) SpawnNPC();
    }

    protected override void Start()
    {
        // A soldier placed before the player was spawned finds him now.
        if (playerObj == null) FindPlayer();
        NPCMgrObj = Engine.Objects.Find(ObjectNames.NpcManager);
        NPCRegistryComponent = NPCMgrObj?.GetComponent<NPCRegistry>();
        if (NPCRegistryComponent != null)
        {
            NPCRegistryComponent.RegisterNPC(this);
            registered = true;
        }
        SetUpCover();
        if (Engine.Random.Value > randomSpawnChance) RemoveSelf();
    }

    /// <summary>
    /// Leaves the scene on the spawn-chance roll. The soldier has registered a moment ago and its
    /// object lasts until the end of the frame, so it leaves the lists at once and switches itself
    /// off, which every query and sight check reads as dead: nothing targets a ghost meanwhile.
    /// </summary>
    private void RemoveSelf()
    {
        LeaveLists();
        Enabled = false;
        Engine.Destroy(SceneObject);
    }

    protected override void OnDestroy() => LeaveLists();

    /// <summary>Off the registry and the spawner's list, however the soldier goes.</summary>
    private void LeaveLists()
    {
        if (registered && NPCRegistryComponent.IsAlive()) NPCRegistryComponent.UnregisterNPC(this);
        registered = false;
        if (spawned && NPCSpawnerComponent.IsAlive()) NPCSpawnerComponent.UnregisterSpawnedNPC(this);
    }

    /// <summary>The player's object from the main camera's camera control, with its movement and vitals.</summary>
    private void FindPlayer()
    {
        playerObj = Camera.GetMain(Engine)?.SceneObject.GetComponent<IPlayerCamera>()?.PlayerObject;
        playerTransform = playerObj?.Transform;
        FPSWalker = playerObj?.GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent = playerObj?.GetComponent<FPSPlayer>();
    }

    private AudioSource AddVoice(float volume)
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.Pitch = 1f;
        source.DopplerLevel = 0f;
        source.BypassEffects = source.BypassListenerEffects = source.BypassReverbZones = true;
        source.MaxDistance = 10f;
        source.RolloffMode = AudioRolloffMode.Linear;
        return source;
    }
}
