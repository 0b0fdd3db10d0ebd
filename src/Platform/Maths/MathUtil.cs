using System.Numerics;

namespace Platform.Maths;

/// <summary>
/// Maths in the world's convention: +X right, +Y up, +Z forward, angles in degrees.
/// Euler angles are (pitch, yaw, roll); positive pitch looks down, positive yaw turns right,
/// and a rotation composes as yaw * pitch * roll (roll applied first).
/// </summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Where value lies between a and b, limited to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Interpolates along the shorter way round; the result is not wrapped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Spherical interpolation along the shorter arc with t limited to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    /// <summary>t wrapped into [0, length).</summary>
    public static float Repeat(float t, float length)
    {
        float r = t - MathF.Floor(t / length) * length;
        // Rounding can land exactly on length or a hair below zero; both mean the start.
        return r >= length || r < 0f ? 0f : r;
    }

    /// <summary>Goes 0 → length → 0 as t grows.</summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2f) - length);

    /// <summary>Signed shortest difference from current to target, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>The remainder of angle / 360 (keeping the sign of angle), then clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        angle %= 360f;
        if (angle < min) return min;
        if (angle > max) return max;
        return angle;
    }

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 toTarget = target - current;
        float distance = toTarget.Length();
        if (distance <= maxDelta || distance == 0f) return target;
        return current + toTarget * (maxDelta / distance);
    }

    /// <summary>Moves toward target the shorter way round; returns target once within maxDelta.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>
    /// Critically damped spring toward target, carrying its own velocity. Uses the rational
    /// approximation of exp(-x), which stays stable at any step, and never passes the target.
    /// A smoothTime of 0 or less snaps; a deltaTime of 0 or less changes nothing.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime,
        float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f) return current;
        if (smoothTime <= 0f)
        {
            velocity = 0f;
            return target;
        }

        float omega = 2f / smoothTime;
        float decay = Decay(omega * deltaTime);
        float maxChange = maxSpeed * smoothTime;
        float change = Math.Clamp(current - target, -maxChange, maxChange);
        float limitedTarget = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float output = limitedTarget + (change + temp) * decay;

        float before = target - current;
        if ((before > 0f && output > target) || (before < 0f && output < target))
        {
            velocity = 0f;
            return target;
        }
        return output;
    }

    /// <inheritdoc cref="SmoothDamp(float, float, ref float, float, float, float)"/>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f) return current;
        if (smoothTime <= 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        float omega = 2f / smoothTime;
        float decay = Decay(omega * deltaTime);
        float maxChange = maxSpeed * smoothTime;
        Vector3 change = current - target;
        float changeSquared = change.LengthSquared();
        if (changeSquared > maxChange * maxChange) change *= maxChange / MathF.Sqrt(changeSquared);
        Vector3 limitedTarget = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = limitedTarget + (change + temp) * decay;

        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }
        return output;
    }

    /// <summary>Smooths an angle in degrees toward target the shorter way round; the result is not wrapped.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime,
        float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        return SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, deltaTime, maxSpeed);
    }

    /// <summary>Unsigned angle between two directions in degrees, [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // atan2 of |cross| and dot stays accurate near 0 and 180 where acos does not.
        return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Rad2Deg;
    }

    /// <summary>Angle from one direction to another, positive when turning about axis by the right-hand rule.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Angle in degrees of the rotation that takes a to b, [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion d = Quaternion.Conjugate(a) * b;
        float sinHalf = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(d.W)) * Rad2Deg;
    }

    /// <summary>Turns from toward to by at most maxDegrees, along the shorter arc.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    /// <summary>
    /// (pitch, yaw, roll) in degrees, each in [0, 360). Looking straight up or down, yaw and roll
    /// turn about the same axis, so all of that turn is reported as yaw.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        double n = Math.Sqrt((double)rotation.X * rotation.X + (double)rotation.Y * rotation.Y
            + (double)rotation.Z * rotation.Z + (double)rotation.W * rotation.W);
        if (n == 0) return Vector3.Zero;
        double x = rotation.X / n, y = rotation.Y / n, z = rotation.Z / n, w = rotation.W / n;

        double forwardX = 2 * (x * z + w * y);
        double forwardY = 2 * (y * z - w * x);
        double forwardZ = 1 - 2 * (x * x + y * y);
        double horizontal = Math.Sqrt(forwardX * forwardX + forwardZ * forwardZ);
        double pitch = Math.Atan2(-forwardY, horizontal);
        double yaw, roll;
        if (horizontal > 1e-4)
        {
            yaw = Math.Atan2(forwardX, forwardZ);
            double rightY = 2 * (x * y + w * z);
            double upY = 1 - 2 * (x * x + z * z);
            roll = Math.Atan2(rightY, upY);
        }
        else
        {
            double rightX = 1 - 2 * (y * y + z * z);
            double rightZ = 2 * (x * z - w * y);
            yaw = Math.Atan2(-rightZ, rightX);
            roll = 0;
        }
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>The rotation whose +Z points along forward with +Y as close to up as possible; identity for a zero forward.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float length = forward.Length();
        if (length < 1e-6f) return Quaternion.Identity;
        Vector3 f = forward / length;
        Vector3 right = Vector3.Cross(up, f);
        float rightLength = right.Length();
        // Up along forward (or zero) leaves roll undefined: take the shortest turn from +Z instead.
        if (rightLength <= 1e-6f * up.Length()) return FromToRotation(Vector3.UnitZ, f);
        right /= rightLength;
        Vector3 u = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation taking direction from onto direction to; identity when either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float fromLength = from.Length(), toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Quaternion.Identity;
        Vector3 a = from / fromLength, b = to / toLength;
        float dot = Vector3.Dot(a, b);
        if (dot >= 1f - 1e-6f) return Quaternion.Identity;
        if (dot <= -1f + 1e-6f)
        {
            // Opposite directions: any axis at right angles works for a half turn.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(a, b), 1f + dot));
    }

    /// <summary>Turns a pose about a world axis through point; the rotation turns with it.</summary>
    public static void RotateAround(ref Vector3 position, ref Quaternion rotation, Vector3 point, Vector3 axis, float degrees)
    {
        if (axis == Vector3.Zero) return;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);
        position = point + Vector3.Transform(position - point, turn);
        rotation = Quaternion.Normalize(turn * rotation);
    }

    static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

    static float WrapDegrees(double radians)
    {
        double degrees = radians * (180.0 / Math.PI) % 360.0;
        if (degrees < 0) degrees += 360.0;
        float wrapped = (float)degrees;
        return wrapped >= 360f ? 0f : wrapped;
    }
}
