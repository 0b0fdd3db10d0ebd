using System.Numerics;
using Platform.Navigation;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Game.Npc.Tactics;

/// <summary>
/// The cover part of the debug overlay (F3, with the navigation mesh): every live cover point as a
/// post as tall as the chest it hides (yellow for crouched, green for standing) with a foot pointing
/// at its cover, and for each soldier his chosen point, the way to it, each threat's ray to the
/// hidden chest (red, stopped where the cover met it) and the peek's line to the target (cyan when
/// clear, grey when blocked). Soldiers whose behaviour asks for nothing get a look of their own
/// every half second, which claims nothing. While the overlay is off nothing here runs.
/// </summary>
public sealed class CoverOverlay : Component
{
    private const float PreviewInterval = 0.5f;
    private const float PostWidth = 0.12f;
    private const float FootLength = 0.45f;
    private const float LineWidth = 0.05f;
    private static readonly Color CrouchedColor = new(1f, 0.8f, 0.1f);
    private static readonly Color StandingColor = new(0.2f, 0.9f, 0.3f);
    private static readonly Color WayColor = new(1f, 1f, 1f);
    private static readonly Color ChosenColor = new(1f, 0.2f, 0.9f);
    private static readonly Color ThreatColor = new(1f, 0.15f, 0.1f);
    private static readonly Color ClearColor = new(0.1f, 0.9f, 1f);
    private static readonly Color BlockedColor = new(0.5f, 0.5f, 0.5f);

    private readonly Dictionary<AI, TacticalRequest> previews = new();
    private readonly List<LineRenderer> lines = new();
    private readonly Vector3[] twoPoints = new Vector3[2];
    private TacticalPlanner planner = null!;
    private NavigationDebugOverlay? debug;
    private NPCRegistry? registry;
    private SceneObject? root;
    private MeshRenderer? points;
    private int drawnVersion = -1;
    private float nextPreview;
    private int usedLines;
    private Material? material;

    public bool Visible => root is { ActiveSelf: true };

    protected override void Start()
    {
        planner = GetComponent<TacticalPlanner>()!;
        debug = Engine.GetSystem<NavigationDebugOverlay>();
        registry = Engine.Objects.Find(ObjectNames.NpcManager)?.GetComponent<NPCRegistry>();
    }

    protected override void LateUpdate()
    {
        if (debug is not { Visible: true })
        {
            planner.RecordRays = false;
            if (root is { ActiveSelf: true }) root.SetActive(false);
            return;
        }
        planner.RecordRays = true;
        EnsureRoot();
        if (drawnVersion != planner.Map.Version) DrawPoints();
        if (Engine.Time.GameTime >= nextPreview)
        {
            nextPreview = Engine.Time.GameTime + PreviewInterval;
            Preview();
        }
        usedLines = 0;
        var requests = planner.Requests;
        for (var i = 0; i < requests.Count; i++) DrawChoice(requests[i]);
        for (var i = usedLines; i < lines.Count; i++) lines[i].SetPositions(ReadOnlySpan<Vector3>.Empty);
    }

    private void EnsureRoot()
    {
        if (root == null)
        {
            root = new SceneObject(Engine, "Cover overlay", Transform);
            material = new Material("cover overlay", Color.White) { Lit = false, Fogged = false, DoubleSided = true };
            points = new SceneObject(Engine, "cover points", root.Transform).AddComponent<MeshRenderer>();
            points.Material = material;
        }
        if (!root.ActiveSelf) root.SetActive(true);
    }

    /// <summary>Soldiers with a target whose own behaviour has no request in get a look at what they would choose.</summary>
    private void Preview()
    {
        if (registry == null) return;
        foreach (var ai in registry.Npcs)
        {
            if (!ai.IsAlive() || ai.dead || !ai.IsActiveAndEnabled || ai.target == null || HasOwnRequest(ai)) continue;
            if (!previews.TryGetValue(ai, out var look)) previews[ai] = look = new TacticalRequest { Soldier = ai, Claims = false };
            look.Position = ai.Transform.Position;
            var target = ai.target.Position + ai.target.Up * ai.targetEyeHeight;
            look.SetThreat(target);
            look.Target = target;
            look.Goal = ai.startPosition;
            planner.Request(look);
        }
    }

    private bool HasOwnRequest(AI ai)
    {
        foreach (var r in planner.Requests)
            if (r.Soldier == ai && r.Claims) return true;
        return false;
    }

    private void DrawChoice(TacticalRequest request)
    {
        if (request.Point < 0 || request.Soldier is not { } soldier || !soldier.IsAlive() || soldier.dead) return;
        ref readonly var point = ref planner.Map[request.Point];
        var lift = new Vector3(0f, 0.1f, 0f);
        Line(soldier.Transform.Position + lift, point.Position + lift, WayColor);
        Line(point.Position, point.Position + new Vector3(0f, 2.2f, 0f), ChosenColor);
        var judgement = request.Judgement;
        for (var t = 0; t < judgement.ThreatCount; t++) Line(judgement.ThreatEyes[t], judgement.ThreatStops[t], ThreatColor);
        if (judgement.HasPeekLine) Line(judgement.PeekEye, judgement.PeekStop, judgement.PeekClear ? ClearColor : BlockedColor);
    }

    private void Line(Vector3 from, Vector3 to, Color color)
    {
        if (usedLines == lines.Count)
        {
            var line = new SceneObject(Engine, "cover ray", root!.Transform).AddComponent<LineRenderer>();
            line.Material = material;
            line.StartWidth = line.EndWidth = LineWidth;
            lines.Add(line);
        }
        var l = lines[usedLines++];
        l.StartColor = l.EndColor = color;
        twoPoints[0] = from;
        twoPoints[1] = to;
        l.SetPositions(twoPoints);
    }

    /// <summary>One mesh for every live point: a post of the hidden chest's height and a foot toward the cover.</summary>
    private void DrawPoints()
    {
        var map = planner.Map;
        drawnVersion = map.Version;
        var alive = map.AliveCount;
        var vertices = new Vector3[alive * 7];
        var colors = new Color[vertices.Length];
        var indices = new int[alive * 9];
        int v = 0, k = 0;
        for (var i = 0; i < map.Count; i++)
        {
            ref readonly var p = ref map[i];
            if (!p.Alive) continue;
            var color = p.Height == CoverHeight.Standing ? StandingColor : CrouchedColor;
            var side = new Vector3(-p.Facing.Z, 0f, p.Facing.X) * (PostWidth * 0.5f);
            var foot = p.Position + new Vector3(0f, 0.06f, 0f);
            var top = new Vector3(0f, p.ChestHeight, 0f);
            vertices[v] = foot - side;
            vertices[v + 1] = foot + side;
            vertices[v + 2] = foot + side + top;
            vertices[v + 3] = foot - side + top;
            vertices[v + 4] = foot - side * 2f;
            vertices[v + 5] = foot + side * 2f;
            vertices[v + 6] = foot + p.Facing * FootLength;
            for (var c = 0; c < 7; c++) colors[v + c] = color;
            ReadOnlySpan<int> shape = [0, 1, 2, 0, 2, 3, 4, 5, 6];
            for (var c = 0; c < shape.Length; c++) indices[k + c] = v + shape[c];
            v += 7;
            k += 9;
        }
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        points!.Mesh = new Mesh(vertices, normals, colors, new Vector2[vertices.Length], indices) { Name = "cover points" };
    }
}
