namespace Platform.Animation;

internal static class KeySearch
{
    /// <summary>Index i of the segment [times[i], times[i+1]] holding t; t is already within the key range.</summary>
    public static int Segment(float[] times, float t)
    {
        int lo = 0, hi = times.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    public static void Validate(float[] times)
    {
        if (times.Length == 0) throw new ArgumentException("a curve needs at least one key");
        for (var i = 1; i < times.Length; i++)
            if (!(times[i] > times[i - 1])) throw new ArgumentException("key times must rise strictly");
    }

    /// <summary>Catmull-Rom slope at key i over non-uniform spacing; ends are flat or wrap for loops.</summary>
    public static float Tangent(float[] times, float[] values, int i, Interpolation mode)
    {
        var n = times.Length;
        if (mode == Interpolation.Linear || n < 2) return 0;
        if (i > 0 && i < n - 1)
            return (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
        if (mode == Interpolation.Smooth || n < 3) return 0;
        var span = (times[1] - times[0]) + (times[n - 1] - times[n - 2]);
        return (values[1] - values[n - 2]) / span;
    }

    public static float Hermite(float p0, float m0, float p1, float m1, float h, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * p0 + (u3 - 2 * u2 + u) * h * m0
             + (-2 * u3 + 3 * u2) * p1 + (u3 - u2) * h * m1;
    }
}
