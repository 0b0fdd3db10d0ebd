/*
 * Pins down the rotation helpers of MathUtil in a Y-up, Z-forward world with angles in degrees.
 * The tables feed theories that turn a vector or read angles back and compare the outcome with
 * values worked out by hand. FromEuler is checked first against plain axis mappings, and the later
 * tests lean on it, directly or through the Yaw helper, to state the rotations they expect.
 * Rotations are compared as rotations or by their effect on vectors, except where exactly the
 * identity is demanded.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Tests.Maths;

public class MathUtilRotationTests
{
    /// <summary>
    /// The sine and cosine of 45 degrees, so the component of a unit vector lying halfway between
    /// two axes.
    /// </summary>
    const float H = 0.70710677f;

    /// <summary>
    /// The rows with two angles tell the order of turns apart. For (30, 90, 0), pitch takes Z to
    /// (0, -0.5, 0.866) and yaw then swings that to (0.866, -0.5, 0); yaw first would end at plain
    /// X, which pitch leaves alone.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerMappings => new()
    {
        // euler degrees, vector in, vector out
        { new Vector3(0f, 90f, 0f), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0f, -90f, 0f), Vector3.UnitZ, -Vector3.UnitX },
        { new Vector3(0f, 180f, 0f), Vector3.UnitZ, -Vector3.UnitZ },
        { new Vector3(90f, 0f, 0f), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(-90f, 0f, 0f), Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(0f, 0f, 90f), Vector3.UnitX, Vector3.UnitY },
        // Pitch then yaw: looking 30 down, then turned right.
        { new Vector3(30f, 90f, 0f), Vector3.UnitZ, new Vector3(0.8660254f, -0.5f, 0f) },
        // Roll first: right rolls to up, then pitch 90 carries up to forward.
        { new Vector3(90f, 0f, 90f), Vector3.UnitX, Vector3.UnitZ },
        { new Vector3(0f, 45f, 0f), Vector3.UnitZ, new Vector3(H, 0f, H) },
    };

    [Theory, MemberData(nameof(EulerMappings))]
    public void FromEuler_follows_the_world_convention(Vector3 euler, Vector3 input, Vector3 expected)
    {
        Approx.Equal(expected, MathUtil.Rotate(MathUtil.FromEuler(euler), input));
    }

    [Fact]
    public void FromEuler_composes_yaw_times_pitch_times_roll()
    {
        // All three angles are non-zero and different, so swapping any two factors would give
        // another rotation.
        var euler = new Vector3(20f, 70f, -35f);
        // A System.Numerics quaternion product applies its right-hand factor first, so this rolls,
        // then pitches, then yaws.
        Quaternion composed = MathUtil.FromEuler(new Vector3(0f, euler.Y, 0f))
            * MathUtil.FromEuler(new Vector3(euler.X, 0f, 0f))
            * MathUtil.FromEuler(new Vector3(0f, 0f, euler.Z));
        Approx.SameRotation(composed, MathUtil.FromEuler(euler));
    }

    /// <summary>
    /// Each row is the angles written and the angles read back, wrapped into 0 to 360: -10 becomes
    /// 350 and 370 becomes 10. With pitch at 90 the yaw and roll axes line up, so only yaw minus
    /// roll survives (30 - 20 = 10); at -90 it is their sum (30 + 20 = 50).
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerReadBacks => new()
    {
        { new Vector3(-10f, 370f, 0f), new Vector3(350f, 10f, 0f) },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0f) },
        { new Vector3(45f, -90f, 30f), new Vector3(45f, 270f, 30f) },
        { new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 359.5f) },
        // Upside down reads back as the equivalent turned-around pose.
        { new Vector3(180f, 0f, 0f), new Vector3(0f, 180f, 180f) },
        // Straight down or up: roll folds into yaw.
        { new Vector3(90f, 30f, 0f), new Vector3(90f, 30f, 0f) },
        { new Vector3(90f, 30f, 20f), new Vector3(90f, 10f, 0f) },
        { new Vector3(-90f, 30f, 20f), new Vector3(270f, 50f, 0f) },
    };

    [Theory, MemberData(nameof(EulerReadBacks))]
    public void ToEuler_reads_back_in_zero_to_360(Vector3 written, Vector3 expected)
    {
        Approx.Equal(expected, MathUtil.ToEuler(MathUtil.FromEuler(written)), 2e-3f);
    }

    [Fact]
    public void ToEuler_then_FromEuler_gives_the_same_rotation_for_random_and_near_lock_rotations()
    {
        // The fixed seed makes every run test the same 2000 rotations.
        var random = new RandomService(7);
        for (int i = 0; i < 2000; i++)
        {
            // One iteration in ten forces the pitch close to straight down (89.999) or straight up
            // (-89.99), where yaw and roll nearly merge; random rotations would rarely land there.
            Quaternion q = i % 10 == 0
                ? MathUtil.FromEuler(new Vector3(i % 20 == 0 ? 89.999f : -89.99f, random.Range(0f, 360f), random.Range(0f, 360f)))
                : random.Rotation;
            Vector3 euler = MathUtil.ToEuler(q);
            // 359.99997 is the largest float below 360, so the inclusive check means "less than
            // 360". A tiny negative angle such as -1e-6 rounds to exactly 360 when 360 is added,
            // and would fail here.
            for (int axis = 0; axis < 3; axis++)
                Assert.InRange(euler[axis], 0f, 359.99997f);
            // Compares rotations rather than angles, because near the lock very different yaw and
            // roll pairs describe almost the same pose.
            Assert.InRange(MathUtil.Angle(q, MathUtil.FromEuler(euler)), 0f, 0.01f);
        }
    }

    /// <summary>
    /// The expected up is the hint with its part along forward removed, then normalised. For
    /// forward (0, -1, 1) and hint Y that leaves (0, 0.5, 0.5), hence (0, H, H). The last row shows
    /// that neither input needs unit length.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> LookCases => new()
    {
        // forward, up hint, expected up of the result
        { Vector3.UnitX, Vector3.UnitY, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitY },
        { new Vector3(0f, -1f, 1f), Vector3.UnitY, new Vector3(0f, H, H) },
        { Vector3.UnitZ, new Vector3(1f, 1f, 0f), new Vector3(H, H, 0f) },
        { new Vector3(0f, 0f, 3f), new Vector3(0f, 5f, 5f), Vector3.UnitY },
    };

    [Theory, MemberData(nameof(LookCases))]
    public void LookRotation_points_z_forward_and_y_toward_up(Vector3 forward, Vector3 up, Vector3 expectedUp)
    {
        Quaternion q = MathUtil.LookRotation(forward, up);
        Approx.Equal(Vector3.Normalize(forward), MathUtil.Rotate(q, Vector3.UnitZ));
        Approx.Equal(expectedUp, MathUtil.Rotate(q, Vector3.UnitY));
        // Right is up cross forward, as Y cross Z gives X.
        Approx.Equal(Vector3.Cross(expectedUp, Vector3.Normalize(forward)), MathUtil.Rotate(q, Vector3.UnitX));
    }

    [Fact]
    public void LookRotation_matches_the_euler_of_a_right_turn_and_handles_degenerate_input()
    {
        Approx.SameRotation(MathUtil.FromEuler(new Vector3(0f, 90f, 0f)), MathUtil.LookRotation(Vector3.UnitX));
        // This forward points 45 degrees below the horizon, and positive pitch looks down.
        Approx.SameRotation(MathUtil.FromEuler(new Vector3(45f, 0f, 0f)), MathUtil.LookRotation(new Vector3(0f, -1f, 1f)));
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));
        // Up along forward: forward must still be honoured.
        Approx.Equal(Vector3.UnitY, MathUtil.Rotate(MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitY), Vector3.UnitZ));
        // Straight down leaves the heading open, so only the forward axis is checked.
        Approx.Equal(-Vector3.UnitY, MathUtil.Rotate(MathUtil.LookRotation(new Vector3(0f, -2f, 0f)), Vector3.UnitZ));
    }

    /// <summary>
    /// Opposite vectors have a zero cross product and so give no turn axis; any perpendicular one
    /// will do. Other rows cover unnormalised and identical vectors.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { Vector3.UnitY, -Vector3.UnitY },
        { Vector3.UnitX, -Vector3.UnitX },
        { new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 0f) },
        { new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f) },
        { new Vector3(0.3f, -0.5f, 0.8f), new Vector3(-0.3f, 0.5f, -0.8f) },
    };

    [Theory, MemberData(nameof(FromToCases))]
    public void FromToRotation_takes_from_onto_to_by_the_shortest_turn(Vector3 from, Vector3 to)
    {
        Quaternion q = MathUtil.FromToRotation(from, to);
        Assert.Equal(1f, q.Length(), 5);
        Approx.Equal(Vector3.Normalize(to), MathUtil.Rotate(q, Vector3.Normalize(from)));
        // Landing on the target is not enough, since an extra twist about it would pass too. The
        // turn must be no larger than the angle between the vectors.
        Assert.Equal(MathUtil.Angle(from, to), MathUtil.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void FromToRotation_with_a_zero_vector_is_identity()
    {
        Assert.Equal(Quaternion.Identity, MathUtil.FromToRotation(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, MathUtil.FromToRotation(Vector3.UnitX, Vector3.Zero));
    }

    /// <summary>
    /// From 350 to 10 the short arc is 20 degrees through zero, so a step of 5 gives 355. A step of
    /// 120 over a 90 degree gap stops at the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 30f, 30f)]
    [InlineData(0f, 90f, 120f, 90f)]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 90f, 0f, 0f)]
    public void RotateTowards_turns_by_at_most_the_step_along_the_shorter_arc(float fromYaw, float toYaw, float step, float expectedYaw)
    {
        Quaternion result = MathUtil.RotateTowards(Yaw(fromYaw), Yaw(toYaw), step);
        Approx.SameRotation(Yaw(expectedYaw), result, 1e-6f);
    }

    [Fact]
    public void RotateTowards_a_tiny_gap_is_still_stepped_rather_than_snapped()
    {
        // The cosine of half of 0.01 degrees rounds to 1 in a float, so a gap measured by that
        // cosine alone would look like zero.
        Quaternion result = MathUtil.RotateTowards(Quaternion.Identity, Yaw(0.01f), 0.004f);
        Assert.Equal(0.004f, MathUtil.Angle(Quaternion.Identity, result), 4);
    }

    [Fact]
    public void RotateAround_moves_the_position_and_turns_the_rotation()
    {
        // The offset from the pivot is (1, 1, 0); the turn makes it (0, 1, -1), and adding the
        // pivot (2, 0, 0) gives (2, 1, -1).
        var position = new Vector3(3f, 1f, 0f);
        Quaternion rotation = Quaternion.Identity;
        MathUtil.RotateAround(ref position, ref rotation, new Vector3(2f, 0f, 0f), Vector3.UnitY, 90f);
        // A right turn about +Y carries right (+X) to back (-Z).
        Approx.Equal(new Vector3(2f, 1f, -1f), position);
        Approx.SameRotation(Yaw(90f), rotation);

        Quaternion tilted = MathUtil.FromEuler(new Vector3(30f, 0f, 0f));
        rotation = tilted;
        position = Vector3.Zero;
        // The axis is a world axis of any length, so the turn multiplies from the left; on the
        // right it would turn about the tilted body's own up. A position on the pivot stays put.
        MathUtil.RotateAround(ref position, ref rotation, Vector3.Zero, new Vector3(0f, 4f, 0f), 90f);
        Approx.SameRotation(Yaw(90f) * tilted, rotation);
        Approx.Equal(Vector3.Zero, position);
    }

    [Fact]
    public void Slerp_clamps_t_and_halves_the_turn()
    {
        Approx.SameRotation(Yaw(45f), MathUtil.Slerp(Quaternion.Identity, Yaw(90f), 0.5f));
        Approx.SameRotation(Yaw(90f), MathUtil.Slerp(Quaternion.Identity, Yaw(90f), 2f));
        Approx.SameRotation(Quaternion.Identity, MathUtil.Slerp(Quaternion.Identity, Yaw(90f), -1f));
    }

    static Quaternion Yaw(float degrees) => MathUtil.FromEuler(new Vector3(0f, degrees, 0f));
}
