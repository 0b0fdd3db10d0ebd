/*
 * Splits vector keys into three scalar curves that share the same times and mode, then evaluates
 * them at one time and reassembles the vector.
 */
using System.Numerics;

namespace Platform.Animation;

/// <summary>A keyed vector (position or scale) over time, one cubic or linear curve per axis.</summary>
public sealed class Vector3Curve
{
    private readonly FloatCurve x, y, z;

    public Vector3Curve(Interpolation mode, params (float Time, Vector3 Value)[] keys)
    {
        var kx = new (float, float)[keys.Length];
        var ky = new (float, float)[keys.Length];
        var kz = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var (t, v) = keys[i];
            kx[i] = (t, v.X); ky[i] = (t, v.Y); kz[i] = (t, v.Z);
        }
        x = new FloatCurve(mode, kx);
        y = new FloatCurve(mode, ky);
        z = new FloatCurve(mode, kz);
    }

    /// <summary>
    /// The x curve can answer for y and z because the constructor gives them identical key times.
    /// </summary>
    public float EndTime => x.EndTime;

    public Vector3 Evaluate(float t) => new(x.Evaluate(t), y.Evaluate(t), z.Evaluate(t));
}
