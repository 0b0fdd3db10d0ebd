/*
 * Runs small physics scenes and checks what a trigger collider reports and how it affects moving
 * bodies. A test builds its scene, steps it for some seconds, then reads the event strings
 * gathered by ContactRecorder components, which have to be attached before the run they record.
 * Collapsed shortens a log so that its order can be compared with a short list, while Count looks
 * at one kind of event.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    private static (BoxCollider Zone, ContactRecorder Recorder) Zone(PhysicsScene scene, Vector3 position, Vector3 size)
    {
        var zone = scene.StaticBox("Zone", position, size);
        zone.IsTrigger = true;
        return (zone, zone.SceneObject.AddComponent<ContactRecorder>());
    }

    private static List<string> Collapsed(List<string> events)
    {
        // Stay repeats every step; keep the shape of the sequence.
        var result = new List<string>();
        // Only neighbours are merged: Enter, Stay, Stay, Exit becomes Enter, Stay, Exit, while a
        // new Enter after the Exit would remain and fail the comparison.
        foreach (var e in events)
            if (result.Count == 0 || result[^1] != e) result.Add(e);
        return result;
    }

    [Fact]
    public void BodyPassingThroughFiresEnterStayExitOnceEachInOrder()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        var (_, zoneLog) = Zone(scene, new Vector3(0, 0, 5), new Vector3(4, 4, 2));
        var ball = scene.DynamicSphere("Ball", Vector3.Zero, 0.25f);
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        // The zone spans z 4 to 6, so a ball of radius 0.25 overlaps it from 3.75 to 6.25, about
        // half a second at speed 5. Unhindered it would reach 12.5 in the whole run.
        ball.Velocity = new Vector3(0, 0, 5);

        scene.Run(2.5f);

        Assert.Equal(["TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball"], Collapsed(zoneLog.Events));
        Assert.Equal(["TriggerEnter:Zone", "TriggerStay:Zone", "TriggerExit:Zone"], Collapsed(ballLog.Events));
        Assert.True(zoneLog.Count("TriggerStay") > 5);
        Assert.True(ball.Transform.Position.Z > 9f, "the trigger must not stop the body");
    }

    [Fact]
    public void BodyFallingAsleepInsideStaysInsideWithoutExit()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // The zone spans y 0 to 2 and the crate starts inside it, so Enter comes without crossing
        // an edge.
        var (_, zoneLog) = Zone(scene, new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        var crate = scene.DynamicBox("Crate", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));

        scene.Run(5f);

        Assert.True(crate.IsSleeping, "the crate should have gone to sleep");
        Assert.Equal(["TriggerEnter:Crate", "TriggerStay:Crate"], Collapsed(zoneLog.Events));
        // A sleeping body must still get Stay, so the count has to grow during another half
        // second.
        var staysBefore = zoneLog.Count("TriggerStay");
        scene.Run(0.5f);
        Assert.True(zoneLog.Count("TriggerStay") > staysBefore);
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
    }

    [Fact]
    public void ChildColliderCallbacksReachTheBodysObjectToo()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        Zone(scene, new Vector3(0, 0, 3), new Vector3(4, 4, 1));
        var root = new SceneObject(scene.Engine, "Npc");
        var rootLog = root.AddComponent<ContactRecorder>();
        var body = root.AddComponent<Rigidbody>();
        // The root has no collider of its own; its log fills only if the child's callbacks are
        // passed on to the body's object.
        var part = new SceneObject(scene.Engine, "Head", root.Transform);
        part.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        part.AddComponent<SphereCollider>().Radius = 0.2f;
        var partLog = part.AddComponent<ContactRecorder>();
        body.Velocity = new Vector3(0, 0, 4);

        scene.Run(1.5f);

        Assert.Same(body, part.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(1, partLog.Count("TriggerEnter"));
        Assert.Equal(1, rootLog.Count("TriggerEnter"));
        Assert.Equal(1, rootLog.Count("TriggerExit"));
    }

    [Fact]
    public void SolidColliderTurnedIntoATriggerLetsGoAndReportsTheOverlap()
    {
        using var scene = new PhysicsScene();
        var ledge = scene.StaticBox("Ledge", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var ledgeLog = ledge.SceneObject.AddComponent<ContactRecorder>();
        var crate = scene.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        scene.Run(1f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);

        ledge.IsTrigger = true;
        // With gravity near 9.8, 0.3 s of free fall is about 0.44 m, which takes the centre from
        // 0.5 to roughly 0.06.
        scene.Run(0.3f);
        Assert.True(crate.Transform.Position.Y < 0.2f, $"the crate should fall into the trigger, it is at {crate.Transform.Position.Y}");
        Assert.Contains("TriggerEnter:Crate", ledgeLog.Events);

        ledge.IsTrigger = false;
        // The ledge's top is at y 0, so the unit crate comes to rest at 0.5 only if the ledge is
        // solid again.
        crate.Position = new Vector3(0, 1.5f, 0);
        crate.Velocity = Vector3.Zero;
        scene.Run(1.5f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);
    }
}
