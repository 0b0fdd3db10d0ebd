/*
 * Checks that float and rotation curves pass through their keys, hold their end values outside the
 * key range and have no jump in slope where the smooth modes join spans. Slopes are estimated
 * numerically by Slope, and rotations are compared by AssertSameRotation, which ignores quaternion
 * sign. The last test covers input that the curve and clip constructors refuse.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Maths;

namespace Platform.Tests.Animation;

public class CurveTests
{
    [Theory]
    [InlineData(Interpolation.Linear, -1f, 0f)]
    [InlineData(Interpolation.Linear, 0.5f, 5f)]
    [InlineData(Interpolation.Linear, 1.5f, 5f)]
    [InlineData(Interpolation.Linear, 9f, 0f)]
    [InlineData(Interpolation.Smooth, 1f, 10f)]
    [InlineData(Interpolation.Smooth, 0.5f, 5f)]
    [InlineData(Interpolation.Smooth, 2f, 0f)]
    [InlineData(Interpolation.Smooth, 3f, 0f)]
    public void CurvesPassThroughTheirKeysAndHoldTheirEnds(Interpolation mode, float t, float expected)
    {
        var curve = new FloatCurve(mode, (0, 0), (1, 10), (2, 0));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void SmoothCurvesAreFlatAtTheEndsAndContinuousInside()
    {
        // The middle span lasts 2 s against 1 s on either side, so tangents that ignored key
        // spacing would show up as a slope jump at t = 1 or t = 3.
        var curve = new FloatCurve(Interpolation.Smooth, (0, 0), (1, 10), (3, 4), (4, 6));
        Assert.True(MathF.Abs(Slope(curve, 0.001f)) < 0.2f);
        Assert.InRange(Slope(curve, 0.999f) - Slope(curve, 1.001f), -0.2f, 0.2f);
        Assert.InRange(Slope(curve, 2.999f) - Slope(curve, 3.001f), -0.2f, 0.2f);
    }

    [Fact]
    public void ALoopedSmoothCurveHasNoSeam()
    {
        var curve = new FloatCurve(Interpolation.SmoothLoop, (0, 0), (0.25f, 1), (0.5f, 0), (0.75f, -1), (1, 0));
        Assert.InRange(Slope(curve, 0.001f) - Slope(curve, 0.999f), -0.2f, 0.2f);
        // Matching slopes alone would also pass with flat ends. The neighbours across the seam
        // rise from -1 to 1 in 0.5 s, a slope near 4, so more than 3 proves the ends are not
        // flattened.
        Assert.True(Slope(curve, 0.001f) > 3);
    }

    [Theory]
    [InlineData(Interpolation.Linear)]
    [InlineData(Interpolation.Smooth)]
    [InlineData(Interpolation.SmoothLoop)]
    public void RotationCurvesPassThroughTheirKeys(Interpolation mode)
    {
        var curve = RotationCurve.FromEuler(mode,
            (0, new Vector3(0, 0, 0)), (1, new Vector3(0, 90, 0)), (2, new Vector3(30, 90, 0)), (3, new Vector3(0, 0, 0)));
        AssertSameRotation(MathUtil.FromEuler(new Vector3(0, 90, 0)), curve.Evaluate(1));
        AssertSameRotation(MathUtil.FromEuler(new Vector3(30, 90, 0)), curve.Evaluate(2));
        // Time 5 lies past the last key at 3, so even SmoothLoop must hold that key; wrapping to
        // time 2 would give the (30, 90, 0) pose.
        AssertSameRotation(Quaternion.Identity, curve.Evaluate(5));
    }

    [Fact]
    public void LinearRotationsSlerpAtConstantRate()
    {
        var curve = RotationCurve.FromEuler(Interpolation.Linear, (0, Vector3.Zero), (1, new Vector3(0, 120, 0)));
        // The quarter point is the telling one: normalised linear blending also gives 60 degrees
        // halfway, but only about 27.8 here.
        Assert.Equal(30f, MathUtil.ToEuler(curve.Evaluate(0.25f)).Y, 2);
        Assert.Equal(60f, MathUtil.ToEuler(curve.Evaluate(0.5f)).Y, 2);
    }

    [Fact]
    public void KeysOutOfOrderAreRefused()
    {
        Assert.Throws<ArgumentException>(() => new FloatCurve(Interpolation.Linear, (1, 0), (0.5f, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("empty", 0));
    }

    private static float Slope(FloatCurve c, float t) => (c.Evaluate(t + 1e-3f) - c.Evaluate(t - 1e-3f)) / 2e-3f;

    /// <summary>
    /// q and -q are the same rotation, hence the absolute dot product; the threshold allows about
    /// 1.6 degrees of difference.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
