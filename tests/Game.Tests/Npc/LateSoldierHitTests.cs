/*
 * Places a soldier at once or after 2 s of play, and checks that its body-part colliders are where
 * it stands.
 */
using System.Numerics;
using Platform.Physics;

namespace Game.Tests.Npc;

public sealed class LateSoldierHitTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void ASoldierPlacedAfterTheStartIsHitWhereItStands(float secondsBeforeSpawn)
    {
        using var world = new NpcWorld();
        world.World.Seconds(secondsBeforeSpawn);
        var soldier = world.Soldier(new Vector3(4f, 0f, 8f));
        world.World.Seconds(1.5f);

        var physics = world.Engine.RequireSystem<PhysicsWorld>();
        var chest = soldier.Transform.Position + new Vector3(0f, 1.3f, 0f);
        // The ray starts 6 m short of the chest and runs 12 m, and its mask admits only the
        // body-part layer.
        Assert.True(physics.Raycast(chest + new Vector3(0f, 0f, -6f), Vector3.UnitZ, out var hit, 12f, 1 << Layers.NpcBodyParts));
        Assert.Same(soldier.SceneObject, hit.Collider.SceneObject.Transform.Root.SceneObject);
    }
}
