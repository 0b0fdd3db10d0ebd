using System.Numerics;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Platform.Navigation;

/// <summary>
/// Draws the scene's navigation mesh and every agent's planned path, toggled with F3. Nothing is
/// built until it is first shown; the mesh's drawing is built once per navmesh and paths are
/// rewritten each frame into buffers kept from one frame to the next.
/// </summary>
public sealed class NavigationDebugOverlay : EngineSystem
{
    public const Key ToggleKey = Key.F3;
    public const float PathLift = 0.15f;

    private const float PathWidth = 0.08f;
    private const int InitialPathPoints = 32;
    private static readonly Color PathColor = new(1f, 0.8f, 0.1f);

    private readonly List<Mesh> meshes = new();
    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<LineRenderer> pathLines = new();
    private Vector3[] pathPoints = new Vector3[InitialPathPoints];
    private SceneObject? root;
    private NavMesh? drawnMesh;
    private int drawnVersion;
    private Material? meshMaterial;
    private Material? pathMaterial;

    /// <summary>Whether the overlay is drawn; a change shows before this frame is drawn.</summary>
    public bool Visible { get; set; }

    /// <summary>The objects that draw the overlay, under one root; null until first shown or after a scene change.</summary>
    internal SceneObject? Root => root.IsAlive() ? root : null;

    internal IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    /// <summary>The line drawing the agent's path, or null when the agent is not drawn.</summary>
    internal LineRenderer? PathLineOf(NavMeshAgent agent)
    {
        ArgumentNullException.ThrowIfNull(agent);
        var agents = Engine.GetSystem<NavigationSystem>()?.Agents;
        if (agents == null || Root == null) return null;
        for (var i = 0; i < agents.Count && i < pathLines.Count; i++)
            if (agents[i] == agent) return pathLines[i];
        return null;
    }

    protected internal override void AfterLateUpdate()
    {
        if (Engine.GetSystem<InputSystem>()?.WasKeyPressed(ToggleKey) == true) Visible = !Visible;
        if (!Visible)
        {
            if (Root is { ActiveSelf: true } shown) shown.SetActive(false);
            return;
        }
        var nav = Engine.GetSystem<NavigationSystem>();
        var overlay = EnsureRoot();
        if (!overlay.ActiveSelf) overlay.SetActive(true);
        ShowMesh(overlay, nav?.Mesh);
        if (nav != null) ShowPaths(overlay, nav.Agents);
    }

    // The root is a scene object, so a scene change takes it away; it is built again when next shown.
    private SceneObject EnsureRoot()
    {
        if (Root is { } existing) return existing;
        root = new SceneObject(Engine, "NavigationDebugOverlay");
        meshRenderers.Clear();
        pathLines.Clear();
        drawnMesh = null;
        meshMaterial ??= new Material("navmesh overlay", Color.White) { Transparent = true, Lit = false, Fogged = false };
        pathMaterial ??= new Material("navmesh overlay path", PathColor) { Lit = false, Fogged = false };
        return root;
    }

    private void ShowMesh(SceneObject overlay, NavMesh? mesh)
    {
        // A carved obstacle changes the mesh in place: its version says when to draw it again.
        if (mesh == drawnMesh && (mesh == null || mesh.Version == drawnVersion)) return;
        foreach (var renderer in meshRenderers)
        {
            // Destroy waits for the end of the frame; the old mesh must not draw over the new one meanwhile.
            renderer.Enabled = false;
            Engine.Destroy(renderer.SceneObject);
        }
        meshRenderers.Clear();
        meshes.Clear();
        drawnMesh = mesh;
        if (mesh == null) return;
        drawnVersion = mesh.Version;
        NavMeshOverlayMeshes.Build(mesh.Triangulation, meshes);
        foreach (var part in meshes)
        {
            var renderer = new SceneObject(Engine, "navmesh", overlay.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = part;
            renderer.Material = meshMaterial;
            meshRenderers.Add(renderer);
        }
    }

    private void ShowPaths(SceneObject overlay, IReadOnlyList<NavMeshAgent> agents)
    {
        while (pathLines.Count < agents.Count) pathLines.Add(CreatePathLine(overlay));
        for (var i = 0; i < pathLines.Count; i++)
        {
            var count = i < agents.Count ? WritePath(agents[i]) : 0;
            pathLines[i].SetPositions(pathPoints.AsSpan(0, count));
        }
    }

    /// <summary>The agent's feet, then the corners after the one it planned from.</summary>
    private int WritePath(NavMeshAgent agent)
    {
        var corners = agent.pathCorners;
        if (corners.Length < 2) return 0;
        if (corners.Length > pathPoints.Length) pathPoints = new Vector3[Math.Max(corners.Length, pathPoints.Length * 2)];
        var lift = new Vector3(0, PathLift, 0);
        pathPoints[0] = agent.FeetPosition + lift;
        for (var i = 1; i < corners.Length; i++) pathPoints[i] = corners[i] + lift;
        return corners.Length;
    }

    private LineRenderer CreatePathLine(SceneObject overlay)
    {
        var line = new SceneObject(Engine, "agent path", overlay.Transform).AddComponent<LineRenderer>();
        line.Material = pathMaterial;
        line.StartWidth = line.EndWidth = PathWidth;
        line.StartColor = line.EndColor = Color.White;
        // Sized once here, so ordinary paths never make the line grow its buffers.
        line.SetPositions(pathPoints);
        return line;
    }
}
