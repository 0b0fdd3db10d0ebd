using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Npc.Tactics;

/// <summary>What the fight's look does after a cover step.</summary>
public enum CoverAction
{
    /// <summary>The soldier holds no cover: the ordinary fight goes on.</summary>
    Fight,
    /// <summary>He is running to, sitting in or peeking from cover: nothing else this look.</summary>
    Hold,
    /// <summary>He waits for the planner's answer: look again next frame.</summary>
    Await,
    /// <summary>He peeks and faces his target: fire a burst.</summary>
    Fire,
}

/// <summary>
/// A Hard soldier's use of cover, one look of his fight at a time: on contact or when shot at he
/// asks the planner for cover and runs to it; there he ducks, peeks (stands up from low cover,
/// steps out of high cover), fires a burst and ducks again; he reloads behind it; hurt badly he
/// falls back to cover further from the threat; seen where he hides, he picks new cover. With no
/// cover to be had he fights in the open as anyone would, and asks again now and then.
/// Each entry point (<see cref="TakeCover"/>, <see cref="Peek"/>, <see cref="FallBack"/>) may be
/// called by other tactics too.
/// </summary>
public sealed partial class CoverBehaviour
{
    /// <summary>How far a soldier will run for cover.</summary>
    public const float Reach = 12f;
    /// <summary>Below this share of his health he falls back.</summary>
    public const float FallBackHealth = 0.35f;
    /// <summary>Falling back, he wants cover at least this much further from the threat than he is.</summary>
    public const float FallBackGain = 5f;
    public const float FallBackReach = 20f;
    /// <summary>Seconds between asks while no cover was found.</summary>
    public const float AskAgain = 2f;
    /// <summary>
    /// Within this flat distance of the point he is in it. The crowd's avoidance slows an agent
    /// over the last metre or so beside an edge of the mesh, which is where cover points lie, so
    /// he counts as there (and crouches) while he closes the last of it.
    /// </summary>
    public const float Arrival = 1f;
    /// <summary>Stopped further than this from his point, he steps onto it.</summary>
    public const float SettleSlack = 0.15f;
    /// <summary>How long he ducks between peeks: a random span, so a squad does not bob in step.</summary>
    public const float DuckMin = 0.9f, DuckMax = 1.8f;
    /// <summary>A peek that shows him nothing to shoot ends after this.</summary>
    public const float PeekPatience = 1.5f;
    /// <summary>After this many peeks in a row that showed him nothing he leaves his cover to close in.</summary>
    public const int FruitlessPeeks = 2;
    /// <summary>A point he could not shoot from is not asked for again for this long.</summary>
    public const float AvoidTime = 15f;
    /// <summary>A run to cover that takes longer than the straight way at run speed plus this is given up.</summary>
    public const float RunSlack = 3f;
    /// <summary>An attacker counts as a threat this long after his last hit.</summary>
    public const float AttackerMemory = 3f;

    private enum State { Open, Asking, Running, Ducked, Peeking, Reloading }

    private readonly AI ai;
    private readonly TacticalPlanner planner;
    private readonly TacticalRequest request;
    private readonly Magazine magazine;
    private State state;
    private float stateUntil;
    private float nextAsk;
    private bool fellBack;
    private bool firedThisPeek;
    private float seenInPeek;
    private int fruitlessPeeks;
    private bool askedThisFight, fightWhileAsking;
    private int avoided = -1;
    private float avoidUntil;

    public CoverBehaviour(AI ai, TacticalPlanner planner)
    {
        this.ai = ai;
        this.planner = planner;
        request = new TacticalRequest { Soldier = ai, Reach = Reach };
        magazine = new Magazine(ai.NPCAttackComponent);
    }

    /// <summary>True from the moment he has a point to run to until he leaves it.</summary>
    public bool Holding => state is State.Running or State.Ducked or State.Peeking or State.Reloading
        || (state == State.Asking && request.ClaimedPoint >= 0);

    /// <summary>True while he sits at his point (ducked, peeking or reloading).</summary>
    public bool InCover => state is State.Ducked or State.Peeking or State.Reloading;

    /// <summary>The point he runs to or holds, or -1.</summary>
    public int Point => Holding ? request.ClaimedPoint : -1;

    public Magazine Magazine => magazine;

    /// <summary>Who the last cover was taken from (his target when he asked).</summary>
    public Transform? Threat { get; private set; }

    /// <summary>Asks for cover from the current target now (and from whoever last shot him).</summary>
    public void TakeCover(float minThreatDistance = 6f, float reach = Reach)
    {
        if (ai.target == null) return;
        request.Position = ai.Transform.Position;
        request.Reach = reach;
        request.MinThreatDistance = minThreatDistance;
        request.ThreatCount = 0;
        request.AddThreat(EyesOf(ai.target));
        var now = ai.Engine.Time.GameTime;
        if (ai.lastAttacker is { } attacker && attacker != ai.target && ai.attackedTime + AttackerMemory > now && Live(attacker))
            request.AddThreat(EyesOf(attacker));
        var chest = ai.target.Position + ai.target.Up * ai.targetEyeHeight;
        request.Target = chest;
        // Closing in on a target out of range is the fight's order; else the standing order, if any.
        request.Goal = Vector3.Distance(ai.Transform.Position, ai.target.Position) > ai.shootRange ? ai.target.Position
            : ai.orderedMove ? ai.startPosition : null;
        request.PreferHiddenPath = true;
        request.Avoid = now < avoidUntil ? avoided : -1;
        Threat = ai.target;
        planner.Request(request);
        state = State.Asking;
        fightWhileAsking = false;
    }

    /// <summary>Falls back to cover further from the threat than he is (on his own, once, when badly hurt).</summary>
    public void FallBack()
    {
        if (ai.target == null) return;
        fellBack = true;
        var away = Flat(ai.Transform.Position - ai.target.Position).Length();
        TakeCover(away + FallBackGain, FallBackReach);
    }

    /// <summary>Comes up out of cover to look for his target: stands from low cover, steps out of high cover.</summary>
    public void Peek(float now)
    {
        if (!InCover || request.ClaimedPoint < 0) return;
        ref readonly var point = ref planner.Map[request.ClaimedPoint];
        ai.crouched = false;
        if (point.Height == CoverHeight.Standing) RunTo(point.PeekPosition);
        else ai.StandStill();
        state = State.Peeking;
        stateUntil = now + PeekPatience;
        firedThisPeek = false;
        seenInPeek = 0f;
    }

    /// <summary>His weapon's burst is over: peeking from low cover, he is down again at once, not after the shot's pause.</summary>
    public void BurstOut()
    {
        if (state != State.Peeking || !firedThisPeek || request.ClaimedPoint < 0) return;
        if (planner.Map[request.ClaimedPoint].Height == CoverHeight.Crouched) ai.DuckNow();
    }

    /// <summary>One look of the fight: what he does about cover, and whether the ordinary fight goes on.</summary>
    public CoverAction Step(float now, bool shotAt)
    {
        if (ai.huntPlayer || ai.target == null) return CoverAction.Fight;
        magazine.Count(now);
        var distance = Vector3.Distance(ai.Transform.Position, ai.target.Position);
        if (!fellBack && Hurt() && state != State.Asking && distance <= ai.shootRange)
        {
            FallBack();
            return CoverAction.Hold;
        }
        // Sitting out of range, or with the target lost, serves nothing: the ordinary fight closes in or ends it.
        if (InCover && ai.targetVisible && distance > ai.shootRange) return LeaveToFight(now, avoid: false);
        if (InCover && !ai.targetVisible && ai.timeout <= now) return LeaveToFight(now, avoid: true);
        switch (state)
        {
            case State.Open:
                if (magazine.Reloading(now)) return CoverAction.Hold;
                if (magazine.Empty && ai.attackFinished) return ReloadInPlace(now);
                // Out of range the ordinary fight closes in; cover is for trading fire, or for a hit.
                if (!shotAt && (now < nextAsk || distance > ai.shootRange)) return CoverAction.Fight;
                // The fight's first ask waits for its answer; later ones go on fighting meanwhile,
                // so a soldier with no cover about fights as anyone would.
                var first = !askedThisFight;
                TakeCover();
                askedThisFight = true;
                fightWhileAsking = !first;
                return first ? CoverAction.Await : CoverAction.Fight;
            case State.Asking:
                return Answered(now);
            case State.Running:
                return Run(now);
            case State.Ducked:
                return Duck(now);
            case State.Peeking:
                return PeekStep(now);
            default:
                return Reload(now);
        }
    }

    /// <summary>Out of cover into the ordinary fight; a point that hid the target from him is not asked for again for a while.</summary>
    private CoverAction LeaveToFight(float now, bool avoid)
    {
        if (avoid)
        {
            avoided = request.ClaimedPoint;
            avoidUntil = now + AvoidTime;
        }
        Leave();
        nextAsk = now + AskAgain;
        return CoverAction.Fight;
    }

    /// <summary>The fight is over: he lets go of his point and stands up.</summary>
    public void Leave()
    {
        if (request.ClaimedPoint >= 0) planner.Release(request);
        ai.crouched = false;
        state = State.Open;
    }

    /// <summary>Forgets the fight: the next one starts with a fresh ask. He falls back once in his life: his wounds stay.</summary>
    public void EndFight()
    {
        Leave();
        nextAsk = 0f;
        askedThisFight = false;
    }

    private CoverAction Answered(float now)
    {
        if (request.Pending) return fightWhileAsking ? CoverAction.Fight : CoverAction.Await;
        if (request.Point < 0)
        {
            state = State.Open;
            nextAsk = now + AskAgain;
            return CoverAction.Fight;
        }
        ref readonly var point = ref planner.Map[request.Point];
        ai.crouched = false;
        fruitlessPeeks = 0;
        RunTo(point.Position);
        state = State.Running;
        stateUntil = now + Vector3.Distance(ai.Transform.Position, point.Position) / MathF.Max(ai.runSpeed, 0.1f) + RunSlack;
        return CoverAction.Hold;
    }

    private CoverAction Run(float now)
    {
        ref readonly var point = ref planner.Map[request.ClaimedPoint];
        if (!point.Alive || now > stateUntil)
        {
            Leave();
            nextAsk = now;
            return CoverAction.Fight;
        }
        if (Flat(point.Position - ai.Transform.Position).Length() > Arrival)
        {
            // A shot under way ignored the last move: say it again.
            RunTo(point.Position);
            return CoverAction.Hold;
        }
        Duck(now, point);
        return CoverAction.Hold;
    }

    private bool Hurt()
    {
        var health = ai.CharacterDamageComponent;
        return health != null && health.initialHitPoints > 0f && health.hitPoints > 0f
            && health.hitPoints / health.initialHitPoints < FallBackHealth;
    }

    private void RunTo(Vector3 position)
    {
        ai.speedAmt = ai.runSpeed;
        ai.TravelToPoint(position);
    }

    /// <summary>Where a threat looks from: a soldier's eyes, else (the player) the main camera.</summary>
    private Vector3 EyesOf(Transform threat)
    {
        var soldier = threat == ai.target ? ai.TargetAIComponent : threat.SceneObject.GetComponent<AI>();
        if (soldier != null) return threat.Position + threat.Up * soldier.eyeHeight;
        if (Camera.GetMain(ai.Engine) is { } camera) return camera.Transform.Position;
        return threat.Position + threat.Up * ai.targetEyeHeight;
    }

    private static bool Live(Transform node) => node.SceneObject.IsAlive() && node.SceneObject.ActiveInHierarchy;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
