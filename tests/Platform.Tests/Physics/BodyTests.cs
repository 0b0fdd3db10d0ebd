/*
 * Runs rigid bodies in small physics scenes and checks where they come to rest, what speed they
 * keep and how explosions push them. Each test sets up colliders and bodies, steps the scene where
 * motion matters, and compares the outcome with a range or tolerance. The tests of speed and
 * explosions switch gravity off, so that only the effect under test changes the velocity.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void BoxComesToRestOnMeshFloor()
    {
        using var scene = new PhysicsScene();
        scene.MeshFloor(10, 1f);
        var box = scene.DynamicBox("Crate", new Vector3(0.3f, 2f, 0.2f), Vector3.One);

        scene.Run(4f);

        // Centred on 0.5, half the edge of the unit box, with some room for sinking into the
        // floor.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        // Started at x = 0.3: the box must not slide or be kicked sideways by the edges of the
        // floor's triangles.
        Assert.InRange(box.Transform.Position.X, 0.2f, 0.4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ContinuousCollisionStopsASmallFastBodyOnAThinPlate(bool bodyRebuilt)
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Plate", Vector3.Zero, new Vector3(2f, 0.01f, 2f));
        var obj = new SceneObject(scene.Engine, "Pellet");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.02f, 0.02f);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.01f;
        // Plate and pellet together are 0.03 m thick, which 25 m/s covers in 1.2 ms; a longer step
        // without this switch could carry the pellet past the plate unnoticed.
        body.ContinuousCollision = true;
        if (bodyRebuilt)
        {
            // A pooled object put away and handed out again keeps the switch.
            obj.SetActive(false);
            obj.SetActive(true);
        }
        // Set after the object was switched off and on, so the speed goes to the body that is in
        // use during the run.
        body.Velocity = new Vector3(0f, -25f, 0f);

        scene.Run(1f);

        // The plate's top is at 0.005 and half the pellet is 0.01, so it rests near 0.015; one
        // that went through would be below zero.
        Assert.InRange(obj.Transform.Position.Y, 0.005f, 0.03f);
    }

    [Fact]
    public void ResizingCapsuleOnMovingBodyKeepsVelocityAndMass()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        var obj = new SceneObject(scene.Engine, "Walker");
        var capsule = obj.AddComponent<CapsuleCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 80f;
        body.Drag = 0f;
        body.Velocity = new Vector3(3f, 0, 0);

        for (var i = 0; i < 50; i++)
        {
            capsule.Height = i % 2 == 0 ? 1.2f : 2f;
            // Keeps the capsule's bottom at -1 for both heights: height 1.2 gives a centre of
            // -0.4, height 2 gives 0.
            capsule.Center = new Vector3(0, capsule.Height * 0.5f - 1f, 0);
            scene.Engine.RunFrame(PhysicsScene.Step);
        }

        Assert.Equal(3f, body.Velocity.X, 0.01f);
        Assert.Equal(0f, body.Velocity.Y, 0.01f);
        Assert.Equal(80f, body.Mass);
        // At 3 m/s this needs the 50 steps to add up to one second, so the loop count and
        // PhysicsScene.Step belong together.
        Assert.Equal(3f, obj.Transform.Position.X, 0.05f);
    }

    [Theory]
    [InlineData(0.2f)]  // still awake
    [InlineData(3f)]    // gone to sleep
    public void ACapsuleThatShrinksWhileStandingSettlesOnTheGround(float rest)
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var obj = new SceneObject(scene.Engine, "Standing");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        // Keeps the capsule upright, so that its resting height is half its Height.
        obj.AddComponent<Rigidbody>().FreezeRotation = true;
        scene.Run(rest);

        // Shrinks about the centre: the bottom rises from 0 to 0.5 and the capsule hangs in the
        // air. A sleeping body has to wake to fall to a centre height of 0.5.
        capsule.Height = 1f;
        scene.Run(1f);

        Assert.InRange(obj.Transform.Position.Y, 0.47f, 0.53f);
    }

    [Fact]
    public void ExplosionPushesBodiesAwayWithFalloff()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        var near = scene.DynamicSphere("Near", new Vector3(2, 0, 0), 0.25f);
        var far = scene.DynamicSphere("Far", new Vector3(0, 0, -4), 0.25f);
        var outside = scene.DynamicSphere("Outside", new Vector3(0, 0, 8), 0.25f);

        foreach (var body in new[] { near, far, outside })
            body.AddExplosionForce(10f, Vector3.Zero, 6f, 0f, ForceMode.Impulse);

        // Linear falloff: 10 × (1 − d / 6) on a 1 kg body.
        Assert.Equal(10f * (1 - 2f / 6), near.Velocity.X, 0.01f);
        // In numbers, near gets 6.67 m/s and far 3.33 m/s, negative because it lies on the -Z
        // side. Outside is 8 m away, beyond the radius of 6, and gets nothing.
        Assert.Equal(-10f * (1 - 4f / 6), far.Velocity.Z, 0.01f);
        Assert.Equal(Vector3.Zero, outside.Velocity);

        scene.Run(0.5f);
        // Without drag near would reach about 5.3 and far about -5.7; the looser bounds only ask
        // for clear movement.
        Assert.True(near.Transform.Position.X > 2.5f);
        Assert.True(far.Transform.Position.Z < -4.5f);
        Assert.Equal(8f, outside.Transform.Position.Z, 0.001f);
    }

    [Fact]
    public void UpwardsModifierLiftsTheExplosionDirection()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        var body = scene.DynamicSphere("Rock", new Vector3(3, 0, 0), 0.25f);

        body.AddExplosionForce(10f, Vector3.Zero, 6f, 3f, ForceMode.Impulse);

        Assert.True(body.Velocity.Y > 0 && body.Velocity.X > 0, $"velocity {body.Velocity}");
        // The modifier of 3 acts as if the blast came from 3 m lower, so the direction is (3, 3,
        // 0) and both parts are equal.
        Assert.Equal(body.Velocity.X, body.Velocity.Y, 0.01f);
    }
}
