/*
 * Pins down the edge cases of the MathUtil helpers: angles in degrees that wrap, values that
 * repeat or swing, clamped interpolation, steps towards a target, and angles between vectors. Most
 * tests pass rows of inputs to one function and compare to 4 or 5 decimals, because float maths
 * leaves small errors. Where a function has to land on its target, the vector is compared exactly.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Tests.Maths;

public class MathUtilAngleTests
{
    /// <summary>
    /// Results lie above -180 and up to 180, so half a turn is +180 whichever way it is asked for.
    /// From 0 to 190 the way back is shorter: 190 - 360 = -170.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 30f, 30f)]
    [InlineData(-10f, 10f, 20f)]
    public void DeltaAngle_is_the_signed_shortest_difference(float current, float target, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 4);
    }

    /// <summary>
    /// Whole turns are taken off first and the sign stays: 400 becomes 40 and -400 becomes -40. 350
    /// is not read as -10, so a maximum of 85 turns it into 85.
    /// </summary>
    [Theory]
    [InlineData(-30f, -85f, 85f, -30f)]
    [InlineData(400f, -360f, 360f, 40f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-100f, -85f, 85f, -85f)]
    [InlineData(-400f, -360f, 360f, -40f)]
    [InlineData(720f, -10f, 10f, 0f)]
    [InlineData(350f, -85f, 85f, 85f)]
    public void ClampAngle_keeps_the_sign_of_the_remainder_then_clamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, MathUtil.ClampAngle(angle, min, max), 4);
    }

    /// <summary>
    /// The row with -1e-6 is the delicate one: adding 360 rounds to 360 itself in a float, which is
    /// outside the range, so the result must be 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-1e-6f, 360f, 0f)]
    [InlineData(5.5f, 2f, 1.5f)]
    public void Repeat_wraps_into_zero_to_length_excluding_length(float t, float length, float expected)
    {
        Assert.Equal(expected, MathUtil.Repeat(t, length), 4);
    }

    /// <summary>
    /// With a length of 2 a full cycle takes 4. At 3 the value is on its way back, 4 - 3 = 1, and
    /// 5.5 is 1.5 into the second cycle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5.5f, 1.5f)]
    public void PingPong_goes_up_and_back(float t, float expected)
    {
        Assert.Equal(expected, MathUtil.PingPong(t, 2f), 4);
    }

    /// <summary>
    /// The result is not wrapped: from 350 to 10 the short way is +20, so halfway is 360, not 0.
    /// From 0 to 270 it is -90, so halfway is -45. A t of 2 or -1 acts as 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_takes_the_short_way_and_clamps_t(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathUtil.LerpAngle(a, b, t), 4);
    }

    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(10f, -10f, 0.25f, 5f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathUtil.Lerp(a, b, t), 5);
        // The vector overload must give the scalar result in all three components, without a
        // tolerance.
        Assert.Equal(new Vector3(expected), MathUtil.Lerp(new Vector3(a), new Vector3(b), t));
    }

    /// <summary>
    /// The range may run downwards: (2.5 - 10) / (0 - 10) = 0.75. When both ends are equal the
    /// division would be by zero, and the result is 0 instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_safe_for_an_empty_range(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 5);
    }

    /// <summary>
    /// maxDelta is a distance without direction: 10 moves down to 6, while 9 has only 1 left to go
    /// and stops at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_steps_without_overshooting(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, maxDelta), 5);
    }

    [Fact]
    public void MoveTowards_a_vector_steps_along_the_line_and_lands_exactly()
    {
        var target = new Vector3(3f, 4f, 0f);
        // The target is 5 away, so a step of 1 covers a fifth of the way: 0.6 and 0.8. The last
        // call starts at the target, where dividing by the distance would give NaN.
        Approx.Equal(new Vector3(0.6f, 0.8f, 0f), MathUtil.MoveTowards(Vector3.Zero, target, 1f), 1e-6f);
        Assert.Equal(target, MathUtil.MoveTowards(Vector3.Zero, target, 5f));
        Assert.Equal(target, MathUtil.MoveTowards(target, target, 0f));
    }

    /// <summary>
    /// From 350 to 10 is +20, so a step of 5 gives 355, and a step of 30 returns the target 10
    /// itself, not 370. For exactly half a turn the angle goes up.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 180f, 10f, 10f)]
    public void MoveTowardsAngle_goes_the_short_way_round(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowardsAngle(current, target, maxDelta), 4);
    }

    /// <summary>
    /// Lengths do not matter, and a zero vector gives 0, not NaN. The last row is about 0.0057
    /// degrees: its cosine differs from 1 by only 5e-9, which a float rounds away, so an arccosine
    /// of the dot product would return 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> VectorAngles => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, 90f },
        { Vector3.UnitZ, -Vector3.UnitZ, 180f },
        { Vector3.UnitZ, new Vector3(0f, 0f, 5f), 0f },
        { Vector3.UnitZ, new Vector3(1f, 0f, 1f), 45f },
        { Vector3.Zero, Vector3.UnitX, 0f },
        { Vector3.UnitZ, new Vector3(0f, 1e-4f, 1f), 1e-4f * MathUtil.Rad2Deg },
    };

    [Theory, MemberData(nameof(VectorAngles))]
    public void Angle_between_directions(Vector3 from, Vector3 to, float expected)
    {
        Assert.Equal(expected, MathUtil.Angle(from, to), 4);
    }

    /// <summary>
    /// Attributes cannot hold a Vector3, so each row lists both vectors by component. Around +Y,
    /// turning from +Z to +X is positive; the reverse, or a turn to -X, is negative. Opposite
    /// directions have no shorter side and give +180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    public void SignedAngle_about_up_is_positive_for_a_right_turn(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        Assert.Equal(expected, MathUtil.SignedAngle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), Vector3.UnitY), 4);
    }
}
