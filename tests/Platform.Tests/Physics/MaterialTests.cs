/*
 * Checks that material changes made while bodies already touch take effect. One test lets a crate
 * rest, makes one side of the contact slippery and pushes the crate; the other lets a ball rest,
 * makes it bouncy and has it hop. Both run a second first, because a contact that exists before
 * the change is the point of the test.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class MaterialTests
{
    public enum Change { NewMaterialOnTheBody, EditTheBodysMaterial, NewMaterialOnTheFloor, EditTheFloorsMaterial }

    /// <summary>
    /// Zero friction combined by Minimum should bring the pair's friction to zero whatever the
    /// other side has, so changing one side is enough.
    /// </summary>
    private static PhysicsMaterial Slippery() => new() { Friction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };

    [Theory]
    [InlineData(Change.NewMaterialOnTheBody)]
    [InlineData(Change.EditTheBodysMaterial)]
    [InlineData(Change.NewMaterialOnTheFloor)]
    [InlineData(Change.EditTheFloorsMaterial)]
    public void FrictionChangeReachesTheContactAlreadyResting(Change change)
    {
        using var scene = new PhysicsScene();
        var floor = scene.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // Both sides get a material of their own, so that the edit cases have an instance to
        // change and touch only one side.
        floor.Material = new PhysicsMaterial();
        var crate = scene.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var crateCollider = crate.Colliders[0];
        crateCollider.Material = new PhysicsMaterial();
        scene.Run(1f);

        switch (change)
        {
            case Change.NewMaterialOnTheBody: crateCollider.Material = Slippery(); break;
            case Change.EditTheBodysMaterial: Edit(crateCollider.Material); break;
            case Change.NewMaterialOnTheFloor: floor.Material = Slippery(); break;
            case Change.EditTheFloorsMaterial: Edit(floor.Material); break;
        }
        // Free sliding covers about 3 m in this second, well within the 20 m of floor ahead of the
        // crate.
        crate.Velocity = new Vector3(3, 0, 0);
        scene.Run(1f);

        // With friction 0.6 it would stop within 0.8 m; without friction it slides on at 3 m/s.
        Assert.True(crate.Transform.Position.X > 2.5f, $"the crate should slide freely, it got to {crate.Transform.Position.X}");

        // Changes the instance in place without assigning it to the collider again, so the change
        // must be noticed through the material itself.
        static void Edit(PhysicsMaterial material)
        {
            material.Friction = 0f;
            material.FrictionCombine = PhysicsMaterialCombine.Minimum;
        }
    }

    [Fact]
    public void BouncinessOfAColliderOnABodyReachesItsNextImpact()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = scene.DynamicSphere("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        var material = new PhysicsMaterial();
        ball.Colliders[0].Material = material;
        scene.Run(1f);

        material.Bounciness = 1f;
        material.BounceCombine = PhysicsMaterialCombine.Maximum;
        // At 1.5 m/s the ball rises about 0.11 m and is back after roughly 0.3 s, so the 40
        // frames, 0.8 s, leave time for the landing and the rebound.
        ball.Velocity = new Vector3(0, 1.5f, 0);
        var fell = false;
        var rebound = 0f;
        for (var i = 0; i < 40; i++)
        {
            scene.Engine.RunFrame(PhysicsScene.Step);
            fell |= ball.Velocity.Y < -1f;
            // Upward speed counts only once the ball has been seen falling; otherwise the launch
            // itself would pass for a bounce.
            if (fell) rebound = MathF.Max(rebound, ball.Velocity.Y);
        }

        Assert.True(fell, "the hop should come back down");
        Assert.True(rebound > 1f, $"the ball should bounce back up from its landing, rose at most at {rebound} m/s");
    }
}
