using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Centre of mass and inertia. A Jitter body turns about its position, so the body sits at the centre
/// of mass and its shapes are placed around it; the object's origin is kept at ComOffset from it.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Below this a centre of mass that the colliders moved is left where it is (float noise).</summary>
    private const float CenterTolerance = 1e-6f;

    /// <summary>Mass, centre of mass and inertia from the body's solid colliders, after any change to them.</summary>
    internal void UpdateMassProperties(Rigidbody body)
    {
        var jitter = body.Body;
        if (jitter == null) return;
        SumSolidShapes(body, out var inertia, out var volume, out var moment);
        var scale = body.Transform.LossyScale;
        Vector3 offset;
        if (body.CenterOfMassSet) offset = body.CenterOfMass * scale;
        else
        {
            offset = volume > 0 ? body.ComOffset + moment / volume : Vector3.Zero;
            body.SetAutomaticCenterOfMass(offset / SafeScale(scale));
        }
        if (Vector3.DistanceSquared(offset, body.ComOffset) > CenterTolerance * CenterTolerance)
        {
            MoveCenterOfMass(body, offset);
            SumSolidShapes(body, out inertia, out volume, out moment);
        }
        jitter.SetMassInertia(InertiaAboutCentroid(inertia, volume, moment, body.Mass), body.Mass);
    }

    /// <summary>Unit-density sums over the solid shapes, in the body's frame: inertia about its origin, volume, first moment.</summary>
    private static void SumSolidShapes(Rigidbody body, out JSymmetricMatrix inertia, out float volume, out Vector3 moment)
    {
        inertia = JSymmetricMatrix.Zero;
        volume = 0;
        moment = Vector3.Zero;
        foreach (var c in body.colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var shape in c.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out var center, out var shapeVolume);
                if (!(shapeVolume > 0) || !float.IsFinite(shapeVolume)) continue;
                inertia += shapeInertia;
                volume += shapeVolume;
                moment += center.ToNumerics() * shapeVolume;
            }
        }
    }

    /// <summary>
    /// The inertia about the shapes' own centroid, scaled to the body's mass: a centre of mass set by
    /// hand moves where the body turns, not how hard it is to turn.
    /// </summary>
    private static JSymmetricMatrix InertiaAboutCentroid(in JSymmetricMatrix inertia, float volume, Vector3 moment, float mass)
    {
        if (!(volume > 0)) return JSymmetricMatrix.Identity * mass;
        var centroid = (moment / volume).ToJ();
        var shift = JSymmetricMatrix.Identity * (volume * JVector.Dot(centroid, centroid)) - JSymmetricMatrix.Outer(centroid) * volume;
        var about = (inertia - shift) * (mass / volume);
        return about.Determinant() > 0 && about.M11 > 0 && about.M22 > 0 && about.M33 > 0 ? about : JSymmetricMatrix.Identity * mass;
    }

    /// <summary>Re-places every shape around the new centre and moves the Jitter body so the object stays put.</summary>
    private void MoveCenterOfMass(Rigidbody body, Vector3 offset)
    {
        OpenGroup(body.Group);
        var jitter = body.Body!;
        var delta = offset - body.ComOffset;
        body.ComOffset = offset;
        foreach (var c in body.colliders) PlaceShapes(c);
        var rotation = jitter.Orientation.ToNumerics();
        var shift = Vector3.Transform(delta, rotation);
        MoveBody(jitter, jitter.Position.ToNumerics() + shift, rotation);
        body.PreviousPosition += Vector3.Transform(delta, body.PreviousRotation);
        body.CurrentPosition += Vector3.Transform(delta, body.CurrentRotation);
        KeepAnchorsOf(body, shift.ToJ());
    }

    private static Vector3 SafeScale(Vector3 s) => new(
        MathF.Abs(s.X) < 1e-12f ? 1e-12f : s.X,
        MathF.Abs(s.Y) < 1e-12f ? 1e-12f : s.Y,
        MathF.Abs(s.Z) < 1e-12f ? 1e-12f : s.Z);
}
