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
/// Plays a mission on its own (the --autoplay run): walks the navigation mesh toward the nearest
/// living enemy, and once it sees him aims at his chest, fires and reloads. It dismisses the
/// starting message and full-screen adverts, and ends the run once a result screen has been up a while.
/// Sits on the player, writing the input record after the record was rebuilt.
/// </summary>
[ExecutionOrder(ExecutionOrders.Autoplay)]
public sealed class MissionBot : Component
{
    /// <summary>Degrees per second the bot turns its view.</summary>
    public const float TurnSpeed = 240f;
    /// <summary>It fires once the aim is this close, degrees.</summary>
    public const float FireCone = 4f;
    public const float SightRange = 45f;
    /// <summary>It fires for <see cref="BurstLength"/> of every <see cref="BurstCycle"/> seconds.</summary>
    public const float BurstLength = 0.35f;
    public const float BurstCycle = 0.6f;
    /// <summary>Seconds the result screen stays up before the bot ends the run.</summary>
    public const float ResultScreenTime = 5f;
    public const float ReplanInterval = 0.5f;
    /// <summary>How often it looks round for an enemy in sight, seconds.</summary>
    public const float LookInterval = 0.2f;
    private static readonly Vector3 Chest = new(0f, 1.3f, 0f);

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
    private float nextLook;
    private float? resultShownAt;
    private float nextPlan;
    private int corner;
    private bool pressed;
    private Vector3 lastCheckPosition;
    private float nextStuckCheck;
    private float sidestepUntil;
    private float sidestep = 1f;

    protected override void Start()
    {
        mission = Engine.Objects.FindObjectOfType<LevelManager>();
        player = GetComponent<FPSPlayer>();
        input = GetComponent<InputControl>();
        look = player?.MouseLookComponent;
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
        if (now >= nextPlan || target == null || target.dead || !target.IsAlive())
        {
            nextPlan = now + ReplanInterval;
            target = Nearest();
            Plan();
        }
        input!.moveX = input.moveY = 0f;
        input.lookX = input.lookY = 0f;
        input.fireHold = input.firePress = false;
        input.sprintHold = false;

        if (inSight != null && !inSight.dead && inSight.IsAlive())
        {
            var err = TurnToward(inSight.Transform.Position + Chest - eye!.Position);
            if (err < FireCone) Fire();
            return;
        }
        if (target != null) Walk();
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

    /// <summary>The nearest living enemy, seen or not: the one to walk toward.</summary>
    private AI? Nearest()
    {
        AI? best = null;
        var bestDistance = float.MaxValue;
        var at = Transform.Position;
        foreach (var enemy in mission!.enemies)
        {
            if (enemy.dead || !enemy.IsAlive()) continue;
            var d = Vector3.DistanceSquared(at, enemy.Transform.Position);
            if (d < bestDistance) (best, bestDistance) = (enemy, d);
        }
        return best;
    }

    private void Plan()
    {
        corner = 1;
        if (target == null || navigation == null) path.Clear();
        else navigation.CalculatePath(Transform.Position, target.Transform.Position, path);
    }

    /// <summary>
    /// Along the planned corners; a corner within 0.6 m counts as reached (cutting one clips the building it turns round). The path hugs walls
    /// closer than the player's body fits, so a bot that made no way for a second steps aside.
    /// </summary>
    private void Walk()
    {
        var corners = path.Corners;
        var at = Transform.Position;
        while (corner < corners.Length && Horizontal(corners[corner] - at).Length() < 0.6f) corner++;
        var next = corner < corners.Length ? corners[corner] : target!.Transform.Position;
        var toward = Horizontal(next - at);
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
        var weapon = player!.PlayerWeaponsComponent is PlayerWeapons weapons ? weapons.Current : null;
        if (weapon != null && weapon.BulletsLeft == 0)
        {
            input!.reloadPress = true;
            return;
        }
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
