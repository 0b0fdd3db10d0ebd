/*
 * Flies ambient aircraft in an otherwise empty world and checks how many launch, where they go and
 * how they are hidden. A flight is created with a count range and launches on the first frame, so
 * tests run a frame before reading its planes. The long tests simulate minutes at 60 frames a
 * second and count arrivals through the ReachedTarget event.
 */
using System.Numerics;
using Game.Ambient;
using Game.Content.Ambient;
using Platform.Maths;
using Platform.Objects;

namespace Game.Tests.Ambient;

public class AircraftTests
{
    private static readonly Vector3 Centre = new(0f, 60f, 0f);
    private static readonly Vector3 Size = new(240f, 10f, 240f);

    private static AirForceManager Flight(GameWorld world, int min, int max) =>
        AmbientActors.AddAircraft(world.Engine, Centre, Size, min, max);

    /// <summary>How far outside its box an aircraft may swing: one turning circle across, as it turns round a waypoint at the edge.</summary>
    private static float TurningDiameter(AirPlane plane)
    {
        // The turn field is in degrees per 0.02 s step. A turn of 0.2 is therefore 10 degrees a
        // second, about 0.175 radians, or a full circle in 36 s.
        var radiansPerSecond = plane.turn * MathUtil.Deg2Rad / 0.02f;
        // The radius of a steady turn is speed divided by turn rate; twice that is the width of
        // the circle.
        return 2f * plane.planeVelocity / radiansPerSecond;
    }

    [Theory]
    [InlineData(3, 3, 3, 3, false)]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(5, 2, 2, 5, true)]  // upside down: read as 2..5, and said so
    public void Launches_a_count_within_the_range_on_the_first_frame(int min, int max, int fewest, int most, bool warned)
    {
        using var world = new GameWorld();
        var flight = Flight(world, min, max);
        world.Frames(2);

        Assert.InRange(flight.planes.Count, fewest, most);
        Assert.All(flight.planes, plane => Assert.NotNull(plane.GetComponent<AirPlane>()));
        Assert.Equal(warned, world.Log.Contains("upside down"));
    }

    [Fact]
    public void Zero_to_two_gives_each_count_about_equally_often()
    {
        using var world = new GameWorld();
        // A fixed seed makes the tally the same on each run, so the limits below cannot fail by
        // chance.
        world.Engine.Random.Seed(7);
        const int Flights = 300;
        var flights = new List<AirForceManager>();
        for (var i = 0; i < Flights; i++) flights.Add(Flight(world, 0, 2));
        world.Frames(1);

        var tally = new int[3];
        // Three slots for 0, 1 and 2; any other count would throw here.
        foreach (var flight in flights) tally[flight.planes.Count]++;
        // 100 expected of each; three standard deviations is about 25.
        Assert.All(tally, n => Assert.InRange(n, 75, 125));
    }

    [Fact]
    public void Aircraft_stay_over_their_box_for_ten_minutes_and_keep_reaching_waypoints()
    {
        using var world = new GameWorld();
        world.Engine.Random.Seed(3);
        var flight = Flight(world, 3, 3);
        world.Frames(1);
        // Read after the first frame, because the list is filled at launch.
        var planes = flight.planes.Select(p => p.GetComponent<AirPlane>()!).ToList();
        var reached = 0;
        foreach (var plane in planes) plane.ReachedTarget += (_, _) => reached++;
        // The first aircraft's circle serves for all three, and the margin is the same along each
        // axis, height included.
        var margin = new Vector3(TurningDiameter(planes[0]));
        var low = Centre - Size / 2f - margin;
        var high = Centre + Size / 2f + margin;

        for (var frame = 0; frame < 600 * 60; frame++)
        {
            world.Frames(1);
            // The position is tested twice a second, while arrivals are counted on every frame
            // through the event.
            if (frame % 30 != 0) continue;
            foreach (var plane in planes)
            {
                var p = plane.Transform.Position;
                // Clamping leaves a point unchanged only if it is within the limits, so equality
                // means inside.
                Assert.True(p == Vector3.Clamp(p, low, high), $"{plane.SceneObject.Name} at {p} left the box at frame {frame}");
            }
        }
        // One waypoint every ten seconds each at the least: none of them settled into circling one.
        Assert.True(reached > 3 * 60, $"only {reached} waypoints reached");
    }

    [Fact]
    public void An_aircraft_that_cannot_turn_tightly_enough_circles_its_waypoint_for_ever()
    {
        using var world = new GameWorld();
        var obj = world.Engine.Instantiate(AircraftTemplate.Template, new Vector3(0f, 60f, 0f), Quaternion.Identity);
        var plane = obj.GetComponent<AirPlane>()!;
        // Turning circle about 400 m across; the waypoint 50 m to the right lies well inside it.
        plane.turn = 0.2f;
        // The aircraft starts 50 m away. With a radius of about 200 m its circle is centred some
        // 150 m beyond the waypoint, so it passes no nearer than roughly 50 m, far outside the 5 m
        // threshold.
        plane.targetPos = new Vector3(50f, 60f, 0f);
        plane.targetDistanceThresh = 5f;
        var reached = 0;
        plane.ReachedTarget += (_, _) => reached++;

        var turned = 0f;
        var lastHeading = plane.Transform.Forward;
        var farthest = 0f;
        for (var frame = 0; frame < 300 * 60; frame++)
        {
            world.Frames(1);
            var heading = plane.Transform.Forward;
            // Adds up the angle between successive headings. The clamp matters because rounding
            // can push the dot product just past 1, where Acos gives NaN and would spoil the whole
            // sum.
            turned += MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(lastHeading), Vector3.Normalize(heading)), -1f, 1f)) * MathUtil.Rad2Deg;
            lastHeading = heading;
            farthest = MathF.Max(farthest, Vector3.Distance(plane.Transform.Position, plane.targetPos));
        }

        Assert.Equal(0, reached);
        // At 10 degrees a second five minutes come to about 3000 degrees, well over the 1080 asked
        // for.
        Assert.True(turned > 3 * 360f, $"turned only {turned:0} degrees in five minutes");
        Assert.InRange(farthest, 50f, 50f + TurningDiameter(plane));
        Assert.Equal(plane.planeVelocity, plane.planeRigidbody!.Velocity.Length(), 1);
    }

    [Fact]
    public void Showing_and_hiding_stops_at_the_first_aircraft_that_is_gone()
    {
        using var world = new GameWorld();
        var flight = Flight(world, 3, 3);
        world.Frames(1);
        // Copied, so the aircraft keep their places for the checks whatever happens to the
        // flight's list.
        var planes = flight.planes.ToArray();
        world.Engine.Destroy(planes[1]);
        world.Frames(1);

        flight.SetActivePlanes(false);

        Assert.False(planes[0].ActiveSelf);
        // The loop ends at the gap left by planes[1], so the third aircraft stays shown although
        // it still exists.
        Assert.True(planes[2].ActiveSelf);
    }
}
