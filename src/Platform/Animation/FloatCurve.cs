/*
 * Splits the keys into parallel arrays and computes a tangent per key at construction, so
 * evaluation only finds a segment and interpolates.
 */
namespace Platform.Animation;

/// <summary>A keyed float over time; before the first key and after the last it holds the end value.</summary>
public sealed class FloatCurve
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly float[] tangents;
    private readonly Interpolation mode;

    public FloatCurve(Interpolation mode, params (float Time, float Value)[] keys)
    {
        this.mode = mode;
        times = new float[keys.Length];
        values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++) (times[i], values[i]) = keys[i];
        // Must run before the tangents, which divide by key spacing; it also rejects an empty
        // list, so times[0] exists.
        KeySearch.Validate(times);
        tangents = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++) tangents[i] = KeySearch.Tangent(times, values, i, mode);
    }

    public float StartTime => times[0];
    public float EndTime => times[^1];

    public float Evaluate(float t)
    {
        // With both end checks passed, t lies strictly between two keys, so i + 1 is valid below.
        if (t <= times[0]) return values[0];
        if (t >= times[^1]) return values[^1];
        var i = KeySearch.Segment(times, t);
        var h = times[i + 1] - times[i];
        // Keys at 1 and 3 with t = 1.5 give h = 2 and u = 0.25.
        var u = (t - times[i]) / h;
        if (mode == Interpolation.Linear) return values[i] + (values[i + 1] - values[i]) * u;
        return KeySearch.Hermite(values[i], tangents[i], values[i + 1], tangents[i + 1], h, u);
    }
}
