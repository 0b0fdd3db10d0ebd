/*
 * Checks that switching objects off takes them out of the physics world and that switching them on
 * brings them back. The first test reuses one falling casing three times and sends a second body
 * through the place where it lay. The others cover a body destroyed while it is off and a static
 * wall moved while it is off. Rays, resting heights and recorded contacts show what the world
 * still holds.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A pooled object's body switched off and on again, the way a pool hands out casings.</summary>
public class PooledBodyTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodySwitchedOffLeavesTheWorldAndComesBackWhole(bool colliderFirst)
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var obj = new SceneObject(scene.Engine, "Casing");
        Rigidbody body;
        // The body must come back whole whether the collider or the Rigidbody was added first, so
        // both orders are built.
        if (colliderFirst)
        {
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            body = obj.AddComponent<Rigidbody>();
        }
        else
        {
            body = obj.AddComponent<Rigidbody>();
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        }
        body.Mass = 0.5f;
        var recorder = obj.AddComponent<ContactRecorder>();
        var faller = scene.DynamicBox("Faller", new Vector3(-3f, 0.5f, 0f), new Vector3(0.2f, 0.2f, 0.2f));

        for (var use = 0; use < 3; use++)
        {
            // Drops what was recorded in the previous use, including anything sent by switching
            // off, so that the list below covers this use alone.
            recorder.Events.Clear();
            obj.SetActive(true);
            // Place and speed are set after switching on, which overrides whatever the body kept
            // from its last use.
            body.Position = new Vector3(3f, 1f, 0f);
            body.Velocity = new Vector3(0f, -2f, 0f);
            scene.Run(1.5f);
            Assert.Equal(0.1f, obj.Transform.Position.Y, 0.02f);
            Assert.Equal(0.5f, body.Mass);
            // One Enter and no Exit means that the casing landed once on the floor and neither
            // lost that contact nor met the faller.
            Assert.Equal(["CollisionEnter:Floor"], recorder.Events.Where(e => !e.StartsWith("CollisionStay")));
            Assert.True(scene.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
            Assert.Same(obj, hit.Collider.SceneObject);

            obj.SetActive(false);
            // Nothing of it is left in the way: rays and bodies pass where it lay.
            faller.Position = new Vector3(3f, 0.5f, 0f);
            faller.Velocity = Vector3.Zero;
            scene.Run(1f);
            // On the bare floor the 0.2 m box rests at 0.1. Had the casing still been there, it
            // would have come to rest on top of it, near 0.3.
            Assert.Equal(0.1f, faller.Transform.Position.Y, 0.02f);
            Assert.True(scene.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
            Assert.Same(faller.SceneObject, hit.Collider.SceneObject);
            // Clears the spot, or the casing would land on the faller in the next use and the ray
            // would find the wrong object.
            faller.Position = new Vector3(-3f, 0.5f, 0f);
        }
    }

    [Fact]
    public void ABodyDestroyedWhileSwitchedOffIsLetGo()
    {
        using var scene = new PhysicsScene();
        var body = scene.DynamicBox("Casing", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        body.SceneObject.SetActive(false);
        // While the object is off, its body is held in ParkedBody; this makes sure there is
        // something to let go of before the destroy.
        Assert.NotNull(body.ParkedBody);

        scene.Engine.Destroy(body.SceneObject);
        // The check waits for one frame, so the release may happen during that frame and not only
        // inside Destroy.
        scene.Engine.RunFrame(PhysicsScene.Step);

        Assert.Null(body.ParkedBody);
    }

    [Fact]
    public void AStaticColliderSwitchedOffAndOnIsHitAgain()
    {
        using var scene = new PhysicsScene();
        var wall = scene.StaticBox("Wall", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 0.2f));

        for (var use = 0; use < 3; use++)
        {
            wall.SceneObject.SetActive(false);
            scene.Engine.RunFrame(PhysicsScene.Step);
            Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
            // The wall is moved while off, so switching it on must use the new place and not the
            // one it left. Its near face is 0.1 m before its centre, which gives distances of 4.9,
            // 5.9 and 6.9.
            wall.Transform.Position = new Vector3(0f, 0f, 5f + use);
            wall.SceneObject.SetActive(true);
            scene.Engine.RunFrame(PhysicsScene.Step);
            Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
            Assert.Equal(4.9f + use, hit.Distance, 0.01f);
        }
    }
}
