/*
 * Guards that throw on the first bad argument and return silently otherwise, so callers such as
 * NavCrowd run them before changing state or crossing into native code. Each takes the argument's
 * name for the exception.
 */
using System.Numerics;

namespace Platform.Navigation;

/// <summary>Argument checks run before every native call: native code trusts what it is given.</summary>
internal static class NavArgs
{
    public static void Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"{name} must be a finite position, got {value}", name);
    }

    public static void Finite(float value, string name)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number");
    }

    public static void Positive(float value, string name)
    {
        // The finite test is needed because NaN <= 0 is false, so the comparison alone would let
        // NaN through; it also stops positive infinity.
        if (!float.IsFinite(value) || value <= 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above zero");
    }

    public static void NonNegative(float value, string name)
    {
        // Zero passes, which permits an agent speed of 0 or a paused update's dt of 0.
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of zero or more");
    }

    public static void PositiveExtents(Vector3 value, string name)
    {
        // One bad axis is enough to throw: a flat box of (1, 0, 1) is rejected.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) ||
            value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite and above zero on every axis");
    }
}
