/*
 * Drives a FollowWaypoints mover round a route of child waypoints in a real engine without a
 * window, one 1/60 s frame at a time. Route builds the waypoints and their group, Mover builds the
 * walker with a known speed, and each test joins the two through waypointGroup before its first
 * frame. The tests then judge the mover by its position, its facing and the changes of pathIndex.
 */
using System.Numerics;
using Game.Npc;
using Platform;
using Platform.Hosting;
using Platform.Objects;
using Xunit;

namespace Game.Tests.Npc;

public sealed class RouteTests
{
    private static WaypointGroup Route(Engine engine, params Vector3[] points)
    {
        // The waypoints become children of the route in argument order, before the group component
        // is added.
        var route = new SceneObject(engine, "Route");
        foreach (var p in points) new SceneObject(engine, "Waypoint", route.Transform).Transform.Position = p;
        return route.AddComponent<WaypointGroup>();
    }

    private static FollowWaypoints Mover(Engine engine)
    {
        var mover = new SceneObject(engine, "Mover").AddComponent<FollowWaypoints>();
        mover.speed = 4f;
        mover.rotationSpeed = 50f;
        return mover;
    }

    [Fact]
    public void A_mover_starts_at_a_waypoint_facing_the_next_and_loops_the_route()
    {
        using var engine = new Engine();
        EngineSystems.Install(engine, window: false);
        // The mover is made before its route: the route is filled before the mover reads it all the same.
        var mover = Mover(engine);
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f) };
        mover.waypointGroup = Route(engine, points);
        engine.RunFrame(1f / 60f);

        // One frame's step (4 m/s) from the waypoint it was placed at, facing the next.
        var start = mover.pathIndex;
        // pathIndex names the waypoint ahead, so the one behind is one step back round three
        // points: start 0 gives points[2], start 1 gives points[0].
        var placedAt = points[(start + 2) % 3];
        // One frame at 4 m/s covers 4 / 60 = 0.067 m.
        Assert.InRange(Vector3.Distance(placedAt, mover.Transform.Position), 0.06f, 0.07f);
        var ahead = Vector3.Normalize(points[start] - placedAt);
        Assert.True(Vector3.Dot(ahead, mover.Transform.Forward) > 0.999f);

        var visited = new HashSet<int>();
        var laps = 0;
        var last = mover.pathIndex;
        // 2400 frames are 40 s. A lap is 10 + 10 + 14.1 = 34.1 m, about 8.5 s at 4 m/s, so two
        // laps leave ample slack.
        for (var i = 0; i < 60 * 40; i++)
        {
            engine.RunFrame(1f / 60f);
            visited.Add(mover.pathIndex);
            if (mover.pathIndex != last && mover.pathIndex == start) laps++;
            last = mover.pathIndex;
        }
        Assert.Equal(3, visited.Count);
        Assert.True(laps >= 2);
    }

    [Fact]
    public void A_route_of_waypoints_all_within_reach_of_each_other_does_not_hang_the_mover()
    {
        using var engine = new Engine();
        EngineSystems.Install(engine, window: false);
        var mover = Mover(engine);
        // The widest gap here is about 0.036 m, so reaching one waypoint means the next is within
        // reach as well; a search for a farther one would have no end.
        mover.waypointGroup = Route(engine, new Vector3(1f, 0f, 1f), new Vector3(1.02f, 0f, 1f), new Vector3(1f, 0f, 1.03f));
        for (var i = 0; i < 5; i++) engine.RunFrame(1f / 60f);

        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 1f), mover.Transform.Position) < 0.1f);
    }
}
