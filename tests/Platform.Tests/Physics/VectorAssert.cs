/*
 * Compares two points by straight-line distance, not per component; a distance equal to the
 * tolerance passes.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} within {tolerance}, got {actual}");
}
