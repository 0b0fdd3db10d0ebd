using System.Numerics;
using Platform.Animation;

namespace Game.Content.Animations;

/// <summary>Samples a pose function at even steps into curves: the way the procedural clips are keyed.</summary>
internal static class PoseKeys
{
    public static RotationCurve Rotation(Interpolation mode, float length, int keys, Func<float, Vector3> degreesAt)
    {
        var k = new (float, Vector3)[keys + 1];
        for (var i = 0; i <= keys; i++)
        {
            var t = length * i / keys;
            k[i] = (t, degreesAt(t));
        }
        return RotationCurve.FromEuler(mode, k);
    }

    public static Vector3Curve Position(Interpolation mode, float length, int keys, Func<float, Vector3> positionAt)
    {
        var k = new (float, Vector3)[keys + 1];
        for (var i = 0; i <= keys; i++)
        {
            var t = length * i / keys;
            k[i] = (t, positionAt(t));
        }
        return new Vector3Curve(mode, k);
    }

    /// <summary>Rotation keys at given times, in degrees (pitch, yaw, roll).</summary>
    public static RotationCurve Euler(params (float Time, Vector3 Degrees)[] keys) =>
        RotationCurve.FromEuler(Interpolation.Smooth, keys);

    public static Vector3Curve Offsets(params (float Time, Vector3 Value)[] keys) =>
        new(Interpolation.Smooth, keys);
}
