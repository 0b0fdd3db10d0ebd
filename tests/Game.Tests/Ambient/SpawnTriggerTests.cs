/*
 * Sends a body back and forth through a trigger zone and counts the announcements. The zone raises
 * a static event for a body on the player's layer and then deactivates its own object, so later
 * passes are silent; a body on the NPC layer leaves it active.
 */
using System.Numerics;
using Game.Ambient;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Ambient;

public class SpawnTriggerTests
{
    [Theory]
    [InlineData(Layers.PlayerBody, 1)]
    [InlineData(Layers.NpcBodyParts, 0)]
    public void A_zone_announces_the_player_once_and_goes_quiet(int layer, int announcements)
    {
        using var world = new GameWorld();
        // Without gravity the walker keeps its height and flies straight through the zone.
        world.Engine.RequireSystem<PhysicsWorld>().Gravity = Vector3.Zero;
        var zoneObj = new SceneObject(world.Engine, "Zone");
        zoneObj.Transform.Position = new Vector3(0f, 1f, 5f);
        var box = zoneObj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, 2f);
        box.IsTrigger = true;
        var zone = zoneObj.AddComponent<SpawnTrigger>();

        var walker = new SceneObject(world.Engine, "Walker") { Layer = layer };
        walker.Transform.Position = new Vector3(0f, 1f, 0f);
        walker.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = walker.AddComponent<Rigidbody>();
        body.UseGravity = false;

        var heard = new List<SpawnTrigger>();
        TriggerDelegate listener = heard.Add;
        // The event is static and outlives this world, so the finally block must remove the
        // listener or it would hear other tests' zones.
        SpawnTrigger.Triggered += listener;
        try
        {
            // Through the zone, back through it, and through once more.
            foreach (var speed in (ReadOnlySpan<float>)[5f, -5f, 5f])
            {
                // At 5 m/s for two seconds the walker covers 10 m: from z 0 to 10, back, and out
                // again. The zone spans z 4 to 6, so it is crossed fully each time.
                body.Velocity = new Vector3(0f, 0f, speed);
                world.Frames(2 * 60);
            }
        }
        finally
        {
            SpawnTrigger.Triggered -= listener;
        }

        Assert.Equal(announcements, heard.Count);
        Assert.All(heard, z => Assert.Same(zone, z));
        Assert.Equal(announcements == 0, zoneObj.ActiveSelf);
    }
}
