using System.Numerics;
using Game.Content.Models;
using Game.Content.Sounds;
using Game.Npc;
using Platform.Objects;
using Platform.Physics;

namespace Game.Content.Npc;

/// <summary>
/// Makes a soldier's rig a ragdoll from the start: every part gets its box collider, its body
/// (kinematic while alive, so the animation carries it) and a joint to its parent, plus the
/// part's damage relay and its pass through corpses; the root gets the soldier's health. Death then only switches the bodies to
/// dynamic, which costs nothing like building them on that frame.
/// </summary>
public static class SoldierRagdoll
{
    /// <summary>A part's weight, its share of the player's damage and how it hangs on its parent.</summary>
    public readonly record struct PartData(float Mass, float DamageMultiplier, Hang Joint, float Swing, float Twist, Vector3 Axis);

    public enum Hang { None, Ball, Hinge }

    /// <summary>Elbows and knees bend this far from straight, one way only.</summary>
    public const float HingeLimit = 140f;

    private static readonly Vector3 Up = Vector3.UnitY, Down = -Vector3.UnitY;

    public static readonly IReadOnlyDictionary<string, PartData> Data = new Dictionary<string, PartData>
    {
        [Humanoid.Pelvis] = new(12f, 1f, Hang.None, 0f, 0f, Up),
        [Humanoid.Chest] = new(18f, 1f, Hang.Ball, 25f, 15f, Up),
        [Humanoid.Head] = new(5f, 3f, Hang.Ball, 35f, 30f, Up),
        [Humanoid.UpperArmLeft] = new(2.5f, 0.7f, Hang.Ball, 80f, 45f, Down),
        [Humanoid.UpperArmRight] = new(2.5f, 0.7f, Hang.Ball, 80f, 45f, Down),
        // Elbows fold the forearm forward, knees fold the shin back.
        [Humanoid.LowerArmLeft] = new(1.5f, 0.5f, Hang.Hinge, 0f, 0f, -Vector3.UnitX),
        [Humanoid.LowerArmRight] = new(1.5f, 0.5f, Hang.Hinge, 0f, 0f, -Vector3.UnitX),
        [Humanoid.HandLeft] = new(0.5f, 0.5f, Hang.Ball, 40f, 30f, Down),
        [Humanoid.HandRight] = new(0.5f, 0.5f, Hang.Ball, 40f, 30f, Down),
        [Humanoid.ThighLeft] = new(9f, 0.8f, Hang.Ball, 70f, 25f, Down),
        [Humanoid.ThighRight] = new(9f, 0.8f, Hang.Ball, 70f, 25f, Down),
        [Humanoid.ShinLeft] = new(4f, 0.6f, Hang.Hinge, 0f, 0f, Vector3.UnitX),
        [Humanoid.ShinRight] = new(4f, 0.6f, Hang.Hinge, 0f, 0f, Vector3.UnitX),
        [Humanoid.FootLeft] = new(1.2f, 0.6f, Hang.Ball, 30f, 15f, Down),
        [Humanoid.FootRight] = new(1.2f, 0.6f, Hang.Ball, 30f, 15f, Down),
    };

    /// <summary>
    /// Adds the bodies, joints, damage relays and health to a soldier built on the humanoid rig.
    /// Call it once the soldier's AI is on <paramref name="soldierRoot"/>.
    /// </summary>
    public static CharacterDamage Build(SceneObject soldierRoot)
    {
        var ai = soldierRoot.GetComponent<AI>();
        var sounds = SoundLibrary.Shared;
        var headShot = sounds.Get(SoundNames.Headshot);
        var bodies = new Dictionary<string, Rigidbody>();
        foreach (var part in Humanoid.Parts)
        {
            var obj = soldierRoot.Transform.FindDeep(part.Name)?.SceneObject
                ?? throw new ArgumentException($"'{soldierRoot.Name}' has no body part '{part.Name}'", nameof(soldierRoot));
            var data = Data[part.Name];
            obj.Layer = Layers.NpcBodyParts;
            obj.Tag = SurfaceTags.Flesh;
            var box = obj.GetComponent<BoxCollider>() ?? obj.AddComponent<BoxCollider>();
            box.Center = part.BoxCenter;
            box.Size = part.BoxSize;
            var body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = data.Mass;
            body.Drag = 0.1f;
            body.AngularDrag = 1.2f;
            body.Interpolate = true;
            bodies[part.Name] = body;
            if (part.Parent != null) Join(obj, bodies[part.Parent], data);

            var relay = obj.AddComponent<LocationDamage>();
            relay.AIComponent = ai;
            relay.damageMultiplier = data.DamageMultiplier;
            if (part.Name == Humanoid.Head) relay.headShot = headShot;
            obj.AddComponent<CorpseContact>().AIComponent = ai;
        }

        // The parts sit out of the broad phase behind one box until something comes near them.
        soldierRoot.AddComponent<ColliderGroup>();
        var health = soldierRoot.AddComponent<CharacterDamage>();
        health.AIComponent = ai;
        health.dieSounds = [sounds.Get(SoundNames.Death1), sounds.Get(SoundNames.Death2)];
        health.removeBody = true;
        soldierRoot.AddComponent<RemoveBody>();
        return health;
    }

    private static void Join(SceneObject obj, Rigidbody parent, PartData data)
    {
        if (data.Joint == Hang.Hinge)
        {
            var hinge = obj.AddComponent<HingeJoint>();
            hinge.Axis = data.Axis;
            hinge.UseLimits = true;
            hinge.MinAngle = 0f;
            hinge.MaxAngle = HingeLimit;
            hinge.ConnectedBody = parent;
            return;
        }
        var joint = obj.AddComponent<CharacterJoint>();
        joint.Axis = data.Axis;
        joint.SwingLimit = data.Swing;
        joint.LowTwistLimit = -data.Twist;
        joint.HighTwistLimit = data.Twist;
        joint.ConnectedBody = parent;
    }
}
