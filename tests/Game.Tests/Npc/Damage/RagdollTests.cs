/*
 * Shoots a soldier dead on flat ground, before stairs or before a wall, and follows its ragdoll
 * for 3 s. Build runs from the NpcWorld constructor, so the obstacle is in place before the
 * navigation mesh is made. The test records the widest joint gap on each frame, then checks the
 * end state: fallen, at rest, above the ground, and with knees and elbows bent only the way Hinges
 * allows, as measured by Bend.
 */
using System.Numerics;
using Game.Content.Models;
using Game.Npc;
using Game.Tests.Player;
using Xunit;

namespace Game.Tests.Npc.Damage;

public sealed class RagdollTests
{
    public enum Ground { Flat, Stairs, Wall }

    private static void Build(PlayerWorld p, Ground ground)
    {
        // Both obstacles stand at negative Z, across the soldier from the shot at Z = 8. Each
        // stair box rests on the ground and its top climbs 0.4 m a step, from 0.2 m to 2.2 m.
        if (ground == Ground.Stairs)
            for (var i = 0; i < 6; i++)
                p.Box(new Vector3(0f, 0.1f + i * 0.2f, -1.2f - i * 0.3f), new Vector3(4f, 0.2f + i * 0.4f, 0.3f));
        if (ground == Ground.Wall) p.Box(new Vector3(0f, 1.5f, -0.6f), new Vector3(6f, 3f, 0.4f));
    }

    /// <summary>Knees fold the shin back, elbows fold the forearm forward.</summary>
    private static readonly (string, string, bool)[] Hinges =
    [
        (Humanoid.ThighLeft, Humanoid.ShinLeft, true), (Humanoid.ThighRight, Humanoid.ShinRight, true),
        (Humanoid.UpperArmLeft, Humanoid.LowerArmLeft, false), (Humanoid.UpperArmRight, Humanoid.LowerArmRight, false),
    ];

    /// <summary>Degrees the child part has swung forward (+) or back (-) from hanging straight off its parent.</summary>
    private static float Bend(AI ai, string parent, string child)
    {
        // The child's rotation in the parent's frame turns straight down into the child's
        // direction: (0, -1, 0) gives 0 degrees, (0, 0, 1) gives 90.
        var relative = Quaternion.Inverse(ai.Part(parent).Rotation) * ai.Part(child).Rotation;
        var down = Vector3.Transform(-Vector3.UnitY, relative);
        return MathF.Atan2(down.Z, -down.Y) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(Ground.Flat)]
    [InlineData(Ground.Stairs)]
    [InlineData(Ground.Wall)]
    public void A_shot_soldier_falls_limp_and_settles_in_3_s_with_its_joints_closed(Ground ground)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f), p => Build(p, ground));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero, yaw: 180f);
        w.Settle();
        var pelvis = ai.Part(Humanoid.Pelvis);
        var standing = pelvis.Position.Y;

        ai.ShootDead(new Vector3(0f, 1.4f, 8f));
        var widest = 0f;
        for (var t = 0f; t < 3f; t += PlayerWorld.Dt)
        {
            w.World.Frame();
            // Taken every frame, because a joint may open during the fall and be closed again by
            // the end.
            widest = MathF.Max(widest, ai.WidestJointGap());
        }

        Assert.True(ai.Health().ragdollActive);
        Assert.All(ai.Health().bodies, b => Assert.False(b.IsKinematic));
        Assert.True(pelvis.Position.Y < standing - 0.5f, $"pelvis at {pelvis.Position.Y}, stood at {standing}");
        Assert.True(widest < 0.05f, $"a joint opened {widest:F3} m");
        Assert.True(ai.FastestPart() < 0.1f, $"still moving at {ai.FastestPart():F2} m/s");
        // Knees are negated so both kinds share one range: a shin folded back 90 degrees has a
        // Bend of -90 and is tested as 90.
        foreach (var (parent, child, back) in Hinges)
            Assert.InRange(Bend(ai, parent, child) * (back ? -1f : 1f), -5f, 150f);
        foreach (var body in ai.Health().bodies) Assert.True(body.Transform.Position.Y > -0.05f, $"{body.Name} sank to {body.Transform.Position.Y}");
    }
}
