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
/// its squad, a few metres behind the ally nearest to it, and lets the allies draw the first fire.
/// Once a shot can reach an enemy (<see cref="BotSight"/>) it turns onto him with a human's
/// reaction delay, strafes while it brings the aim round and fires crouched down its sights in
/// short bursts; hurt or reloading, it falls back toward the last place no enemy could see, still
/// firing, and it fills its magazine when nobody is in sight. With no ally left, or nothing seen
/// for a long while, it goes looking for the nearest enemy along the navigation mesh. It picks
/// nothing up. It dismisses the starting message and full-screen adverts, and ends the run once a
/// result screen has been up a while. Sits on the player, writing the input record after the
/// record was rebuilt: it aims by setting the record's view angles, so a replay of its mission
/// needs only the record. Its dice are the engine's, counted (<see cref="TakeRandomDraws"/>), so a
/// replay without it rolls as often and the soldiers' rolls stay where they were.
/// </summary>
[ExecutionOrder(ExecutionOrders.Autoplay)]
public sealed class MissionBot : Component
{
    /// <summary>Degrees per second the bot turns its view.</summary>
    public const float TurnSpeed = 240f;
    /// <summary>It fires once the aim is on the part it aims at (this radius, metres), and never wider than the cone, degrees.</summary>
    public const float PartRadius = 0.2f;
    public const float FireCone = 3f;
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

    private LevelManager? mission;
    private FPSPlayer? player;
    private InputControl? input;
    private SmoothMouseLook? look;
    private Transform? eye;
    private AdvertSystem? adverts;
    private NavigationSystem? navigation;
    private readonly NavMeshPath path = new();
    private AI? target;
    private readonly BotSight sight = new();
    private AI? reactingTo;
    private bool following;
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

    private int randomDraws;

    /// <summary>How many numbers it drew from the engine's random service since the last call.</summary>
    public int TakeRandomDraws()
    {
        var n = randomDraws;
        randomDraws = 0;
        return n;
    }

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
        if (input != null) input.aimSet = false;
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
            sight.Look(Engine.GetSystem<PhysicsWorld>()!, eye!.Position, mission!.enemies);
        }
        input!.moveX = input.moveY = 0f;
        input.lookX = input.lookY = 0f;
        input.fireHold = input.firePress = false;
        input.sprintHold = false;
        input.reloadPress = false;
        input.crouchHold = false;
        input.zoomHold = false;

        if (sight.Target is { dead: false } enemy && enemy.IsAlive())
        {
            lastSeen = now;
            Fight(enemy, sight.AimPart!, now);
            return;
        }
        reactingTo = null;
        // Out of every enemy's sight here: the place to fall back to when a fight goes badly.
        if (!sight.Seen) cover = Transform.Position;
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
    private void Fight(AI enemy, Transform aimPart, float now)
    {
        if (!ReferenceEquals(enemy, reactingTo))
        {
            reactingTo = enemy;
            fireFrom = now + ReactionTime + Roll(0f, ReactionSpread);
        }
        // Down the sights the shots spread a third as wide.
        input!.zoomHold = true;
        var toward = aimPart.Position - eye!.Position;
        var err = TurnToward(toward);
        // The aim must sit on the part, not just near it: a tighter cone the farther he is.
        var cone = Math.Clamp(MathF.Atan2(PartRadius, toward.Length()) * MathUtil.Rad2Deg, 0.5f, FireCone);
        if (now >= nextStrafeTurn)
        {
            strafe = -strafe;
            nextStrafeTurn = now + Roll(0.5f, 1.1f);
        }
        var weapon = Weapon;
        var reloading = weapon != null && (weapon.BulletsLeft == 0 || weapon.ReloadRunning);
        if (reloading || player!.HitPoints < startHitPoints * HurtShare) FallBack(enemy);
        if (weapon != null && weapon.BulletsLeft == 0)
        {
            input!.reloadPress = true;
            return;
        }
        // Moving spreads the shots: it crouches still to fire and strafes only while it brings the aim round.
        if (now >= fireFrom && err < cone)
        {
            input!.crouchHold = true;
            Fire();
        }
        else if (input!.moveY == 0f) input.moveX = strafe;
    }

    /// <summary>Back toward the last place no enemy could see, still facing the fight.</summary>
    private void FallBack(AI enemy)
    {
        var at = Transform.Position;
        var away = Horizontal(cover is { } spot ? spot - at : Vector3.Zero);
        // Standing on that place already: straight back from the enemy instead.
        if (away.LengthSquared() < 0.25f) away = Horizontal(at - enemy.Transform.Position);
        if (away.LengthSquared() < 1e-4f) return;
        away = Vector3.Normalize(away);
        var yaw = ViewYaw * MathUtil.Deg2Rad;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw));
        input!.moveY = Vector3.Dot(away, forward);
        input.moveX = Vector3.Dot(away, right);
    }

    /// <summary>Where to walk: behind the nearest ally while the squad lives and the wait is not too long, else the enemy.</summary>
    private Vector3? Destination()
    {
        following = false;
        if (target == null) return null;
        var hunting = Engine.Time.GameTime - lastSeen > HuntAfter;
        if (!hunting && NearestAlly() is { } ally)
        {
            following = true;
            var at = Transform.Position;
            var toward = Horizontal(at - ally.Transform.Position);
            if (toward.Length() < FollowDistance) return null;
            return ally.Transform.Position + Vector3.Normalize(toward) * FollowDistance;
        }
        return target.Transform.Position;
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
    /// Along the planned corners; a corner within 0.6 m counts as reached (cutting one clips the
    /// building it turns round). The path hugs walls closer than the player's body fits, so a bot
    /// that made no way for a second steps aside. Close behind its ally it stands and faces the
    /// enemy's way; hunting an enemy no path reaches, it heads straight for him.
    /// </summary>
    private void Walk()
    {
        var corners = path.Corners;
        var at = Transform.Position;
        while (corner < corners.Length && Horizontal(corners[corner] - at).Length() < 0.6f) corner++;
        if (corner >= corners.Length && following)
        {
            TurnToward(Horizontal(target!.Transform.Position - at));
            return;
        }
        var toward = Horizontal((corner < corners.Length ? corners[corner] : target!.Transform.Position) - at);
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
    /// player would; returns the angle still to turn, degrees. The angles go into the record,
    /// which the mouse look takes before anything else this frame.
    /// </summary>
    private float TurnToward(Vector3 direction)
    {
        var view = look!;
        var flat = Horizontal(direction).Length();
        var yaw = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg - view.recoilX;
        var pitch = MathF.Atan2(direction.Y, flat) * MathUtil.Rad2Deg - view.recoilY;
        var step = TurnSpeed * Engine.Time.DeltaTime;
        var record = input!;
        var newYaw = MathUtil.MoveTowardsAngle(ViewYaw, yaw, step);
        var newPitch = MathUtil.MoveTowards(record.aimSet ? record.aimPitch : view.rotationY, pitch, step);
        record.aimYaw = newYaw;
        record.aimPitch = newPitch;
        record.aimSet = true;
        return MathF.Max(MathF.Abs(MathUtil.DeltaAngle(newYaw, yaw)), MathF.Abs(pitch - newPitch));
    }

    /// <summary>The yaw the view has once this frame's aim is taken.</summary>
    private float ViewYaw => input!.aimSet ? input.aimYaw : look!.rotationX;

    /// <summary>A draw from the engine's random service, counted.</summary>
    private float Roll(float min, float max)
    {
        randomDraws++;
        return Engine.Random.Range(min, max);
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
