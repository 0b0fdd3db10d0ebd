/*
 * Checks the SmoothDamp family of MathUtil, which eases a value toward a target while the caller
 * keeps the velocity between calls through a ref argument. Single steps are compared with computed
 * numbers, and loops feed value and velocity back in to test settling, overshoot, speed limits and
 * jumping targets. The scalar, vector and angle forms are held to the same rules for a smoothing
 * time of zero or less, which jumps to the target, and the scalar and vector forms for a zero
 * frame time, which changes nothing.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Tests.Maths;

public class MathUtilSmoothingTests
{
    // Expected values worked out by hand from omega = 2/T, x = omega*dt, decay = 1/(1 + x + 0.48x² + 0.235x³).
    [Theory]
    [InlineData(0f, 10f, 0f, 1f, 0.1f, 0.17263406f, 3.2757886f)]
    [InlineData(0f, 10f, 0f, 0.5f, 0.02f, 0.029471405f, 2.9542307f)]
    [InlineData(5f, -5f, 2f, 0.3f, 0.1f, 3.6512158f, -22.454407f)]
    [InlineData(0f, 10f, 0f, 0.1f, 1f, 9.899666f, 1.9111323f)]
    public void SmoothDamp_one_step(float current, float target, float velocity, float smoothTime, float dt,
        float expected, float expectedVelocity)
    {
        // First row: omega = 2, x = 0.2, decay = 0.81895. The offset is -10 and the step term (0 +
        // 2 * -10) * 0.1 = -2, so the value is 10 - 12 * 0.81895 = 0.1726 and the velocity (0 + 2
        // * 2) * 0.81895 = 3.2758.
        float result = MathUtil.SmoothDamp(current, target, ref velocity, smoothTime, dt);
        Assert.Equal(expected, result, 4);
        Assert.Equal(expectedVelocity, velocity, 3);
    }

    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.02f, 3f)]
    public void SmoothDamp_with_a_step_longer_than_its_time_never_overshoots_and_settles(float smoothTime, float dt)
    {
        float value = 0f, velocity = 0f;
        var vector = Vector3.Zero;
        var vectorVelocity = Vector3.Zero;
        var vectorTarget = new Vector3(10f, -4f, 2f);
        for (int i = 0; i < 10; i++)
        {
            value = MathUtil.SmoothDamp(value, 10f, ref velocity, smoothTime, dt);
            vector = MathUtil.SmoothDamp(vector, vectorTarget, ref vectorVelocity, smoothTime, dt);
            Assert.InRange(value, 0f, 10f);
            // The start is the origin, so the remaining offset points along the target until the
            // vector passes it, when the dot product turns negative. A per-component range would
            // need flipping for the negative Y.
            Assert.True(Vector3.Dot(vectorTarget - vector, vectorTarget) >= 0f, $"overshot to {vector}");
        }
        Assert.Equal(10f, value, 3);
        Approx.Equal(vectorTarget, vector, 1e-3f);
    }

    [Theory]
    [InlineData(1f, 50f)]
    [InlineData(-1f, -50f)]
    public void SmoothDamp_arriving_fast_stops_at_the_target(float target, float speed)
    {
        // The two rows mirror each other, so the overshoot guard must work when moving up and when
        // moving down.
        float velocity = speed;
        // Unguarded, this step would carry the value to 2.7 times the target.
        Assert.Equal(target, MathUtil.SmoothDamp(0f, target, ref velocity, 0.3f, 0.1f));
        // Any speed left over would push the next step past the target. Both checks are exact,
        // with no tolerance.
        Assert.Equal(0f, velocity);

        var vectorVelocity = new Vector3(0f, 0f, speed);
        Assert.Equal(new Vector3(0f, 0f, target),
            MathUtil.SmoothDamp(Vector3.Zero, new Vector3(0f, 0f, target), ref vectorVelocity, 0.3f, 0.1f));
        Assert.Equal(Vector3.Zero, vectorVelocity);
    }

    [Fact]
    public void SmoothDamp_stays_bounded_when_the_target_jumps_every_large_step()
    {
        // Value and velocity carry over all 1000 steps, so any gain per jump would build up and
        // leave the range. Each step is 50 times the smoothing time.
        float value = 0f, velocity = 0f;
        for (int i = 0; i < 1000; i++)
        {
            float target = i % 2 == 0 ? 100f : -100f;
            value = MathUtil.SmoothDamp(value, target, ref velocity, 0.01f, 0.5f);
            Assert.InRange(value, -100f, 100f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void SmoothDamp_with_no_time_snaps_and_clears_velocity(float smoothTime)
    {
        // Omega is 2 / T, which has no usable value for a zero or negative time, so the target is
        // taken at once.
        float velocity = 5f;
        Assert.Equal(10f, MathUtil.SmoothDamp(0f, 10f, ref velocity, smoothTime, 0.02f));
        Assert.Equal(0f, velocity);

        var vectorVelocity = Vector3.One;
        Assert.Equal(Vector3.UnitX, MathUtil.SmoothDamp(Vector3.Zero, Vector3.UnitX, ref vectorVelocity, smoothTime, 0.02f));
        Assert.Equal(Vector3.Zero, vectorVelocity);

        float angleVelocity = 5f;
        // The result may be 10 or 370, which are the same heading, so it is compared by angular
        // difference.
        Assert.Equal(0f, MathUtil.DeltaAngle(MathUtil.SmoothDampAngle(350f, 10f, ref angleVelocity, smoothTime, 0.02f), 10f), 4);
        Assert.Equal(0f, angleVelocity);
    }

    [Fact]
    public void SmoothDamp_with_no_frame_time_changes_nothing()
    {
        // Velocity must survive a paused frame. Working it out as distance over time would give 0
        // / 0 here.
        float velocity = 5f;
        Assert.Equal(3f, MathUtil.SmoothDamp(3f, 10f, ref velocity, 0.2f, 0f));
        Assert.Equal(5f, velocity);
        var vectorVelocity = Vector3.One;
        Assert.Equal(Vector3.UnitY, MathUtil.SmoothDamp(Vector3.UnitY, Vector3.UnitX, ref vectorVelocity, 0.2f, 0f));
        Assert.Equal(Vector3.One, vectorVelocity);
    }

    [Fact]
    public void SmoothDamp_max_speed_limits_the_average_speed()
    {
        // The target is far enough away for the cap to rule the whole run. The lower bound of 8
        // leaves room for speeding up from rest.
        float value = 0f, velocity = 0f;
        for (int i = 0; i < 500; i++)
            value = MathUtil.SmoothDamp(value, 100f, ref velocity, 1f, 0.02f, maxSpeed: 1f);
        // 10 s at up to 1 unit/s.
        Assert.InRange(value, 8f, 10.01f);
    }

    [Fact]
    public void SmoothDamp_of_a_vector_matches_the_scalar_along_an_axis()
    {
        float value = 0f, velocity = 0f;
        var vector = Vector3.Zero;
        var vectorVelocity = Vector3.Zero;
        for (int i = 0; i < 20; i++)
        {
            value = MathUtil.SmoothDamp(value, 10f, ref velocity, 0.3f, 0.05f);
            vector = MathUtil.SmoothDamp(vector, new Vector3(0f, 10f, 0f), ref vectorVelocity, 0.3f, 0.05f);
            // Compared after each step, so the first drift shows, including any leak into X or Z.
            Approx.Equal(new Vector3(0f, value, 0f), vector, 1e-4f);
        }
    }

    [Fact]
    public void SmoothDampAngle_crosses_zero_the_short_way()
    {
        // The angle is not wrapped: it climbs from 350 past 360 and settles at 370, the same
        // heading as 10. That is why a simple "not less than before" check detects the long way
        // round.
        float angle = 350f, velocity = 0f;
        float previous = angle;
        for (int i = 0; i < 60; i++)
        {
            angle = MathUtil.SmoothDampAngle(angle, 10f, ref velocity, 0.1f, 0.02f);
            Assert.True(angle >= previous, "moved the long way round");
            previous = angle;
        }
        Assert.Equal(370f, angle, 2);
    }
}
