/*
 * Turns timed rotation keys into a rotation at any requested time. The constructor normalises the
 * keys, aligns their signs and then precomputes one control quaternion per key, which needs the
 * neighbouring keys in place. Evaluate finds the segment around the time and blends its two keys,
 * bending towards the controls unless the mode is linear.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Animation;

/// <summary>
/// A keyed rotation over time: spherical linear interpolation between keys, or spherical cubic
/// (squad) through them when smooth. Keys are kept in one hemisphere so each segment takes the short way.
/// </summary>
public sealed class RotationCurve
{
    private readonly float[] times;
    private readonly Quaternion[] keys;
    private readonly Quaternion[] controls;
    private readonly Interpolation mode;

    public RotationCurve(Interpolation mode, params (float Time, Quaternion Value)[] keyframes)
    {
        this.mode = mode;
        var n = keyframes.Length;
        times = new float[n];
        keys = new Quaternion[n];
        for (var i = 0; i < n; i++)
        {
            times[i] = keyframes[i].Time;
            var q = Quaternion.Normalize(keyframes[i].Value);
            // q and -q are the same rotation; comparing with the already aligned previous key
            // carries one sign choice along the chain.
            if (i > 0 && Quaternion.Dot(keys[i - 1], q) < 0) q = -q;
            keys[i] = q;
        }
        KeySearch.Validate(times);
        controls = new Quaternion[n];
        for (var i = 0; i < n; i++) controls[i] = Control(i);
    }

    /// <summary>Keys as Euler angles in degrees (pitch, yaw, roll), the way poses are written by hand.</summary>
    public static RotationCurve FromEuler(Interpolation mode, params (float Time, Vector3 Degrees)[] keyframes)
    {
        var q = new (float, Quaternion)[keyframes.Length];
        for (var i = 0; i < q.Length; i++) q[i] = (keyframes[i].Time, MathUtil.FromEuler(keyframes[i].Degrees));
        return new RotationCurve(mode, q);
    }

    public float EndTime => times[^1];

    public Quaternion Evaluate(float t)
    {
        if (t <= times[0]) return keys[0];
        if (t >= times[^1]) return keys[^1];
        var i = KeySearch.Segment(times, t);
        var u = (t - times[i]) / (times[i + 1] - times[i]);
        var outer = Quaternion.Slerp(keys[i], keys[i + 1], u);
        if (mode == Interpolation.Linear) return outer;
        var inner = Quaternion.Slerp(controls[i], controls[i + 1], u);
        // The weight is 0 at both keys and peaks at 0.5 for u = 0.5, so the curve still passes
        // through the keys.
        return Quaternion.Slerp(outer, inner, 2 * u * (1 - u));
    }

    // Squad control point: s_i = q_i · exp(−(log(q_i⁻¹q_{i+1}) + log(q_i⁻¹q_{i−1})) / 4).
    private Quaternion Control(int i)
    {
        var n = keys.Length;
        if (mode == Interpolation.Linear || n < 3) return keys[i];
        var last = i == 0 || i == n - 1;
        if (last && mode == Interpolation.Smooth) return keys[i];
        var q = keys[i];
        // An end key gets here only in a mode other than Linear and Smooth. The last key then
        // counts as a repeat of the first: with n = 4, key 0 looks back to key 2 and key 3 ahead
        // to key 1.
        var prev = i == 0 ? keys[n - 2] : keys[i - 1];
        var next = i == n - 1 ? keys[1] : keys[i + 1];
        if (Quaternion.Dot(q, prev) < 0) prev = -prev;
        if (Quaternion.Dot(q, next) < 0) next = -next;
        var inv = Quaternion.Conjugate(q);
        var sum = Log(inv * next) + Log(inv * prev);
        return Quaternion.Normalize(q * Exp(sum * -0.25f));
    }

    /// <summary>
    /// Gives the axis times half the rotation angle, so a 90° turn has length π/4; a vanishing
    /// vector part has no axis to divide out.
    /// </summary>
    private static Vector3 Log(Quaternion q)
    {
        var v = new Vector3(q.X, q.Y, q.Z);
        var s = v.Length();
        if (s < 1e-7f) return Vector3.Zero;
        var angle = MathF.Atan2(s, q.W);
        return v * (angle / s);
    }

    private static Quaternion Exp(Vector3 v)
    {
        var angle = v.Length();
        if (angle < 1e-7f) return Quaternion.Identity;
        var axis = v * (MathF.Sin(angle) / angle);
        return new Quaternion(axis, MathF.Cos(angle));
    }
}
