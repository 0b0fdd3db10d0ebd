/*
 * Checks how a tactical query judges and picks cover points, and how the planner queues requests
 * and keeps claims. Most tests take their world from Yard and their request from Ask, then change
 * the one field under test. Judge gives the verdict on a single point; Query.Run and Answer return
 * a chosen index at once, or -1, while Request leaves the answer to a later frame. A chosen point
 * stays claimed under its request until it is released or, as the last class shows, the soldier
 * dies.
 */
using System.Numerics;
using Game.Content.Map;
using Game.Npc.Tactics;
using Platform;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Tests.Npc.Tactics;

public class TacticalQueryTests
{
    /// <summary>
    /// South is negative z: the soldier is 6 m south of the low wall and the threat's eyes 12 m
    /// north of it.
    /// </summary>
    private static readonly Vector3 Soldier = new(0, 0, -6);
    private static readonly Vector3 ThreatEyes = new(0, 1.55f, 12);

    /// <summary>
    /// A wall along x through the origin and, east of it, a closed pen no path enters. The soldier is
    /// south of the wall, the threat north of it.
    /// </summary>
    private static CoverWorld Yard() => new(w =>
    {
        w.Wall(Vector3.Zero, 8f, 1.0f);
        // These four walls stand 2 m from the centre at x 12. At 4.3 m long and 0.3 m thick they
        // overlap at the corners, which leaves no gap for a path.
        w.Wall(new Vector3(12, 0, -2), 4.3f, 2.5f);
        w.Wall(new Vector3(12, 0, 2), 4.3f, 2.5f);
        w.Wall(new Vector3(10, 0, 0), 4.3f, 2.5f, 90f);
        w.Wall(new Vector3(14, 0, 0), 4.3f, 2.5f, 90f);
    });

    private static TacticalRequest Ask(Vector3 threatEyes)
    {
        // A reach of 20 m takes in the pen, about 14 m off, so a point inside it is refused for
        // want of a path and not for distance.
        var request = new TacticalRequest { Position = Soldier, Reach = 20f, MinThreatDistance = 4f };
        request.SetThreat(threatEyes);
        return request;
    }

    /// <summary>
    /// Open is the control that must be kept; the others each spoil one condition and leave the
    /// rest as Ask set them.
    /// </summary>
    public enum Case { Open, Claimed, Avoided, Seen, Unreachable, FacesAway, TooNear }

    [Theory]
    [InlineData(Case.Open, CoverVerdict.Kept)]
    [InlineData(Case.Claimed, CoverVerdict.Claimed)]
    [InlineData(Case.Avoided, CoverVerdict.Avoided)]
    [InlineData(Case.Seen, CoverVerdict.Seen)]
    [InlineData(Case.Unreachable, CoverVerdict.Unreachable)]
    [InlineData(Case.FacesAway, CoverVerdict.FacesAway)]
    [InlineData(Case.TooNear, CoverVerdict.TooNearThreat)]
    public void TheFilterRefusesClaimedSeenAndUnreachablePoints(Case situation, CoverVerdict expected)
    {
        using var world = Yard();
        // Three cases move the threat. At z -14 it is on the soldier's own side, behind the
        // point's facing. At z 2 it is about 2.6 m from the point near z -0.6, under the 4 m
        // minimum.
        var request = Ask(situation switch
        {
            // Eyes high above the low wall look down over it onto a crouched chest behind it.
            Case.Seen => new Vector3(0, 6f, 4f),
            Case.FacesAway => new Vector3(0, 1.55f, -14f),
            Case.TooNear => new Vector3(0, 1.55f, 2f),
            _ => ThreatEyes,
        });
        // The unreachable point lies inside the pen, against its north wall at z 2; the other
        // cases share the point behind the middle of the low wall.
        var point = situation == Case.Unreachable
            ? world.PointNear(new Vector3(12, 0, 1.4f), Vector3.UnitZ)
            : world.PointNear(new Vector3(0, 0, -0.6f), Vector3.UnitZ);
        // The claim is made under a different request, so the one being judged meets a point held
        // by someone else.
        if (situation == Case.Claimed) world.Map.Claim(point, new TacticalRequest());
        if (situation == Case.Avoided) request.Avoid = point;

        Assert.Equal(expected, world.Planner.Query.Judge(request, point));
    }

    [Fact]
    public void AQueryChoosesAHiddenReachablePointBehindTheWallAndClaimsIt()
    {
        using var world = Yard();
        var request = Ask(ThreatEyes);
        request.Target = ThreatEyes;
        world.Planner.Request(request);
        // Request just queues the work; the answer is filled in by the next frame.
        Assert.True(request.Pending);
        world.Frames(1);

        Assert.False(request.Pending);
        Assert.True(request.Point >= 0);
        var chosen = world.Map[request.Point];
        Assert.InRange(chosen.Position.Z, -1f, 0f);
        // The wall covers x -4 to 4, so the point may be up to half a metre past either end.
        Assert.InRange(chosen.Position.X, -4.5f, 4.5f);
        Assert.Same(request, world.Map.HolderOf(request.Point));

        // Another soldier asking the same gets another point.
        var other = Ask(ThreatEyes);
        // The two requests are alike, so it is the first one's claim that turns the second
        // elsewhere.
        Assert.NotEqual(request.Point, world.Planner.Answer(other));
        world.Planner.Release(request);
        Assert.Null(world.Map.HolderOf(request.Point));
    }

    [Fact]
    public void WeightPrefersTheOrdersGoal()
    {
        using var world = Yard();
        // Soldier, threat and wall are all centred on x 0, so the goal alone can pull the choice
        // to one side.
        foreach (var goalX in new[] { -3f, 3f })
        {
            var request = Ask(ThreatEyes);
            request.Goal = new Vector3(goalX, 0, -1);
            var chosen = world.Map[world.Planner.Query.Run(request)];
            Assert.True(chosen.Position.X * goalX > 0f, $"goal at x {goalX}, chose x {chosen.Position.X}");
        }
    }

    /// <summary>
    /// Two low walls either side of the soldier, the right one a little further; a high wall up the
    /// field hides the way to the right one from the threat, while the way to the left one is open.
    /// </summary>
    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, 1)]
    public void AskedToStayHiddenOnTheWayHeTakesTheFurtherPointReachedUnseen(bool preferHidden, int side)
    {
        using var world = new CoverWorld(w =>
        {
            w.Wall(new Vector3(-5f, 0, 3f), 3f, 1f);
            w.Wall(new Vector3(6f, 0, 3f), 3f, 1f);
            // Seen from x 0, z 19, this wall covers x 0.5 to 5.5 at z 8, so its shadow at z 3 runs
            // from about 0.7 to 8. That takes in the right low wall, at 4.5 to 7.5, and nearly all
            // of the way to it.
            w.Wall(new Vector3(3f, 0, 8f), 5f, 3f);
        });
        var request = new TacticalRequest { Position = Vector3.Zero, Reach = 10f, PreferHiddenPath = preferHidden };
        request.SetThreat(new Vector3(0, 1.55f, 19f));

        var chosen = world.Planner.Query.Run(request);

        Assert.True(chosen >= 0);
        var point = world.Map[chosen].Position;
        Assert.True(point.X * side > 0f, $"chose x {point.X}");
        // The low walls stand at z 3, so this range is their near side, away from the threat.
        Assert.InRange(point.Z, 1.5f, 3f);
    }

    [Fact]
    public void NoPointIsChosenWhenNoneHidesFromTheThreat()
    {
        using var world = Yard();
        var request = Ask(new Vector3(0, 6f, 4f));
        // The pen's high walls are out of reach: only the low wall is near.
        request.Reach = 8f;
        // The pen's nearest corner is about 10.6 m from the soldier, past the reach of 8 m, and
        // eyes 6 m up see over the low wall. With every candidate refused the query returns -1.
        Assert.Equal(-1, world.Planner.Query.Run(request));
    }

    [Fact]
    public void ThePlannerAnswersAFewRequestsAFrame()
    {
        using var world = Yard();
        // Two requests more than one frame can answer, so a second frame is needed; it clears them
        // as long as the quota is at least two.
        var requests = Enumerable.Range(0, TacticalPlanner.QueriesPerFrame + 2).Select(_ => Ask(ThreatEyes)).ToList();
        foreach (var r in requests) world.Planner.Request(r);
        world.Frames(1);
        Assert.Equal(TacticalPlanner.QueriesPerFrame, requests.Count(r => r.Answers == 1));
        world.Frames(1);
        // Exactly one answer apiece also shows that the second frame did not answer the first
        // batch again.
        Assert.All(requests, r => Assert.Equal(1, r.Answers));
    }

    /// <summary>On the mission map, behind the courtyard's west low wall, from a threat in the east.</summary>
    [Fact]
    public void AQueryAllocatesNothingOnceWarm()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        var navigation = engine.AddSystem(new NavigationSystem());
        MissionMap.Build(engine);
        navigation.BuildFromScene(Layers.WalkableMask);
        var planner = TacticalPlanner.Add(engine);
        engine.RunFrame(0.02f);
        var request = new TacticalRequest { Position = new Vector3(-12, 0, 0), Target = new Vector3(10, 1.55f, 0), Goal = new Vector3(-9, 0, 0) };
        request.SetThreat(new Vector3(10, 1.55f, 0));
        // Ray recording is switched on so that it, too, must work without allocating.
        planner.RecordRays = true;

        // The warm-up calls let buffers grow and first-call work finish before the count is taken.
        for (var i = 0; i < 20; i++) planner.Answer(request);
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) planner.Answer(request);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A found point shows that the measured calls ran a real search and did not give up early.
        Assert.True(request.Point >= 0);
        Assert.True(request.Judgement.ThreatCount == 1);
    }
}

/// <summary>
/// Ties a claim to a living soldier: the request names him, so his death must free the point, reset
/// the request and drop it from the planner's list.
/// </summary>
public class CoverClaimTests
{
    [Fact]
    public void ASoldiersClaimGoesWhenHeDies()
    {
        using var world = new NpcWorld(new Vector3(0, 0, -20), w => NpcWorld.Wall(w, 0f));
        var planner = TacticalPlanner.Add(world.Engine);
        var soldier = world.Soldier(new Vector3(0, 0, -4));
        var request = new TacticalRequest { Soldier = soldier, Position = soldier.Transform.Position };
        request.SetThreat(new Vector3(0, 1.55f, 12));
        Assert.True(planner.Answer(request) >= 0);
        // Kept in a local because the request's own Point goes back to -1 when he dies, and the
        // holder check still needs the index.
        var point = request.Point;
        Assert.Same(request, planner.Map.HolderOf(point));

        soldier.CharacterDamageComponent!.ApplyDamage(10_000f, Vector3.UnitZ, new Vector3(0, 1, 12), null, false, false);
        // The frames after the fatal hit give the planner its chance to notice the death and let
        // the claim go.
        world.World.Frames(2);

        Assert.Null(planner.Map.HolderOf(point));
        Assert.Equal(-1, request.Point);
        Assert.DoesNotContain(request, planner.Requests);
    }
}
