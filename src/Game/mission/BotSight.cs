using System.Numerics;
using Game.Content.Models;
using Game.Npc;
using Platform.Objects;
using Platform.Physics;

namespace Game.Mission;

/// <summary>
/// What the autoplay bot makes of a look round: whether any enemy can see it (walls and ground
/// block sight, crates do not), and the nearest enemy a shot can reach, with the part to aim at:
/// his head when close and clear, else his chest. One behind a crate is not worth the bullets.
/// </summary>
internal sealed class BotSight
{
    public const float SightRange = 45f;
    /// <summary>Closer than this it aims at the head, farther at the chest.</summary>
    public const float HeadshotRange = 22f;

    private readonly Dictionary<AI, (Transform Head, Transform Chest)> parts = new();

    public AI? Target { get; private set; }
    public Transform? AimPart { get; private set; }
    public bool Seen { get; private set; }

    public void Look(PhysicsWorld physics, Vector3 eye, List<AI> enemies)
    {
        Target = null;
        AimPart = null;
        Seen = false;
        var bestDistance = SightRange * SightRange;
        foreach (var enemy in enemies)
        {
            if (enemy.dead || !enemy.IsAlive()) continue;
            var (head, chest) = Parts(enemy);
            var d = Vector3.DistanceSquared(eye, chest.Position);
            if (d >= SightRange * SightRange) continue;
            if (!physics.Linecast(eye, chest.Position, Layers.WalkableMask)) Seen = true;
            if (d >= bestDistance) continue;
            var part = d < HeadshotRange * HeadshotRange && Reaches(physics, eye, head, enemy) ? head
                : Reaches(physics, eye, chest, enemy) ? chest : null;
            if (part == null) continue;
            (Target, AimPart, bestDistance) = (enemy, part, d);
        }
    }

    /// <summary>Whether a bullet from the eye meets this enemy before anything else.</summary>
    private static bool Reaches(PhysicsWorld physics, Vector3 eye, Transform part, AI enemy)
    {
        var toward = part.Position - eye;
        var length = toward.Length();
        return length > 1e-4f && physics.Raycast(eye, toward / length, out var hit, length + 0.5f, Layers.BulletMask)
            && hit.Transform.IsChildOf(enemy.Transform);
    }

    /// <summary>The head and chest of a soldier's rig (his root when it has none), looked up once.</summary>
    private (Transform Head, Transform Chest) Parts(AI enemy)
    {
        if (parts.TryGetValue(enemy, out var found)) return found;
        var root = enemy.Transform;
        found = (Descendant(root, Humanoid.Head) ?? root, Descendant(root, Humanoid.Chest) ?? root);
        parts[enemy] = found;
        return found;
    }

    private static Transform? Descendant(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (Descendant(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
