using System.Numerics;
using Game.Npc;
using Game.Tests.Npc.Damage;
using Platform.Physics;
using Xunit;

namespace Game.Tests.Npc;

public sealed class OwnCollidersTests
{
    /// <summary>
    /// A soldier gathers every collider of its body when it comes in, the player's capsule stops
    /// bumping all of them at its first look, and they still let the capsule through once it lies dead.
    /// </summary>
    [Fact]
    public void A_soldiers_parts_are_its_own_and_let_the_players_capsule_through_alive_and_dead()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 12f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero, yaw: 180f);
        var all = ai.SceneObject.GetComponentsInChildren<Collider>();
        Assert.True(all.Count > 10, $"the soldier's body has {all.Count} colliders");
        Assert.Equal(all, ai.colliders);

        w.Settle();
        var physics = w.Engine.RequireSystem<PhysicsWorld>();
        var capsule = w.World.Walker.capsule!;
        Assert.True(ai.collisionState);
        Assert.All(ai.colliders, c => Assert.True(physics.GetIgnoreCollision(c, capsule), c.SceneObject.Name));

        ai.ShootDead(new Vector3(0f, 1.4f, 12f));
        w.World.Seconds(0.5f);
        Assert.True(ai.Health().ragdollActive);
        Assert.All(ai.colliders, c => Assert.True(physics.GetIgnoreCollision(c, capsule), c.SceneObject.Name));
    }
}
