using System.Numerics;
using Platform.Maths;
using Platform.Objects;
using Platform.Timing;

namespace Game.Npc;

/// <summary>
/// Moves its object round a route for ever, turning it toward the waypoint ahead: a vehicle, a
/// bird, anything but a soldier. It starts at a random waypoint facing the next one.
/// </summary>
public sealed class FollowWaypoints : Component
{
    public WaypointGroup? waypointGroup;
    /// <summary>Metres per second.</summary>
    public float speed = 1f;
    /// <summary>Radians per second.</summary>
    public float rotationSpeed = 0.5f;
    /// <summary>A waypoint counts as reached this close.</summary>
    public float distanceThreshold = 0.1f;
    public int pathIndex;

    protected override void Start()
    {
        if (waypointGroup == null) return;
        var points = waypointGroup.WayPoints;
        if (points.Count == 0) return;
        pathIndex = Engine.Random.Range(0, points.Count);
        Transform.Position = points[pathIndex].Position;
        var next = points[(pathIndex + 1) % points.Count].Position - Transform.Position;
        if (next.LengthSquared() > 0f) Transform.Rotation = MathUtil.LookRotation(next, Vector3.UnitY);
        StartSequence(Follow());
    }

    private IEnumerator<Wait> Follow()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (waypointGroup == null) continue;
            var points = waypointGroup.WayPoints;
            if (points.Count == 0) continue;
            Step(points, Engine.Time.DeltaTime);
        }
    }

    private void Step(List<Transform> points, float dt)
    {
        if (pathIndex >= points.Count) pathIndex = 0;
        var target = points[pathIndex].Position;
        // At most one lap of advancing: on a route whose waypoints all lie within the threshold of
        // each other the mover stays put instead of hunting for a far waypoint for ever.
        for (var advanced = 0; advanced < points.Count && Vector3.Distance(Transform.Position, target) <= distanceThreshold; advanced++)
        {
            pathIndex = (pathIndex + 1) % points.Count;
            target = points[pathIndex].Position;
        }
        Transform.Position = MathUtil.MoveTowards(Transform.Position, target, speed * dt);
        var toward = target - Transform.Position;
        if (toward.LengthSquared() < 1e-10f) return;
        var forward = Transform.Forward;
        var turn = MathUtil.RotateTowards(Quaternion.Identity, MathUtil.FromToRotation(forward, Vector3.Normalize(toward)),
            rotationSpeed * dt * MathUtil.Rad2Deg);
        Transform.Rotation = MathUtil.LookRotation(Vector3.Transform(forward, turn), Vector3.UnitY);
    }
}
