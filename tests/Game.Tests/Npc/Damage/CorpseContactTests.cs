using System.Numerics;
using Game.Content.Models;
using Game.Npc;
using Game.Tests.Player;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Npc.Damage;

public sealed class CorpseContactTests
{
    private static float Moved(Vector3[] before, CharacterDamage health)
    {
        var most = 0f;
        for (var i = 0; i < before.Length; i++) most = MathF.Max(most, Vector3.Distance(before[i], health.bodies[i].Transform.Position));
        return most;
    }

    /// <summary>
    /// A living soldier walked straight through a lying corpse leaves it about where it lay (only
    /// each first touch pushes; shoved all the way it moved half a metre), and the pairs that touched
    /// ignore each other from then on.
    /// </summary>
    [Fact]
    public void A_living_soldier_passes_through_a_corpse_without_shoving_it()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 12f));
        var dead = ArmedSoldier.Spawn(w, Vector3.Zero, yaw: 180f);
        var walker = ArmedSoldier.Spawn(w, new Vector3(-2.5f, 0f, 0.4f), yaw: 90f);
        w.Settle();
        walker.HoldStill();
        walker.agent!.Enabled = false;
        dead.ShootDead(new Vector3(0f, 1.4f, 12f));
        w.World.Seconds(3f);
        var lying = dead.Health().bodies.Select(b => b.Transform.Position).ToArray();

        // Across the corpse at a walk, the animated parts carried along.
        var root = walker.Transform;
        for (var t = 0f; t < 2f; t += PlayerWorld.Dt)
        {
            root.Position += new Vector3(2.5f * PlayerWorld.Dt, 0f, 0f);
            w.World.Frame();
        }
        w.World.Seconds(1f);
        Assert.True(Moved(lying, dead.Health()) < 0.2f, $"the corpse was shoved {Moved(lying, dead.Health()):F2} m");
        var physics = w.Engine.RequireSystem<PhysicsWorld>();
        var ignored = 0;
        foreach (var mine in walker.Health().bodies)
        foreach (var theirs in dead.Health().bodies)
            if (physics.GetIgnoreCollision(mine.SceneObject.GetComponent<Collider>()!, theirs.SceneObject.GetComponent<Collider>()!)) ignored++;
        Assert.True(ignored > 0, "no pair of parts ever touched");
        Assert.True(walker.Enabled);
    }
}
