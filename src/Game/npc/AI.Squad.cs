using System.Numerics;
using Game.Npc.Squads;
using Game.Npc.Tactics;
using Platform.Audio;
using Platform.Maths;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;

namespace Game.Npc;

// Hard's squad play, the soldier's side of it: what he knows of his target (where it was last seen
// or heard, never where it is now), the calls he makes and acts on, the search for a lost target,
// fire to keep a hidden threat down, going round it, and an ally keeping out of the player's line.
public sealed partial class AI
{
    /// <summary>Seconds between two of the same call from one soldier.</summary>
    public const float CallCooldown = 4f;
    /// <summary>A hidden threat last known this recently is worth firing at.</summary>
    public const float SuppressMemory = 8f;
    /// <summary>Fire at a hidden threat is kept up while his place is within this many times the shooting range.</summary>
    public const float SuppressRangeFactor = 1.5f;
    /// <summary>Pinned (hidden this long while suppressed), the threat is gone round.</summary>
    public const float PinnedTime = 3f;
    public const int FlankSquadSize = 3;
    public const float FlankAngle = 60f;
    /// <summary>How near the player's line of fire an ally may stand, and how far aside he steps.</summary>
    public const float LineClearance = 1f, AsideStep = 2.5f;
    /// <summary>How far ahead along his way an ally looks for the player's line.</summary>
    private const float LineLookAhead = 0.6f;

    /// <summary>Rounds landing this near him keep him down behind his cover.</summary>
    public const float NearMiss = 3f;
    /// <summary>How long one near miss keeps him down.</summary>
    public const float PinnedDown = 2.5f;

    /// <summary>Until this time suppressing fire keeps him from peeking.</summary>
    public float keptDownUntil;

    /// <summary>A suppressing round flew from <paramref name="from"/> to <paramref name="to"/>: passing near him, it keeps him down a while.</summary>
    public void UnderFire(Vector3 from, Vector3 to)
    {
        var eye = Eye;
        var line = to - from;
        var length2 = line.LengthSquared();
        var t = length2 > 1e-6f ? Math.Clamp(Vector3.Dot(eye - from, line) / length2, 0f, 1f) : 0f;
        if (Vector3.Distance(from + t * line, eye) <= NearMiss) keptDownUntil = Engine.Time.GameTime + PinnedDown;
    }

    /// <summary>Called out as he sets off round a threat.</summary>
    public AudioClip[] flankSnds = [];

    private readonly float[] callReadyAt = new float[4];
    private SquadBoard? squadBoard;
    private LostTargetSearch? search;
    private Transform? knownOf;
    private float knownAt;
    private bool alerted;
    private float coverMateUntil;

    /// <summary>His squad on Hard; null off Hard and until the board first groups him.</summary>
    public Squad? Squad { get; internal set; }

    /// <summary>Where his target's feet were when he last saw or heard him (Hard).</summary>
    public Vector3 knownTargetPosition;

    /// <summary>The lost-target search, on Hard.</summary>
    public LostTargetSearch? Search => search;

    /// <summary>Where his target's eyes were when last seen or heard: what he aims at while the target hides.</summary>
    public Vector3 KnownTargetEyes => knownTargetPosition + upVec * targetEyeHeight;

    /// <summary>True while he fires at where a hidden threat was, not at the threat.</summary>
    public bool Suppressing => NPCAttackComponent is { suppressing: true };

    private void SetUpSquad(TacticalPlanner planner)
    {
        squadBoard = SquadBoard.Find(Engine);
        squadBoard?.Join(this);
        search = new LostTargetSearch(this, planner.Map);
    }

    /// <summary>True (and the cool-down starts) when he has not said <paramref name="call"/> lately.</summary>
    public bool ReadyToCall(SquadCall call, float now)
    {
        if (now < callReadyAt[(int)call]) return false;
        callReadyAt[(int)call] = now + CallCooldown;
        return true;
    }

    /// <summary>The call's voice line.</summary>
    public void SayCall(SquadCall call) => CallOut(call switch
    {
        SquadCall.Contact => alertSnds,
        SquadCall.Reloading => reloadSnds,
        SquadCall.ManDown => manDownSnds,
        _ => flankSnds,
    });

    /// <summary>The reloading call on Hard carries his threat to the nearest mate; alone, it is only said.</summary>
    public void CallReloading()
    {
        if (squadBoard == null || Squad == null || target == null)
        {
            CallOut(reloadSnds);
            return;
        }
        squadBoard.Call(this, SquadCall.Reloading, ThreatKey, TargetAIComponent, knownTargetPosition);
    }

    /// <summary>The man-down call for a fallen mate of his squad; false when he has no squad to tell.</summary>
    public bool CallManDown(AI fallen)
    {
        if (squadBoard == null || Squad == null) return false;
        var killer = fallen.lastAttacker;
        var killerAI = killer?.SceneObject.GetComponent<AI>();
        if (killer != null && killer == fallen.LeanTransform) killer = fallen.playerTransform;
        squadBoard.Call(this, SquadCall.ManDown, killer, killerAI, fallen.Transform.Position);
        return true;
    }

    /// <summary>A mate's "contact": an idle soldier takes the threat and its last-known place and joins the fight.</summary>
    public void HearContact(Transform? threat, AI? threatAI, Vector3 where, float now)
    {
        if (threat == null || (engaged && target != null && IsLive(target))) return;
        Adopt(threat, threatAI, where, now);
    }

    /// <summary>A mate reloads: this soldier turns on his threat and keeps it busy until the mate is done.</summary>
    public void CoverMate(Transform? threat, AI? threatAI, Vector3 where, float now)
    {
        if (threat == null) return;
        if (!engaged || ThreatKey != threat) Adopt(threat, threatAI, where, now);
        coverMateUntil = now + Magazine.ReloadTime + 0.5f;
    }

    /// <summary>A mate fell: this soldier takes cover near him, from the killer if he knows who it was.</summary>
    public void GoToFallen(Vector3 fallen, Transform? killer, AI? killerAI, float now)
    {
        if ((target == null || !IsLive(target)) && killer != null && IsLive(killer)) Adopt(killer, killerAI, killer.Position, now);
        Cover?.TakeCoverNear(fallen);
    }

    /// <summary>The threat as the squad knows him: the player himself whether he leans or not.</summary>
    private Transform? ThreatKey => target != null && target == LeanTransform ? playerTransform : target;

    private void Adopt(Transform threat, AI? threatAI, Vector3 where, float now)
    {
        var isPlayer = threat == playerTransform;
        if (isPlayer && factionNum == 1 && !playerAttacked) return;
        if (threatAI != null && (threatAI.dead || !NPCRegistry.IsHostile(factionNum, threatAI.factionNum))) return;
        target = threat;
        TargetAIComponent = isPlayer ? null : threatAI;
        targetEyeHeight = isPlayer ? PlayerEyeHeight : threatAI?.eyeHeight ?? 0f;
        knownOf = threat;
        knownTargetPosition = where;
        knownAt = now;
        lastVisibleTargetPosition = KnownTargetEyes;
        timeout = now + PursuitTime;
        alerted = true;
    }

    /// <summary>
    /// Hard, in the guard or route loop's look: a call heard since, or a mate's gunfire within
    /// listening range, starts his fight (at the place the mate knows his threat to be).
    /// </summary>
    private bool HearsTheBattle(float now)
    {
        if (alerted)
        {
            alerted = false;
            return target != null;
        }
        if (Squad == null) return false;
        foreach (var mate in Squad.Members)
        {
            if (mate == this || mate.attackTime <= now || mate.target == null || !mate.engaged) continue;
            if (Vector3.Distance(mate.Transform.Position, Transform.Position) > listenRange) continue;
            var threat = mate.ThreatKey;
            if (threat == null || !IsLive(threat)) continue;
            Adopt(threat, mate.TargetAIComponent, mate.knownOf == mate.target ? mate.knownTargetPosition : mate.Transform.Position, now);
            alerted = false;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Hard, each look of the fight once sight was checked: what he knows of his target is brought
    /// up to date from what he sees or hears now, and shared with the squad; a threat new to the
    /// squad gets the "contact" call. Out of sight, he aims at the last-known place.
    /// </summary>
    private void NoteTarget(float now)
    {
        // Round the threat and in his new cover, the flank is done: the squad may send another.
        if (Squad is { } squad && squad.Flanker == this && Cover is { InCover: true }) squad.Flanker = null;
        if (target == null) return;
        if (knownOf != target)
        {
            // A new target, from the look, the sound or the hit that started this fight.
            knownOf = target;
            knownTargetPosition = target.Position;
            knownAt = now;
        }
        else if (targetVisible || HearsTargetNow(now))
        {
            knownTargetPosition = target.Position;
            knownAt = now;
        }
        else
        {
            lastVisibleTargetPosition = KnownTargetEyes;
            return;
        }
        if (NPCAttackComponent != null) NPCAttackComponent.suppressing = false;
        StopSearch(now);
        if (Squad != null && ThreatKey is { } key && Squad.Report(key, TargetAIComponent, knownTargetPosition, now))
            squadBoard?.Call(this, SquadCall.Contact, key, TargetAIComponent, knownTargetPosition);
    }

    /// <summary>Hard: his target was seen, heard or called out within the pursuit time.</summary>
    private bool KnownLately(float now) => Cover != null && knownOf == target && knownAt + PursuitTime > now;

    /// <summary>A shot from the target just now, within listening range.</summary>
    private bool HearsTargetNow(float now)
    {
        if (target == null || Vector3.Distance(Transform.Position, target.Position) > listenRange) return false;
        if (TargetAIComponent != null) return TargetAIComponent.attackTime - 2f + LookInterval > now;
        var weapon = FPSPlayerComponent?.WeaponBehaviorComponent;
        return TargetIsPlayer && weapon != null && now < weapon.ShootStartTime + LookInterval && !(weapon is ISilencedWeapon { SilentShots: true });
    }

    /// <summary>
    /// Hard, the target out of sight: fire at his last-known place if that is his job, else search
    /// for him there. Null when the search is over and the fight ends.
    /// </summary>
    private Wait? LostTargetStep(AttackRoutine fight, float now)
    {
        if (Suppress(fight, now) is { } fire) return fire;
        if (search == null) return null;
        if (!search.Active) search.Start(knownTargetPosition, now);
        if (search.Step(now)) return LookWait;
        StopSearch(now);
        return null;
    }

    /// <summary>The search is over (found again, given up, or the fight ended): the board keeps how long it ran.</summary>
    private void StopSearch(float now)
    {
        if (search is { Active: true }) squadBoard?.SearchTimes.Add(search.Stop(now));
    }

    private void EndSearch() => StopSearch(Engine.Time.GameTime);

    /// <summary>
    /// Fire at a hidden threat's last-known place: one soldier of the squad does it (or whoever
    /// covers a reloading mate), with a looser aim and shorter bursts. Null when not his job.
    /// </summary>
    private Wait? Suppress(AttackRoutine fight, float now)
    {
        if (!attackFinished || !MaySuppress(now)) return null;
        Stand();
        if (!Aimed)
        {
            if (!turning) FaceTarget();
            return LookWait;
        }
        OpenSuppressingFire(now);
        fight.lookAfterShot = true;
        return StartSequence(shootRoutine);
    }

    /// <summary>
    /// True when keeping his hidden target down is his job (the squad's one suppressor, or covering
    /// a reloading mate) and he can: the place is recent, in range, and no wall stands right before him.
    /// He then aims at that place.
    /// </summary>
    public bool MaySuppress(float now)
    {
        if (Squad is not { } squad || NPCAttackComponent == null || target == null || targetVisible) return false;
        if (knownAt + SuppressMemory < now || Vector3.Distance(Transform.Position, knownTargetPosition) > SuppressRangeFactor * shootRange) return false;
        var covering = coverMateUntil > now;
        if (!covering && squad.Suppressor != null && squad.Suppressor != this && Squad.Standing(squad.Suppressor) && squad.Suppressor.engaged) return false;
        if (squad.Flanker == this) return false;
        // A wall right before him would take every round.
        var eye = Eye;
        var aim = KnownTargetEyes;
        var d = Vector3.Distance(eye, aim);
        if (Engine.RequireSystem<PhysicsWorld>().Linecast(eye, aim, out var hit, Layers.CoverMask, QueryTriggerInteraction.Ignore)
            && Vector3.Distance(eye, hit.Point) < 0.5f * d) return false;
        if (!covering) squad.Suppressor = this;
        StopSearch(now);
        lastVisibleTargetPosition = aim;
        return true;
    }

    /// <summary>His next burst keeps the hidden threat down; a threat kept down long enough is gone round.</summary>
    public void OpenSuppressingFire(float now)
    {
        if (Squad is not { } squad || NPCAttackComponent is not { } gun) return;
        gun.suppressing = true;
        var slot = ThreatKey is { } key ? squad.Find(key) : -1;
        if (slot >= 0)
        {
            ref var threat = ref squad[slot];
            if (threat.SuppressedSince == 0f) threat.SuppressedSince = now;
            else if (now - threat.SuppressedSince > PinnedTime && now - threat.SeenAt > PinnedTime) SendFlanker(squad, threat, now);
        }
    }

    /// <summary>The threat is pinned: one mate of a squad of three or more goes round him.</summary>
    private void SendFlanker(Squad squad, in SquadThreat threat, float now)
    {
        if (squad.Members.Count < FlankSquadSize || squad.Flanker != null || now < squad.NextFlank) return;
        squad.NextFlank = now + 2f * PinnedTime;
        foreach (var mate in squad.Members)
        {
            if (mate == this || !Squad.Standing(mate) || mate.Cover == null || !mate.engaged || mate.ThreatKey != threat.Threat) continue;
            var away = squad.BearingFrom(threat.LastKnown, mate);
            if (away == Vector3.Zero) continue;
            squad.Flanker = mate;
            // The way round is judged from his eyes as they are when he stands up, not as he ducks now.
            var eyes = threat.ThreatAI?.StandingEyeHeight ?? mate.targetEyeHeight;
            mate.Cover.Flank(threat.LastKnown + upVec * eyes, threat.LastKnown, away, FlankAngle);
            return;
        }
    }

    /// <summary>The planner answered his ask for a way round: he calls it and the board tells who goes where.</summary>
    internal void FlankAnswered(int point, Vector3 centre, float now)
    {
        if (Squad is not { } squad) return;
        if (point < 0 || Cover == null || target == null)
        {
            if (squad.Flanker == this) squad.Flanker = null;
            return;
        }
        var to = Cover.PointPosition(point);
        squadBoard?.Call(this, SquadCall.Flanking, ThreatKey, TargetAIComponent, knownTargetPosition);
        squad.Flanker = this;
        squadBoard?.RaiseFlank(this, ThreatKey ?? target, Bearing(centre, Transform.Position), Bearing(centre, to));
    }

    /// <summary>Compass degrees (0 = +Z, clockwise seen from above) from <paramref name="centre"/> to <paramref name="position"/>.</summary>
    public static float Bearing(Vector3 centre, Vector3 position)
    {
        var degrees = MathF.Atan2(position.X - centre.X, position.Z - centre.Z) * (180f / MathF.PI);
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Hard allies: standing in, or about to step into, the player's line to his target, he steps aside.</summary>
    private void KeepLineClear()
    {
        if (factionNum != 1 || squadBoard == null || agent == null || !attackFinished || !squadBoard.PlayerLine(out var from, out var to)) return;
        var here = Transform.Position;
        var ahead = here + agent.velocity * LineLookAhead;
        if (!NearLine(here, from, to, out var closest) && !NearLine(ahead, from, to, out closest)) return;
        var line = to - from;
        line.Y = 0f;
        var side = new Vector3(-line.Z, 0f, line.X);
        if (side.LengthSquared() < 1e-6f) return;
        side = Vector3.Normalize(side);
        var off = here - closest;
        if (off.X * side.X + off.Z * side.Z < 0f) side = -side;
        speedAmt = runSpeed;
        TravelToPoint(new Vector3(closest.X, here.Y, closest.Z) + side * AsideStep);
    }

    /// <summary>True when <paramref name="p"/> stands within the clearance of the segment (on the flat, beyond the player's own reach).</summary>
    private static bool NearLine(Vector3 p, Vector3 from, Vector3 to, out Vector3 closest)
    {
        var a = new Vector3(from.X, 0f, from.Z);
        var b = new Vector3(to.X, 0f, to.Z);
        var q = new Vector3(p.X, 0f, p.Z);
        var ab = b - a;
        var length2 = ab.LengthSquared();
        var t = length2 > 1e-6f ? Vector3.Dot(q - a, ab) / length2 : 0f;
        closest = Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f));
        if (t <= 0.05f || t >= 0.95f) return false;
        return Vector3.DistanceSquared(q, new Vector3(closest.X, 0f, closest.Z)) < LineClearance * LineClearance;
    }
}
