/*
 * Checks RandomService from its raw 32-bit outputs up to the ranges, points and rotations built on
 * them. Exact tests pin known sequences or use WithNextOutput to force a chosen raw output and so
 * reach the end points of a range. Statistical tests draw thousands of samples from a fixed seed
 * and compare counts and averages with a uniform spread, so their outcome does not vary between
 * runs.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Tests.Maths;

public class RandomServiceTests
{
    [Fact]
    public void Generator_matches_the_xoshiro128starstar_reference_outputs()
    {
        // FromState sets the four state words directly, without seeding. The first output is the
        // second word times 5, rotated left by 7, times 9: 10, then 1280, then 11520. The state
        // step then turns that word into 2 ^ 3 ^ 1 = 0, hence the second output.
        var random = RandomService.FromState(1, 2, 3, 4);
        uint[] expected = [11520, 0, 5927040, 70819200, 2031721883, 1637235492, 1287239034, 3734860849, 3729100597, 4258142804];
        foreach (uint value in expected)
            Assert.Equal(value, random.NextUInt());
    }

    [Fact]
    public void A_seed_gives_a_fixed_sequence_and_reseeding_restarts_it()
    {
        // Pinned so a seeded replay stays the same across runtimes and releases.
        var random = new RandomService(42);
        Assert.Equal(1776835114u, random.NextUInt());
        Assert.Equal(4165204688u, random.NextUInt());
        Assert.Equal(17111135u, random.NextUInt());

        // Negative seeds are valid too, and reseeding drops the position reached by the draws
        // above.
        random.Seed(-1);
        Assert.Equal(0.07711399f, random.Value, 6);
        Assert.Equal(0.53633592f, random.Value, 6);

        var a = new RandomService(99);
        var b = new RandomService(5);
        // Built with another seed first, so nothing of the earlier state may remain after
        // reseeding.
        b.Seed(99);
        for (int i = 0; i < 100; i++)
            Assert.Equal(a.Rotation, b.Rotation);
    }

    [Fact]
    public void Value_reaches_both_ends_exactly()
    {
        Assert.Equal(0f, WithNextOutput(0u).Value);
        Assert.Equal(1f, WithNextOutput(uint.MaxValue).Value);
        // Without its low 8 bits this is the same 24-bit number as uint.MaxValue, so both give 1;
        // 0xFFFFFE00 is one step lower and must stay below it.
        Assert.Equal(1f, WithNextOutput(0xFFFFFF00u).Value);
        Assert.True(WithNextOutput(0xFFFFFE00u).Value < 1f);
    }

    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-5f, 5f)]
    [InlineData(float.MinValue, float.MaxValue)]
    [InlineData(3f, 3f)]
    public void Float_range_includes_both_ends(float min, float max)
    {
        // Exact equality matters: min + (max - min) can round away from max, and for the full
        // float range max - min overflows to infinity.
        Assert.Equal(min, WithNextOutput(0u).Range(min, max));
        Assert.Equal(max, WithNextOutput(uint.MaxValue).Range(min, max));
        float middle = WithNextOutput(0x80000000u).Range(min, max);
        Assert.InRange(middle, min, max);
    }

    [Fact]
    public void Value_is_uniform_over_the_unit_interval()
    {
        var random = new RandomService(1);
        const int draws = 100_000;
        var buckets = new int[10];
        for (int i = 0; i < draws; i++)
        {
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
            // A draw of exactly 1 would give index 10, so it is counted in the last bucket.
            buckets[Math.Min(9, (int)(v * 10f))]++;
        }
        // Each bucket expects 10,000 draws with a standard deviation near 95, so 5 percent is a
        // wide margin that still catches a skew.
        foreach (int count in buckets)
            Assert.InRange(count, draws / 10 * 0.95, draws / 10 * 1.05);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(-7, -4)]
    public void Int_range_covers_min_to_max_excluding_max_evenly(int min, int max)
    {
        var random = new RandomService(3);
        int span = max - min;
        var counts = new int[span];
        int draws = 3000 * span;
        for (int i = 0; i < draws; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            // Subtracting min moves negative ranges to index 0: for -7 to -4 the values -7, -6 and
            // -5 fill slots 0 to 2.
            counts[v - min]++;
        }
        foreach (int count in counts)
            Assert.InRange(count, 3000 * 0.9, 3000 * 1.1);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_with_max_not_above_min_returns_min(int min, int max)
    {
        // An empty or reversed range is not an error; the result is min.
        Assert.Equal(min, new RandomService(0).Range(min, max));
    }

    [Fact]
    public void Int_range_over_the_whole_int_span_does_not_overflow()
    {
        var random = new RandomService(11);
        int negatives = 0;
        for (int i = 0; i < 1000; i++)
        {
            // The span is 2^32 - 1, which wraps to -1 as an int, so it has to be handled as
            // unsigned. Max is excluded, and about half the draws should be negative.
            int v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            if (v < 0) negatives++;
        }
        Assert.InRange(negatives, 400, 600);
    }

    [Fact]
    public void Points_in_the_circle_and_sphere_are_inside_and_spread_evenly()
    {
        var random = new RandomService(5);
        const int draws = 20_000;
        int circleInner = 0, sphereInner = 0;
        Vector2 circleSum = Vector2.Zero;
        Vector3 sphereSum = Vector3.Zero;
        for (int i = 0; i < draws; i++)
        {
            Vector2 c = random.InsideUnitCircle;
            Vector3 s = random.InsideUnitSphere;
            Assert.True(c.Length() <= 1f, $"{c} outside the circle");
            Assert.True(s.Length() <= 1f, $"{s} outside the sphere");
            // Picking the radius uniformly would put half the points in here and crowd the centre;
            // these counts expose that.
            if (c.Length() < 0.5f) circleInner++;
            if (s.Length() < 0.5f) sphereInner++;
            circleSum += c;
            sphereSum += s;
        }
        // Area and volume inside half the radius: 1/4 and 1/8.
        Assert.InRange(circleInner / (float)draws, 0.23f, 0.27f);
        Assert.InRange(sphereInner / (float)draws, 0.11f, 0.14f);
        // An even spread averages out near the centre, so a larger mean reveals a favoured
        // direction.
        Assert.True((circleSum / draws).Length() < 0.02f);
        Assert.True((sphereSum / draws).Length() < 0.02f);
    }

    [Fact]
    public void Directions_on_the_sphere_and_rotated_forwards_are_unit_and_uniform()
    {
        var random = new RandomService(8);
        const int draws = 20_000;
        int onBand = 0, rotatedBand = 0;
        Vector3 onSum = Vector3.Zero, rotatedSum = Vector3.Zero;
        for (int i = 0; i < draws; i++)
        {
            Vector3 direction = random.OnUnitSphere;
            Quaternion rotation = random.Rotation;
            Assert.Equal(1f, direction.Length(), 5);
            Assert.Equal(1f, rotation.Length(), 5);
            // Turning a fixed vector by uniform random rotations must give uniform directions, so
            // the forward vectors face the same checks as the sphere points.
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
            // On a uniform sphere the height is uniform, so half the points have |y| < 0.5.
            if (MathF.Abs(direction.Y) < 0.5f) onBand++;
            if (MathF.Abs(forward.Y) < 0.5f) rotatedBand++;
            onSum += direction;
            rotatedSum += forward;
        }
        Assert.InRange(onBand / (float)draws, 0.48f, 0.52f);
        Assert.InRange(rotatedBand / (float)draws, 0.48f, 0.52f);
        Assert.True((onSum / draws).Length() < 0.02f);
        Assert.True((rotatedSum / draws).Length() < 0.02f);
    }

    /// <summary>A generator whose next raw output is the given value (inverts the output scrambler).</summary>
    static RandomService WithNextOutput(uint output)
    {
        // These are inverses modulo 2^32: 9 * 0x38E38E39 and 5 * 0xCCCCCCCD both wrap to 1. The
        // scrambler is undone in reverse order, so 11520 goes to 1280, then 10, then 2.
        const uint inverseOf9 = 0x38E38E39, inverseOf5 = 0xCCCCCCCD;
        uint s1 = BitOperations.RotateRight(output * inverseOf9, 7) * inverseOf5;
        // The other words only affect later outputs, and being non-zero they keep the state from
        // being all zeros, where this generator would stay stuck.
        return RandomService.FromState(1, s1, 3, 4);
    }
}
