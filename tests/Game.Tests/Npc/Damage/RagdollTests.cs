using System.Numerics;
using Game.Content.Models;
using Game.Npc;
using Game.Weapons;
using Platform.Physics;
using Game.Tests.Player;
using Xunit;

namespace Game.Tests.Npc.Damage;

public sealed class RagdollTests
{
    public enum Ground { Flat, Stairs, Wall }

    private static void Build(PlayerWorld p, Ground ground)
    {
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
            widest = MathF.Max(widest, ai.WidestJointGap());
        }

        Assert.True(ai.Health().ragdollActive);
        Assert.All(ai.Health().bodies, b => Assert.False(b.IsKinematic));
        Assert.True(pelvis.Position.Y < standing - 0.5f, $"pelvis at {pelvis.Position.Y}, stood at {standing}");
        Assert.True(widest < 0.05f, $"a joint opened {widest:F3} m");
        Assert.True(ai.FastestPart() < 0.1f, $"still moving at {ai.FastestPart():F2} m/s");
        foreach (var (parent, child, back) in Hinges)
            Assert.InRange(Bend(ai, parent, child) * (back ? -1f : 1f), -5f, 150f);
        foreach (var body in ai.Health().bodies) Assert.True(body.Transform.Position.Y > -0.05f, $"{body.Name} sank to {body.Transform.Position.Y}");
    }

    private static void Run(NpcWorld w, float seconds)
    {
        for (var t = 0f; t < seconds; t += PlayerWorld.Dt) w.World.Frame();
    }

    private static bool Asleep(AI ai)
    {
        foreach (var body in ai.Health().bodies)
            if (!body.IsSleeping) return false;
        return true;
    }

    public enum Push { Shot, Blast }

    [Theory]
    [InlineData(Push.Shot, 0.02f)]
    [InlineData(Push.Blast, 0.1f)]
    public void A_settled_corpse_sleeps_and_a_shot_or_a_blast_wakes_and_moves_it(Push push, float moves)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f), _ => { });
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero, yaw: 180f);
        w.Settle();
        ai.ShootDead(new Vector3(0f, 1.4f, 8f));
        Run(w, 6f);
        Assert.True(Asleep(ai), "every bone sleeps once the corpse has settled");

        var chest = ai.Part(Humanoid.Chest).SceneObject.GetComponent<Rigidbody>()!;
        var before = chest.WorldCenterOfMass;
        if (push == Push.Shot) chest.AddForceAtPosition(new Vector3(0f, 30f, -30f), before + new Vector3(0f, 0.1f, 0f), ForceMode.Impulse);
        else
        {
            var pushed = new List<Rigidbody>();
            foreach (var c in chest.Colliders) BlastDamage.Push(c, 8f, before + new Vector3(0.5f, -0.3f, 0.5f), 5f, pushed);
        }
        Run(w, 0.2f);
        Assert.False(Asleep(ai), "the corpse wakes");
        Assert.True(Vector3.Distance(chest.WorldCenterOfMass, before) > moves, $"the chest moved {Vector3.Distance(chest.WorldCenterOfMass, before):F3} m");

        Run(w, 6f);
        Assert.True(Asleep(ai), "and sleeps again where it came to rest");
        foreach (var body in ai.Health().bodies) Assert.True(body.Transform.Position.Y > -0.05f, $"{body.Name} sank to {body.Transform.Position.Y}");
    }
}
