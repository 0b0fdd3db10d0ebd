using System.Numerics;
using Platform.Objects;

namespace Platform.Navigation;

/// <summary>
/// A box carved out of the scene's navigation mesh while the component is enabled, so agents walk
/// round what it stands for; disabling or destroying it gives the floor back. The box follows its
/// object: a move beyond <see cref="carvingMoveThreshold"/> or a turn beyond
/// <see cref="carvingTurnThreshold"/> carves it again where the object now stands. Only the turn
/// about the vertical counts; a box tipped over carves as if upright.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    /// <summary>The box's centre in the object's own space.</summary>
    public Vector3 center;

    /// <summary>The box's full size in the object's own space.</summary>
    public Vector3 size = Vector3.One;

    public float carvingMoveThreshold = 0.1f;

    /// <summary>Degrees.</summary>
    public float carvingTurnThreshold = 5f;

    private NavigationSystem? system;
    private NavMesh? mesh;
    private uint obstacle;
    private Vector3 carvedCenter;
    private float carvedYaw;

    /// <summary>True while the box is cut out of a mesh (or queued to be, until the frame's navigation update).</summary>
    public bool IsCarving => obstacle != 0;

    // An engine without navigation has nothing to carve: the obstacle just waits there.
    protected override void OnEnable()
    {
        system = Engine.GetSystem<NavigationSystem>();
        system?.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);

    protected override void Update()
    {
        if (mesh == null) return;
        var (worldCenter, _, yaw) = WorldBox();
        var turned = MathF.Abs(Maths.MathUtil.DeltaAngle(carvedYaw * Maths.MathUtil.Rad2Deg, yaw * Maths.MathUtil.Rad2Deg));
        if (Vector3.Distance(worldCenter, carvedCenter) <= carvingMoveThreshold && turned <= carvingTurnThreshold) return;
        var target = mesh;
        Uncarve();
        Carve(target);
    }

    internal void Carve(NavMesh target)
    {
        if (mesh != null) return;
        var (worldCenter, halfExtents, yaw) = WorldBox();
        if (!(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f)) return;
        mesh = target;
        carvedCenter = worldCenter;
        carvedYaw = yaw;
        obstacle = target.AddBoxObstacle(worldCenter, halfExtents, yaw);
        if (obstacle == 0)
            Engine.Log.WarnOnce("navobstacle-full", $"navigation obstacle '{SceneObject.Name}' not carved: the mesh holds as many as it can");
    }

    internal void Uncarve()
    {
        if (mesh is { IsDisposed: false }) mesh.RemoveObstacle(obstacle);
        mesh = null;
        obstacle = 0;
    }

    private (Vector3 Center, Vector3 HalfExtents, float Yaw) WorldBox()
    {
        var t = Transform;
        var forward = t.Forward;
        var yaw = forward.X == 0f && forward.Z == 0f ? 0f : MathF.Atan2(forward.X, forward.Z);
        var scale = t.LossyScale;
        var half = new Vector3(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y), MathF.Abs(size.Z * scale.Z)) * 0.5f;
        return (t.TransformPoint(center), half, yaw);
    }
}
