using System.Numerics;
using Game.Npc.Tactics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Npc.Squads;

/// <summary>
/// The Hard soldiers' squads, on the object "Tactics" beside the planner. Every
/// <see cref="RegroupInterval"/> the soldiers of each side are grouped again, a soldier joining
/// every squad-mate within <see cref="Range"/> of him; a squad keeps its knowledge while it keeps
/// its first member. It carries the calls to the mates who hear them, and knows where the player
/// is shooting so allies keep out of the way. Everything here is sized ahead: nothing is allocated
/// per frame.
/// </summary>
public sealed class SquadBoard : Component
{
    /// <summary>Mates within this of one another are one squad; a call is heard this far with nothing in the way.</summary>
    public const float Range = 30f;
    /// <summary>Through walls a call carries on the radio this far.</summary>
    public const float RadioRange = Range / 2f;
    public const float RegroupInterval = 0.5f;
    /// <summary>The player's target is the hostile nearest his aim within this angle and distance.</summary>
    public const float AimCone = 8f, AimRange = 60f;

    private readonly List<AI> soldiers = new(256);
    private readonly List<Squad> squads = new(64);
    private readonly List<Squad> free = new(64);
    private int[] parent = new int[256];
    private Squad?[] squadOfRoot = new Squad?[256];
    private float nextRegroup;
    private int lineFrame = -1;
    private bool hasLine;
    private Vector3 lineFrom, lineTo;
    private NPCRegistry? registry;

    /// <summary>Every search for a lost target that ended, in seconds (found again or given up).</summary>
    public readonly List<float> SearchTimes = new(1024);

    /// <summary>A soldier set off round a threat: who, round whom, from what bearing to what bearing (degrees round the threat).</summary>
    public event Action<AI, Transform, float, float>? FlankStarted;

    public IReadOnlyList<Squad> Squads => squads;

    public static SquadBoard? Find(Platform.Engine engine) => engine.Objects.Find(ObjectNames.Tactics)?.GetComponent<SquadBoard>();

    /// <summary>A Hard soldier joins the board on his first frame; he is in a squad from the next regroup on.</summary>
    public void Join(AI soldier)
    {
        if (soldiers.Contains(soldier)) return;
        soldiers.Add(soldier);
        // There are never more squads than soldiers: made now, a split mid-fight allocates nothing.
        if (squads.Count + free.Count < soldiers.Count) free.Add(new Squad());
        if (parent.Length < soldiers.Count)
        {
            parent = new int[2 * soldiers.Count];
            squadOfRoot = new Squad?[2 * soldiers.Count];
        }
        nextRegroup = 0f;
    }

    protected override void Update()
    {
        var now = Engine.Time.GameTime;
        if (now < nextRegroup) return;
        nextRegroup = now + RegroupInterval;
        Regroup();
        foreach (var squad in squads) squad.Forget(now);
    }

    /// <summary>Groups the standing soldiers again: joins every pair of one side within range.</summary>
    public void Regroup()
    {
        for (var i = soldiers.Count - 1; i >= 0; i--)
        {
            if (Squad.Standing(soldiers[i])) continue;
            soldiers[i].Squad = null;
            soldiers.RemoveAt(i);
        }
        var n = soldiers.Count;
        for (var i = 0; i < n; i++)
        {
            parent[i] = i;
            squadOfRoot[i] = null;
        }
        var range2 = Range * Range;
        for (var i = 0; i < n; i++)
        {
            var a = soldiers[i];
            var pa = a.Transform.Position;
            for (var j = i + 1; j < n; j++)
            {
                var b = soldiers[j];
                if (b.factionNum != a.factionNum || Vector3.DistanceSquared(pa, b.Transform.Position) > range2) continue;
                var ra = Root(i);
                var rb = Root(j);
                if (ra != rb) parent[rb] = ra;
            }
        }
        foreach (var squad in squads) squad.Members.Clear();
        for (var i = 0; i < n; i++)
        {
            var soldier = soldiers[i];
            var root = Root(i);
            var squad = squadOfRoot[root];
            if (squad == null)
            {
                // The first member keeps his squad (and what it knows) unless another group took it already.
                squad = soldier.Squad is { } old && old.Members.Count == 0 && squads.Contains(old) ? old : Fresh();
                squadOfRoot[root] = squad;
            }
            squad.Members.Add(soldier);
            soldier.Squad = squad;
        }
        for (var i = squads.Count - 1; i >= 0; i--)
        {
            var squad = squads[i];
            if (squad.Members.Count > 0)
            {
                if (squad.Suppressor != null && !squad.Members.Contains(squad.Suppressor)) squad.Suppressor = null;
                if (squad.Flanker != null && !squad.Members.Contains(squad.Flanker)) squad.Flanker = null;
                continue;
            }
            squad.Clear();
            squads.RemoveAt(i);
            free.Add(squad);
        }
    }

    /// <summary>
    /// Says <paramref name="call"/> in <paramref name="caller"/>'s voice and gives what it carries
    /// to the mates who hear it. False when he said it too lately to say it again, or has no squad.
    /// </summary>
    public bool Call(AI caller, SquadCall call, Transform? threat, AI? threatAI, Vector3 where)
    {
        var squad = caller.Squad;
        var now = Engine.Time.GameTime;
        if (squad == null || !caller.ReadyToCall(call, now)) return false;
        caller.SayCall(call);
        switch (call)
        {
            case SquadCall.Contact:
                foreach (var mate in squad.Members)
                    if (mate != caller && Hears(caller, mate)) mate.HearContact(threat, threatAI, where, now);
                break;
            case SquadCall.Reloading:
                NearestHearing(caller, squad, caller.Transform.Position, exceptCaller: true)?.CoverMate(threat, threatAI, where, now);
                break;
            case SquadCall.ManDown:
                (NearestHearing(caller, squad, where, exceptCaller: true) ?? caller).GoToFallen(where, threat, threatAI, now);
                break;
            case SquadCall.Flanking:
                squad.Flanker = caller;
                break;
        }
        return true;
    }

    /// <summary>True when <paramref name="listener"/> hears <paramref name="caller"/>: near enough with nothing in the way, or on the radio.</summary>
    public bool Hears(AI caller, AI listener)
    {
        if (!Squad.Standing(listener)) return false;
        var mouth = caller.Transform.Position + Vector3.UnitY * caller.eyeHeight;
        var ear = listener.Transform.Position + Vector3.UnitY * listener.eyeHeight;
        var d = Vector3.Distance(mouth, ear);
        if (d <= RadioRange) return true;
        if (d > Range) return false;
        return !Engine.RequireSystem<PhysicsWorld>().Linecast(mouth, ear, out _, Layers.CoverMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The segment from the player's eyes to the hostile he aims at, once a frame; false when he aims at nobody.</summary>
    public bool PlayerLine(out Vector3 from, out Vector3 to)
    {
        var frame = Engine.Time.FrameCount;
        if (frame != lineFrame)
        {
            lineFrame = frame;
            hasLine = FindPlayerLine();
        }
        from = lineFrom;
        to = lineTo;
        return hasLine;
    }

    internal void RaiseFlank(AI flanker, Transform threat, float from, float to) => FlankStarted?.Invoke(flanker, threat, from, to);

    private bool FindPlayerLine()
    {
        registry ??= Engine.Objects.Find(ObjectNames.NpcManager)?.GetComponent<NPCRegistry>();
        // The main camera is the player's eyes only while there is a player.
        if (registry?.playerObj is not { } player || !player.IsAlive() || !player.ActiveInHierarchy || Camera.GetMain(Engine) is not { } camera) return false;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var cosCone = MathF.Cos(AimCone * MathF.PI / 180f);
        var best = float.MaxValue;
        var found = false;
        foreach (var npc in registry.Npcs)
        {
            if (!Squad.Standing(npc) || !NPCRegistry.IsHostile(1, npc.factionNum)) continue;
            var chest = npc.Transform.Position + Vector3.UnitY * npc.eyeHeight;
            var to = chest - eye;
            var d = to.Length();
            if (d < 1e-3f || d > AimRange || Vector3.Dot(to / d, forward) < cosCone || d >= best) continue;
            best = d;
            lineTo = chest;
            found = true;
        }
        lineFrom = eye;
        return found;
    }

    private AI? NearestHearing(AI caller, Squad squad, Vector3 near, bool exceptCaller)
    {
        AI? nearest = null;
        var best = float.MaxValue;
        foreach (var mate in squad.Members)
        {
            if ((exceptCaller && mate == caller) || (mate != caller && !Hears(caller, mate))) continue;
            var d = Vector3.DistanceSquared(mate.Transform.Position, near);
            if (d >= best) continue;
            best = d;
            nearest = mate;
        }
        return nearest;
    }

    private Squad Fresh()
    {
        Squad squad;
        if (free.Count > 0)
        {
            squad = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else squad = new Squad();
        squads.Add(squad);
        return squad;
    }

    private int Root(int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }
}
