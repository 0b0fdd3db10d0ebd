using System.Numerics;
using Game.Frontend;
using Game.Npc;
using Game.Player;
using Game.Weapons;
using Platform.Maths;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services.Ads;

namespace Game.Mission;

/// <summary>
/// Plays a mission on its own (the --autoplay run) the way a careful player would. It keeps with
/// its squad, a few metres behind the ally nearest to it, and lets the allies draw the first fire;
/// once it sees an enemy it turns onto his head (his chest when far) with a human's reaction
/// delay, strafes while it brings the aim round and fires crouched in short bursts; hurt or reloading, it falls back toward the last
/// place no enemy could see, still firing, and it fills its magazine when nobody is in sight. With no ally left, or nothing seen for a long while, it
/// goes looking for the nearest enemy along the navigation mesh. It picks nothing up. It
/// dismisses the starting message and full-screen adverts, and ends the run once a result screen
/// has been up a while. Sits on the player, writing the input record after the record was rebuilt.
/// </summary>
[ExecutionOrder(ExecutionOrders.Autoplay)]
public sealed class MissionBot : Component
{
    /// <summary>Degrees per second the bot turns its view.</summary>
    public const float TurnSpeed = 240f;
    /// <summary>It fires once the aim is this close, degrees.</summary>
    public const float FireCone = 3f;
    public const float SightRange = 45f;
    /// <summary>Closer than this it aims at the head, farther at the chest.</summary>
    public const float HeadshotRange = 22f;
    /// <summary>It fires for <see cref="BurstLength"/> of every <see cref="BurstCycle"/> seconds.</summary>
    public const float BurstLength = 0.3f;
    public const float BurstCycle = 0.55f;
    /// <summary>Seconds from first seeing an enemy to the first shot: a fast human, not a machine.</summary>
    public const float ReactionTime = 0.3f, ReactionSpread = 0.2f;
    /// <summary>Seconds the result screen stays up before the bot ends the run.</summary>
    public const float ResultScreenTime = 5f;
    public const float ReplanInterval = 0.5f;
    /// <summary>How often it looks round for an enemy in sight, seconds.</summary>
    public const float LookInterval = 0.2f;
    /// <summary>It keeps this far behind the ally it follows, metres.</summary>
    public const float FollowDistance = 5f;
    /// <summary>With nobody seen for this long it stops waiting for the squad and hunts, seconds.</summary>
    public const float HuntAfter = 40f;
    /// <summary>Below this share of the health it started with it falls back while it fights.</summary>
    public const float HurtShare = 0.35f;
    private static readonly Vector3 Chest = new(0f, 1.3f, 0f);
    private static readonly Vector3 Head = new(0f, 1.72f, 0f);

    private LevelManager? mission;
    private FPSPlayer? player;
    private InputControl? input;
    private SmoothMouseLook? look;
    private Transform? eye;
    private AdvertSystem? adverts;
    private NavigationSystem? navigation;
    private readonly NavMeshPath path = new();
    private AI? target;
    private AI? inSight;
    private AI? reactingTo;
    private float fireFrom;
    private float nextLook;
    private float? resultShownAt;
    private float nextPlan;
    private float lastSeen;
    private int corner;
    private bool pressed;
    private Vector3 lastCheckPosition;
    private float nextStuckCheck;
    private float sidestepUntil;
    private float sidestep = 1f;
    private float strafe = 1f;
    private float nextStrafeTurn;
    private Vector3? cover;
    private float startHitPoints;

    protected override void Start()
    {
        mission = Engine.Objects.FindObjectOfType<LevelManager>();
        player = GetComponent<FPSPlayer>();
        input = GetComponent<InputControl>();
        look = player?.MouseLookComponent;
        startHitPoints = player?.HitPoints ?? 0f;
        eye = Camera.GetMain(Engine)?.Transform;
        adverts = Engine.GetSystem<AdvertSystem>();
        navigation = Engine.GetSystem<NavigationSystem>();
    }

    protected override void Update()
    {
        if (adverts?.FullScreen is { } advert)
        {
            advert.Close();
            return;
        }
        if (Engine.Objects.FindObjectOfType<PopupHandler>() is { } popup)
        {
            popup.positiveBtn?.Click();
            return;
        }
        if (Engine.Objects.FindObjectOfType<LevelClearScreen>() != null || Engine.Objects.FindObjectOfType<LevelFailScreen>() != null)
        {
            // The screen is left up long enough to count its rewards up, then the run ends.
            resultShownAt ??= Engine.Time.UnscaledTime;
            if (Engine.Time.UnscaledTime >= resultShownAt + ResultScreenTime) Engine.Quit();
            return;
        }
        if (mission == null || player == null || input == null || look == null || eye == null) return;
        if (!input.Enabled || player.isDead || !(Engine.Time.TimeScale > 0f)) return;
        Drive();
    }

    private void Drive()
    {
        var now = Engine.Time.GameTime;
        if (now >= nextLook)
        {
            nextLook = now + LookInterval;
            inSight = NearestInSight();
        }
        input!.moveX = input.moveY = 0f;
        input.lookX = input.lookY = 0f;
        input.fireHold = input.firePress = false;
        input.sprintHold = false;
        input.reloadPress = false;
        input.crouchHold = false;

        if (inSight != null && !inSight.dead && inSight.IsAlive())
        {
            lastSeen = now;
            Fight(inSight, now);
            return;
        }
        reactingTo = null;
        // Out of every enemy's sight here: the place to fall back to when a fight goes badly.
        cover = Transform.Position;
        // Nobody in sight: the moment to fill the magazine.
        if (Weapon is { } weapon && weapon.BulletsLeft < weapon.bulletsPerClip / 2 && !weapon.ReloadRunning) input.reloadPress = true;
        if (now >= nextPlan || target == null || target.dead || !target.IsAlive())
        {
            nextPlan = now + ReplanInterval;
            target = Nearest();
            Plan(Destination());
        }
        if (target != null) Walk();
    }

    private WeaponBehavior? Weapon => player!.PlayerWeaponsComponent is PlayerWeapons weapons ? weapons.Current : null;

    /// <summary>
    /// Turns onto the enemy and, once the reaction time has passed and the aim is on him, fires;
    /// strafes all the while, and backs off when hurt or reloading.
    /// </summary>
    private void Fight(AI enemy, float now)
    {
        if (!ReferenceEquals(enemy, reactingTo))
        {
            reactingTo = enemy;
            fireFrom = now + ReactionTime + Engine.Random.Range(0f, ReactionSpread);
        }
        var distance = Vector3.Distance(eye!.Position, enemy.Transform.Position);
        var err = TurnToward(enemy.Transform.Position + (distance < HeadshotRange ? Head : Chest) - eye.Position);
        if (now >= nextStrafeTurn)
        {
            strafe = -strafe;
            nextStrafeTurn = now + Engine.Random.Range(0.5f, 1.1f);
        }
        var weapon = Weapon;
        var reloading = weapon != null && (weapon.BulletsLeft == 0 || weapon.ReloadRunning);
        if (reloading || player!.HitPoints < startHitPoints * HurtShare) FallBack();
        if (weapon != null && weapon.BulletsLeft == 0)
        {
            input!.reloadPress = true;
            return;
        }
        // Moving spreads the shots: it crouches still to fire and strafes only while it brings the aim round.
        if (now >= fireFrom && err < FireCone)
        {
            input!.crouchHold = true;
            Fire();
        }
        else if (input!.moveY == 0f) input.moveX = strafe;
    }

    /// <summary>Back toward the last place no enemy could see, still facing the fight.</summary>
    private void FallBack()
    {
        var away = Horizontal(cover is { } spot ? spot - Transform.Position : -Transform.Forward);
        if (away.LengthSquared() < 0.25f) away = -Horizontal(Transform.Forward);
        away = Vector3.Normalize(away);
        var yaw = look!.rotationX * MathUtil.Deg2Rad;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        input!.moveY = Vector3.Dot(away, forward);
        input.moveX = Vector3.Dot(away, right);
    }

    /// <summary>Where to walk: behind the nearest ally while the squad lives and the wait is not too long, else the enemy.</summary>
    private Vector3? Destination()
    {
        if (target == null) return null;
        var hunting = Engine.Time.GameTime - lastSeen > HuntAfter;
        if (!hunting && NearestAlly() is { } ally)
        {
            var at = Transform.Position;
            var toward = Horizontal(at - ally.Transform.Position);
            if (toward.Length() < FollowDistance) return null;
            return ally.Transform.Position + Vector3.Normalize(toward) * FollowDistance;
        }
        return target.Transform.Position;
    }

    /// <summary>The nearest living enemy with nothing solid between his chest and the bot's eye.</summary>
    private AI? NearestInSight()
    {
        AI? best = null;
        var bestDistance = SightRange * SightRange;
        var from = eye!.Position;
        var physics = Engine.GetSystem<PhysicsWorld>()!;
        foreach (var enemy in mission!.enemies)
        {
            if (enemy.dead || !enemy.IsAlive()) continue;
            var aimAt = enemy.Transform.Position + Chest;
            var d = Vector3.DistanceSquared(from, aimAt);
            if (d < bestDistance && !physics.Linecast(from, aimAt, Layers.WalkableMask)) (best, bestDistance) = (enemy, d);
        }
        return best;
    }

    /// <summary>The nearest living enemy, seen or not.</summary>
    private AI? Nearest() => NearestOf(mission!.enemies);

    private AI? NearestAlly() => NearestOf(mission!.allies);

    private AI? NearestOf(List<AI> soldiers)
    {
        AI? best = null;
        var bestDistance = float.MaxValue;
        var at = Transform.Position;
        foreach (var soldier in soldiers)
        {
            if (soldier.dead || !soldier.IsAlive()) continue;
            var d = Vector3.DistanceSquared(at, soldier.Transform.Position);
            if (d < bestDistance) (best, bestDistance) = (soldier, d);
        }
        return best;
    }

    private void Plan(Vector3? destination)
    {
        corner = 1;
        if (destination == null || navigation == null) path.Clear();
        else navigation.CalculatePath(Transform.Position, destination.Value, path);
    }

    /// <summary>
    /// Along the planned corners; a corner within 0.6 m counts as reached (cutting one clips the building it turns round). The path hugs walls
    /// closer than the player's body fits, so a bot that made no way for a second steps aside. With no
    /// path (close enough behind its ally) it stands and faces the enemy's way.
    /// </summary>
    private void Walk()
    {
        var corners = path.Corners;
        var at = Transform.Position;
        if (corners.Length < 2)
        {
            TurnToward(Horizontal(target!.Transform.Position - at));
            return;
        }
        while (corner < corners.Length && Horizontal(corners[corner] - at).Length() < 0.6f) corner++;
        if (corner >= corners.Length) return;
        var toward = Horizontal(corners[corner] - at);
        if (toward.LengthSquared() < 0.01f) return;
        TurnToward(toward);
        input!.moveY = 1f;
        var now = Engine.Time.GameTime;
        if (now < sidestepUntil) input.moveX = sidestep;
        if (now < nextStuckCheck) return;
        if (Vector3.Distance(at, lastCheckPosition) < 0.5f)
        {
            sidestep = -sidestep;
            sidestepUntil = now + 0.6f;
            nextPlan = now;
        }
        lastCheckPosition = at;
        nextStuckCheck = now + 1f;
    }

    private void Fire()
    {
        // Short bursts keep the spread down; a fresh press every other frame works the single-shot weapons too.
        if (Engine.Time.GameTime % BurstCycle > BurstLength) return;
        pressed = !pressed;
        input!.fireHold = true;
        input.firePress = pressed;
    }

    /// <summary>
    /// Turns the view toward <paramref name="direction"/>, holding the weapon's kick down as a
    /// player would; returns the angle still to turn, degrees.
    /// </summary>
    private float TurnToward(Vector3 direction)
    {
        var view = look!;
        var flat = Horizontal(direction).Length();
        var yaw = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg - view.recoilX;
        var pitch = MathF.Atan2(direction.Y, flat) * MathUtil.Rad2Deg - view.recoilY;
        var step = TurnSpeed * Engine.Time.DeltaTime;
        view.rotationX = MathUtil.MoveTowardsAngle(view.rotationX, yaw, step);
        view.rotationY = MathUtil.MoveTowards(view.rotationY, pitch, step);
        return MathF.Max(MathF.Abs(MathUtil.DeltaAngle(view.rotationX, yaw)), MathF.Abs(pitch - view.rotationY));
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
