/*
 * Carries the player along with a moving platform and notes when the ground at the feet is too
 * steep. Contacts low on the capsule decide both: entering can parent the body, camera and visible
 * body to the platform, staying refreshes lowpos and capsuleTooSteep, and leaving undoes the
 * parenting and clears the steep flag. playerParented keeps a second platform from taking over
 * until the first attachment is undone. The feet level rests on capsuleCheckRadius, which Update
 * refreshes, and Move reads the steep flag.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Objects;
using Platform.Physics;

namespace Game.Player;

// The walker's contacts: steep ground under the feet, and platforms that carry the player.
public sealed partial class FPSRigidBodyWalker
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (playerParented || capsule == null || !IsPlatform(collision)) return;
        var feet = ColliderBottom + capsuleCheckRadius;
        var contacts = collision.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            // A contact counts as standing only below the feet level and under 70 degrees.
            // Touching a platform's upright side gives about 90, so brushing against it does not
            // attach the player.
            if (c.Point.Y >= feet || GroundAngle(c.Normal) >= 70f) continue;
            var platform = collision.SceneObject.Transform;
            Transform.SetParent(platform);
            CameraObj?.Transform.SetParent(platform);
            VisibleBody?.Transform.SetParent(platform);
            if (mainCamTransform != null) mainCamTransform.LocalScale = Vector3.One;
            playerParented = true;
            return;
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (capsule == null) return;
        var feet = ColliderBottom + capsuleCheckRadius;
        var contacts = collision.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (c.Point.Y >= feet) continue;
            lowpos = i == 0 ? c.Point.Y : MathF.Min(lowpos, c.Point.Y);
            capsuleTooSteep = SteepUnderFeet(c.Normal, lowpos);
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (playerParented && IsPlatform(collision))
        {
            // The body returns under mainObj only if that object is still alive and the player
            // component exists with removeTemplateRoot off; in every other case it is left without
            // a parent.
            Transform.SetParent(FPSPlayerComponent is { removeTemplateRoot: false } && mainObj.IsAlive() ? mainObj!.Transform : null);
            CameraObj?.Transform.SetParent(null);
            VisibleBody?.Transform.SetParent(null);
            if (mainCamTransform != null) mainCamTransform.LocalScale = Vector3.One;
            playerParented = false;
        }
        capsuleTooSteep = false;
        inWater = false;
        lowpos = Transform.Position.Y;
    }

    /// <summary>Steep ground close under the feet, not a wall met higher up the legs.</summary>
    private bool SteepUnderFeet(Vector3 normal, float height) => GroundAngle(normal) > slopeLimit && !inWater && height < ColliderBottom + 0.2f;

    private static bool IsPlatform(Collision collision) => collision.SceneObject.GetComponentInParent<IMovingPlatform>() != null;

    /// <summary>Angle between a contact normal and up, whichever way the normal points.</summary>
    private static float GroundAngle(Vector3 normal) => MathUtil.Angle(new Vector3(normal.X, MathF.Abs(normal.Y), normal.Z), Vector3.UnitY);
}
