using Platform.Objects;

namespace Game.Npc;

/// <summary>
/// A route: the object's direct children, in child order, are its waypoints. The list is filled
/// when the route first wakes and again on any read before that, so a soldier or mover that
/// starts before the route does still finds its waypoints.
/// </summary>
public sealed class WaypointGroup : Component
{
    /// <summary>Draw the route in development views.</summary>
    public bool drawWaypoints = true;
    public readonly List<Transform> wayPoints = new();
    public Transform? myTransform;

    private bool filled;

    /// <summary>The waypoints, filled from the children on first use.</summary>
    public List<Transform> WayPoints
    {
        get
        {
            if (!filled) Refill();
            return wayPoints;
        }
    }

    protected override void Awake() => Refill();

    /// <summary>Reads the waypoints from the children again, after the route was edited.</summary>
    public void Refill()
    {
        myTransform = Transform;
        wayPoints.Clear();
        foreach (var child in Transform.Children) wayPoints.Add(child);
        filled = true;
    }
}
