/*
 * Compares vectors and rotations within a tolerance and fails the test with both values when they
 * differ by more.
 */
using System.Numerics;

namespace Platform.Tests.Maths;

static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual}");
    }

    /// <summary>q and -q are the same rotation.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // Expects unit quaternions. The tolerance applies to their dot product, not to an angle.
        if (1f - MathF.Abs(Quaternion.Dot(expected, actual)) > tolerance)
            Assert.Fail($"Expected rotation {expected} but got {actual}");
    }
}
