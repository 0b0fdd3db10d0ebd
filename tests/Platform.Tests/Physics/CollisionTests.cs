/*
 * Tests contacts between bodies: ignoring pairs of colliders or layers, the enter, stay and exit
 * callbacks, and what sleep does to them. Most of the scenes drop a unit crate on a floor whose
 * top is at y = 0, so a resting crate has its centre at 0.5. ContactRecorder components log the
 * callbacks, and the tests compare counts taken at chosen moments, so the order of running,
 * reading and moving matters. One test loads a scene of boxes instead and measures that ignoring
 * pairs allocates nothing.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class CollisionTests
{
    public enum IgnoreBy { Colliders, Layers }

    [Theory]
    [InlineData(IgnoreBy.Colliders)]
    [InlineData(IgnoreBy.Layers)]
    public void IgnoringHoldsAndCanBeSwitchedBackOff(IgnoreBy how)
    {
        using var scene = new PhysicsScene();
        var floor = scene.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: 10);
        var crate = scene.DynamicBox("Crate", new Vector3(0, 1, 0), Vector3.One);
        crate.SceneObject.Layer = 13;
        var crateCollider = crate.Colliders[0];
        // Switches the same floor and crate pair either way, so both cases of the theory share one
        // course of events.
        void Ignore(bool on)
        {
            if (how == IgnoreBy.Colliders) scene.World.IgnoreCollision(floor, crateCollider, on);
            else scene.World.IgnoreLayerCollision(13, 10, on);
        }

        scene.Run(1.5f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);

        // The crate is already resting on the floor here, so ignoring has to end a contact that
        // exists and not just prevent new ones.
        Ignore(true);
        scene.Run(1f);
        Assert.True(crate.Transform.Position.Y < -1f, $"crate should fall through, at {crate.Transform.Position.Y}");

        Ignore(false);
        // The crate is below the floor by now and still has its falling speed, so both position
        // and velocity are reset before it can land again.
        crate.Position = new Vector3(0, 1, 0);
        crate.Velocity = Vector3.Zero;
        scene.Run(1.5f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void PairsIgnoredAfterASceneLoadsFitTheRoomMadeForThem()
    {
        // A fight ignores pairs as corpses are touched; the set was sized for two a collider when the scene loaded.
        using var scene = new PhysicsScene();
        const int count = 300;
        var boxes = new List<BoxCollider>();
        scene.Engine.Scenes.Register("Yard", _ =>
        {
            for (var i = 0; i < count; i++) boxes.Add(scene.StaticBox($"Box {i}", new Vector3(i * 2, 0, 0), Vector3.One));
        });
        scene.Engine.Scenes.LoadScene("Yard");
        scene.Run(PhysicsScene.Step);
        // One call goes ahead of the measurement, so that what a first call may cost is not
        // counted.
        scene.World.IgnoreCollision(boxes[0], boxes[1]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < count; i++)
        {
            // With the pair above this makes 1 + 299 * 2 = 599 different pairs, just within two
            // for each of the 300 boxes. The remainder wraps the ring: box 299 pairs with boxes 0
            // and 1.
            scene.World.IgnoreCollision(boxes[i], boxes[(i + 1) % count]);
            scene.World.IgnoreCollision(boxes[i], boxes[(i + 2) % count]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(scene.World.GetIgnoreCollision(boxes[count - 1], boxes[1]));
    }

    [Fact]
    public void CollisionCallbacksReportTheOtherSideWithContacts()
    {
        using var scene = new PhysicsScene();
        var floor = scene.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var floorLog = floor.SceneObject.AddComponent<ContactRecorder>();
        var crate = scene.DynamicBox("Crate", new Vector3(0, 2, 0), Vector3.One);
        var crateLog = crate.SceneObject.AddComponent<ContactRecorder>();
        var impact = Vector3.Zero;
        var normal = Vector3.Zero;

        // Stops at the frame of the first touch, so that LastCollision is read while it still
        // describes the impact. The limit of 100 frames keeps a missing callback from looping for
        // ever.
        for (var i = 0; i < 100 && crateLog.Count("CollisionEnter") == 0; i++) scene.Engine.RunFrame(PhysicsScene.Step);
        impact = crateLog.LastCollision!.RelativeVelocity;
        normal = crateLog.LastCollision.Contacts[0].Normal;
        scene.Run(0.5f);
        // Lifting the crate away ends the contact. In the 0.1 s that follow it falls only
        // centimetres from y = 5, so it can't land again and add a second enter.
        crate.Position = new Vector3(0, 5, 0);
        scene.Run(0.1f);

        Assert.Equal(1, crateLog.Count("CollisionEnter"));
        Assert.Equal(1, floorLog.Count("CollisionEnter"));
        Assert.Equal(1, crateLog.Count("CollisionExit"));
        Assert.Contains("CollisionEnter:Floor", crateLog.Events);
        Assert.Contains("CollisionEnter:Crate", floorLog.Events);
        Assert.True(impact.Y < -3f, $"falling about 2 m should hit at over 3 m/s, got {impact}");
        Assert.True(normal.Y > 0.9f, $"the crate's contact normal should point up at it, got {normal}");
    }

    [Fact]
    public void ASleepingContactNeitherStaysNorEndsAndAFastSlideStaysInContact()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = scene.DynamicBox("Crate", new Vector3(0, 0.6f, 0), Vector3.One);
        var log = crate.SceneObject.AddComponent<ContactRecorder>();

        scene.Run(4f);
        Assert.True(crate.IsSleeping, "the crate should have gone to sleep");
        var stays = log.Count("CollisionStay");
        // A sleeping pair must report no more stays, so the count may not change during this
        // second.
        scene.Run(1f);
        Assert.Equal(stays, log.Count("CollisionStay"));

        // 3 m/s slides further in a step than Jitter keeps a contact point: still one touching contact.
        crate.AddForce(new Vector3(3, 0, 0), ForceMode.Impulse);
        scene.Run(0.2f);
        Assert.True(log.Count("CollisionStay") > stays, "a woken crate sliding on the floor is still touching it");
        // These counts cover the whole test: falling asleep, waking and sliding must not look like
        // a new contact or the end of the old one.
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(0, log.Count("CollisionExit"));
    }
}
