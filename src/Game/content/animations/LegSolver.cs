using System.Numerics;

namespace Game.Content.Animations;

/// <summary>
/// Two-bone leg solver in the walking plane: given where the ankle must be relative to the hip,
/// the thigh, knee and foot pitches that put it there, knee forward and sole flat.
/// </summary>
internal static class LegSolver
{
    private const float Deg = 180f / MathF.PI;

    /// <param name="forward">ankle ahead of the hip (+Z), metres</param>
    /// <param name="up">ankle above the hip (negative: below), metres</param>
    /// <param name="toePitch">extra foot pitch in degrees, positive dropping the toes</param>
    public static (Vector3 Thigh, Vector3 Shin, Vector3 Foot) Solve(float forward, float up, float toePitch = 0)
    {
        float a = RigDimensions.ThighLength, b = RigDimensions.ShinLength;
        var d = MathF.Sqrt(forward * forward + up * up);
        d = Math.Clamp(d, 1e-4f, (a + b) * 0.9999f);
        var line = MathF.Atan2(forward, -up);
        var ahead = MathF.Acos(Math.Clamp((a * a + d * d - b * b) / (2 * a * d), -1, 1));
        var knee = MathF.PI - MathF.Acos(Math.Clamp((a * a + b * b - d * d) / (2 * a * b), -1, 1));
        var thigh = line + ahead;
        // Negative pitch swings a hanging limb forward; the knee bends the shin back.
        return (new Vector3(-thigh * Deg, 0, 0), new Vector3(knee * Deg, 0, 0), new Vector3((thigh - knee) * Deg + toePitch, 0, 0));
    }
}
