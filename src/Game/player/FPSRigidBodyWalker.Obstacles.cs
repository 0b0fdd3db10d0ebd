using System.Numerics;
using Platform.Physics;

namespace Game.Player;

// The legs against obstacles. The capsule's rounded foot rides over a few centimetres by itself,
// but a kerb or a step of a stair stops it dead; and legs driven into a wall in the air hang the
// body on it by friction, short of the rim a jump was meant to clear.
public sealed partial class FPSRigidBodyWalker
{
    /// <summary>How far ahead of the body's axis a ledge is looked for, beyond the capsule's radius.</summary>
    private const float LedgeReach = 0.15f;
    /// <summary>The body rests a little into the ground it stands on; a ledge is measured from the ground.</summary>
    private const float Sink = 0.03f;

    /// <summary>
    /// With a ledge of up to <see cref="stepHeight"/> in the way of the feet, a flat top to stand
    /// on and room for the body above it, the body gets the upward speed that carries it onto the top.
    /// </summary>
    private void StepUp(Rigidbody body, Vector3 p1)
    {
        if (!grounded || jumping || climbing || swimming || !moving || capsule == null || physics == null) return;
        var way = Vector3.Transform(new Vector3(inputXSmoothed, 0f, inputYSmoothed), Transform.Rotation);
        if (way.LengthSquared() < 0.01f) return;
        way = Vector3.Normalize(way);

        var feet = ColliderBottom;
        var radius = capsule.Radius;
        var shin = new Vector3(p1.X, feet + 0.05f, p1.Z);
        if (!physics.Raycast(shin, way, out var face, radius + LedgeReach, clipMask, QueryTriggerInteraction.Ignore)) return;
        // A slope is walked up as it is; only a near-vertical face is a ledge.
        if (face.Normal.Y > 0.5f) return;

        var onTop = face.Point + way * 0.05f;
        var above = new Vector3(onTop.X, feet + stepHeight + Sink + 0.05f, onTop.Z);
        // Inside the obstacle there is no top within reach: it is a wall, not a ledge.
        if (physics.CheckSphere(above, 0.02f, clipMask, QueryTriggerInteraction.Ignore)) return;
        if (!physics.Raycast(above, -Vector3.UnitY, out var top, stepHeight + 0.05f, clipMask, QueryTriggerInteraction.Ignore)) return;
        var rise = top.Point.Y - feet;
        if (rise < 0.02f || rise > stepHeight + Sink || top.Normal.Y < 0.7f) return;

        // Room for the whole body over the ledge, a little ahead of where it stands now.
        var standAt = new Vector3(p1.X, top.Point.Y, p1.Z) + way * (face.Distance - radius + 0.1f);
        var bottom = standAt + Vector3.UnitY * (radius + 0.02f);
        var head = standAt + Vector3.UnitY * MathF.Max(capsule.Height - radius, radius + 0.02f);
        if (physics.CheckCapsule(bottom, head, radius * 0.9f, clipMask, QueryTriggerInteraction.Ignore)) return;

        // Both gravities pull: the body's own, and the walker's extra pull of the same size.
        var gravity = 2f * MathF.Abs(physics.Gravity.Y);
        var needed = MathF.Sqrt(2f * gravity * (rise + 0.03f));
        var v = body.Velocity;
        if (v.Y < needed) body.AddForce(new Vector3(0f, needed - v.Y, 0f), ForceMode.VelocityChange);
    }

    /// <summary>
    /// In the air or taking off, the part of <paramref name="wanted"/> that drives the lower body
    /// into a wall just ahead is dropped: the body rises along the wall and moves on once it is above it.
    /// </summary>
    private Vector3 AlongWalls(Vector3 wanted, Vector3 p1)
    {
        if ((grounded && !jumping) || capsule == null || physics == null) return wanted;
        var flat = new Vector3(wanted.X, 0f, wanted.Z);
        if (flat.LengthSquared() < 1e-6f) return wanted;
        var radius = capsule.Radius * 0.95f;
        var feet = new Vector3(p1.X, ColliderBottom + radius + 0.02f, p1.Z);
        var hips = new Vector3(p1.X, MathF.Max(feet.Y, p1.Y), p1.Z);
        if (!physics.CapsuleCast(feet, hips, radius, Vector3.Normalize(flat), out var wall, 0.1f, clipMask, QueryTriggerInteraction.Ignore)) return wanted;
        var normal = new Vector3(wall.Normal.X, 0f, wall.Normal.Z);
        if (wall.Normal.Y > 0.5f || normal.LengthSquared() < 1e-6f) return wanted;
        normal = Vector3.Normalize(normal);
        var into = Vector3.Dot(wanted, normal);
        return into < 0f ? wanted - normal * into : wanted;
    }
}
