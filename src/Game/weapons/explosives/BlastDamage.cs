using System.Numerics;
using Game.Npc;
using Game.Player;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Weapons;

/// <summary>
/// What every blast does to one collider in its reach: the line test that decides whether it is
/// shielded, the hurt by its layer (props through their damage receiver, the player through his
/// vitals, a soldier through the struck body part), the push on its body, and the shake of a view
/// close enough to feel it.
/// </summary>
internal static class BlastDamage
{
    /// <summary>Lowers the push's centre for its direction, so bodies are thrown up as well as out.</summary>
    public const float UpwardsModifier = 3f;
    /// <summary>A view within this many blast radii shakes, harder the closer it is.</summary>
    public const float ShakeReach = 2.5f;
    public const float ShakeDegrees = 3f;
    public const float ShakeSeconds = 0.8f;
    public const float ShakeSmoothing = 12f;

    /// <summary>The middle of the collider's shape: a prop's origin is at its bottom, a body part's at its joint.</summary>
    public static Vector3 Centre(Collider c) =>
        c is PrimitiveCollider p ? c.Transform.TransformPoint(p.Center) : c.Transform.Position;

    /// <summary>
    /// True when nothing on <paramref name="mask"/> lies between <paramref name="from"/> and the blast's
    /// <paramref name="centre"/>. The line starts inside the target and ends inside the exploding
    /// object, so both are passed over: <paramref name="ignore"/> holds the blast's own colliders, and
    /// the target joins them for the test.
    /// </summary>
    public static bool Clear(PhysicsWorld physics, Collider target, Vector3 from, Vector3 centre, int mask, List<Collider> ignore)
    {
        ignore.Add(target);
        var blocked = physics.Linecast(from, centre, mask, QueryTriggerInteraction.Ignore, ignore);
        ignore.RemoveAt(ignore.Count - 1);
        return !blocked;
    }

    /// <summary>
    /// Hurts what owns <paramref name="c"/> by its layer; other layers take nothing. A soldier takes
    /// the blast through every body part it reaches, so one close by dies of it. Blast damage is
    /// never the player's, so it earns no kill.
    /// </summary>
    public static void Hurt(Collider c, float damage, Vector3 centre, Transform? attacker)
    {
        var obj = c.SceneObject;
        switch (obj.Layer)
        {
            case Layers.World or Layers.Props:
                var components = obj.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is not IDamageReceiver receiver) continue;
                    receiver.ApplyDamage(damage, Centre(c) - centre, centre, false);
                    return;
                }
                break;
            case Layers.PlayerBody:
                obj.GetComponent<FPSPlayer>()?.ApplyDamage(damage, null, false, centre);
                break;
            case Layers.NpcBodyParts:
                obj.GetComponent<CharacterDamage>()?.ApplyDamage(damage, Vector3.Zero, centre, attacker, false, true);
                obj.GetComponent<LocationDamage>()?.ApplyDamage(damage, Vector3.Zero, centre, attacker, false, true);
                break;
        }
    }

    /// <summary>Throws the collider's body away from the centre, once per body however many of its colliders are reached.</summary>
    public static void Push(Collider c, float blastForce, Vector3 centre, float radius, List<Rigidbody> pushed)
    {
        if (c.AttachedRigidbody is not { IsKinematic: false } body || pushed.Contains(body)) return;
        pushed.Add(body);
        body.AddExplosionForce(blastForce * body.Mass, centre, radius, UpwardsModifier, ForceMode.Impulse);
    }

    /// <summary>Shakes the main camera when it is within reach of a blast of <paramref name="radius"/>.</summary>
    public static void ShakeView(Engine engine, Vector3 centre, float radius)
    {
        if (Camera.GetMain(engine)?.SceneObject.GetComponent<CameraShake>() is not { } shake) return;
        var reach = radius * ShakeReach;
        var closeness = 1f - Vector3.Distance(shake.Transform.Position, centre) / reach;
        if (closeness > 0f) shake.ShakeCamera(ShakeDegrees * closeness, ShakeSeconds, true, ShakeSmoothing);
    }
}
