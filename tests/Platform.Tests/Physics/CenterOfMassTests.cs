/*
 * Checks that a body turns about the centre of mass of its colliders instead of its object's
 * origin, and that joints hold while the two differ. The first tests use one or two boxes with
 * gravity off and compare with values worked out by hand. The later ones hang or drop chains of
 * jointed parts, whose origins sit at the joints and whose boxes reach out along +X.
 * VectorAssert.Near compares positions within a tolerance.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class CenterOfMassTests
{
    /// <summary>A body whose one box sits off its object's origin, as a prop standing on its base.</summary>
    private static (Rigidbody Body, BoxCollider Box) OffsetBox(PhysicsScene scene, Vector3 position, Vector3 center)
    {
        var obj = new SceneObject(scene.Engine, "Prop");
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f);
        box.Center = center;
        return (obj.AddComponent<Rigidbody>(), box);
    }

    [Fact]
    public void TorqueSpinsABoxAboutItsColliderCentreNotItsOrigin()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        var (body, box) = OffsetBox(scene, Vector3.Zero, new Vector3(1, 0, 0));
        // Keeps the spin at its starting rate for the whole run.
        body.AngularDrag = 0;

        // VelocityChange sets the spin without regard to mass or inertia: 3 rad/s for 0.5 s turns
        // the body by about 1.5 rad.
        body.AddTorque(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        scene.Run(0.5f);

        var center = body.Transform.TransformPoint(box.Center);
        Assert.True(Vector3.Distance(center, new Vector3(1, 0, 0)) < 0.01f, $"the box's centre should stay put, it went to {center}");
        // The origin circles the box centre at radius 1, so after 1.5 rad it lies 2 × sin(0.75) ≈
        // 1.36 from its start. Turning about the origin would leave it at 0.
        Assert.True(Vector3.Distance(body.Transform.Position, Vector3.Zero) > 0.9f, "the origin should swing around the box");
        Assert.Equal(1f, Vector3.Distance(body.Transform.Position, center), 0.01f);
        VectorAssert.Near(new Vector3(1, 0, 0), body.WorldCenterOfMass, 0.01f);
    }

    [Fact]
    public void CentreOfMassFollowsTheSolidCollidersUntilSetByHand()
    {
        using var scene = new PhysicsScene();
        // Nothing may move the body in this test, so that each change in its centre of mass comes
        // from the colliders or the setter.
        scene.World.Gravity = Vector3.Zero;
        var root = new SceneObject(scene.Engine, "Barrow");
        root.Transform.Position = new Vector3(10, 0, 0);
        var body = root.AddComponent<Rigidbody>();
        // Two unit boxes at x = 0 and x = 3 (one eight times the volume of the other), and a trigger that adds nothing.
        root.AddComponent<BoxCollider>().Size = new Vector3(2);
        var far = new SceneObject(scene.Engine, "Wheel", root.Transform);
        far.Transform.LocalPosition = new Vector3(3, 0, 0);
        far.AddComponent<BoxCollider>().Size = Vector3.One;
        var sensor = new SceneObject(scene.Engine, "Sensor", root.Transform);
        sensor.Transform.LocalPosition = new Vector3(0, 0, 20);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.Size = new Vector3(5);
        sensorBox.IsTrigger = true;

        // The volumes are 8 at x = 0 and 1 at x = 3, so the centre is (8 × 0 + 1 × 3) / 9 ≈ 0.33.
        // Counting the trigger would pull it far along Z.
        VectorAssert.Near(new Vector3(3f / 9, 0, 0), body.CenterOfMass, 1e-4f);
        VectorAssert.Near(new Vector3(10 + 3f / 9, 0, 0), body.WorldCenterOfMass, 1e-4f);

        // A centre set by hand no longer follows the colliders, so moving the wheel next must have
        // no effect on it, not even after some simulated frames.
        body.CenterOfMass = new Vector3(0, -1, 0);
        far.Transform.LocalPosition = new Vector3(6, 0, 0);
        scene.Run(0.1f);
        VectorAssert.Near(new Vector3(10, -1, 0), body.WorldCenterOfMass, 1e-4f);

        body.ResetCenterOfMass();
        // The reset works from the wheel's present place: 1 × 6 / 9 ≈ 0.67.
        VectorAssert.Near(new Vector3(6f / 9, 0, 0), body.CenterOfMass, 1e-4f);
        // Changing the centre of mass must not shift the object itself.
        VectorAssert.Near(new Vector3(10, 0, 0), root.Transform.Position, 1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoPartChainHangsFromItsJointUnderGravity(bool colliderBeforeJoint)
    {
        using var scene = new PhysicsScene();
        // Ragdoll-style parts: each origin is at its joint, its box reaches 0.6 m along +X. A box
        // added after the joint moves the centre of mass under it, and the joint must stay put.
        Rigidbody Part(string name, Transform? parent, Vector3 position, Rigidbody? connected)
        {
            var part = new SceneObject(scene.Engine, name, parent);
            part.Transform.Position = position;
            if (colliderBeforeJoint) AddBox(part);
            var body = part.AddComponent<Rigidbody>();
            // The damping lets the swinging chain come to rest within the 8 simulated seconds.
            body.Drag = 2f;
            body.AngularDrag = 2f;
            var hinge = part.AddComponent<HingeJoint>();
            // With null the hinge holds the part to a fixed point in the world, which is how the
            // upper part stays up.
            hinge.ConnectedBody = connected;
            hinge.Axis = Vector3.UnitZ;
            if (!colliderBeforeJoint) AddBox(part);
            return body;
        }
        static void AddBox(SceneObject part)
        {
            var box = part.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.6f, 0.1f, 0.1f);
            box.Center = new Vector3(0.3f, 0, 0);
        }
        var upper = Part("Upper", null, new Vector3(0, 3, 0), null);
        // Starts at the far end of the upper box, so the chain begins stretched out level and has
        // to swing down.
        var lower = Part("Lower", upper.Transform, new Vector3(0.6f, 3, 0), upper);

        scene.Run(8f);

        // Hanging straight down, each part is 0.6 long with its centre 0.3 below its joint. From 3
        // that gives 2.7 for the upper centre, 2.4 for the lower joint and 2.1 for the lower
        // centre.
        VectorAssert.Near(new Vector3(0, 3, 0), upper.Transform.Position, 0.03f);
        VectorAssert.Near(new Vector3(0, 2.7f, 0), upper.WorldCenterOfMass, 0.05f);
        VectorAssert.Near(new Vector3(0, 2.4f, 0), lower.Transform.Position, 0.05f);
        VectorAssert.Near(new Vector3(0, 2.1f, 0), lower.WorldCenterOfMass, 0.05f);
    }

    [Fact]
    public void AnimatedKinematicChainSwitchedToDynamicKeepsItsPoseTakesItsVelocityAndSettles()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var bones = new Rigidbody[3];
        Transform? parent = null;
        for (var i = 0; i < 3; i++)
        {
            var bone = new SceneObject(scene.Engine, $"Bone{i}", parent);
            // Bones are 0.5 apart and each box is 0.5 long from its origin, so a bone's origin
            // lies at the tip of the one before it.
            bone.Transform.Position = new Vector3(i * 0.5f, 1.5f, 0);
            var box = bone.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.15f, 0.15f);
            box.Center = new Vector3(0.25f, 0, 0);
            bones[i] = bone.AddComponent<Rigidbody>();
            // While kinematic, the bones follow their transforms, which lets Animate pose them by
            // hand.
            bones[i].IsKinematic = true;
            bones[i].Interpolate = true;
            if (i > 0)
            {
                var joint = bone.AddComponent<CharacterJoint>();
                joint.ConnectedBody = bones[i - 1];
                joint.SwingLimit = 70f;
            }
            parent = bone.Transform;
        }
        // Scripted animation: the root walks along +X at 2 m/s while the joints wave.
        var root = bones[0].Transform;
        var step = 0;
        // Poses the chain for one frame and then steps the engine. The joints swing by at most 0.4
        // rad, about 23 degrees, which is well inside the swing limit of 70.
        void Animate()
        {
            step++;
            root.Position = new Vector3(step * PhysicsScene.Step * 2f, 1.5f, 0);
            for (var i = 1; i < 3; i++)
                bones[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f * MathF.Sin(step * 0.2f));
            scene.Engine.RunFrame(PhysicsScene.Step);
        }
        for (var i = 0; i < 25; i++) Animate();

        // Box centres as last posed, kept as the reference for both the jump check and the later
        // fall.
        var shown = new Vector3[3];
        for (var i = 0; i < 3; i++) shown[i] = bones[i].Transform.TransformPoint(new Vector3(0.25f, 0, 0));
        // The whole chain is switched before the next step, so no dynamic bone is simulated
        // against a kinematic neighbour. The velocity matches the walk of 2 m/s.
        foreach (var bone in bones)
        {
            bone.IsKinematic = false;
            bone.Velocity = new Vector3(2f, 0, 0);
        }
        scene.Engine.RunFrame(PhysicsScene.Step);

        for (var i = 0; i < 3; i++)
        {
            var now = bones[i].Transform.TransformPoint(new Vector3(0.25f, 0, 0));
            // One step at 2 m/s moves a bone by only a few centimetres, so a larger distance means
            // that the switch moved it.
            Assert.True(Vector3.Distance(now, shown[i]) < 0.1f, $"bone {i} jumped from {shown[i]} to {now} when it went dynamic");
        }
        Assert.True(bones[0].Velocity.X > 1.5f, $"the root should carry on at the speed it was given, moves at {bones[0].Velocity}");

        scene.Run(5f);

        for (var i = 0; i < 3; i++)
        {
            var center = bones[i].Transform.TransformPoint(new Vector3(0.25f, 0, 0));
            // The ground's top is at 0 and a bone is 0.15 thick, so one lying flat has its centre
            // at 0.075. The upper bound leaves room for a bone that leans.
            Assert.InRange(center.Y, 0.03f, 0.25f);
            Assert.True(center.X > shown[i].X, $"bone {i} should have fallen forwards, from {shown[i]} to {center}");
            Assert.True(bones[i].Velocity.Length() < 0.05f, $"bone {i} still moves at {bones[i].Velocity}");
            // The root has no joint to a bone before it.
            if (i == 0) continue;
            // The previous bone's tip and this bone's origin are the two sides of the joint, so
            // their distance shows how far it has pulled apart.
            var tip = bones[i - 1].Transform.TransformPoint(new Vector3(0.5f, 0, 0));
            Assert.True(Vector3.Distance(tip, bones[i].Transform.Position) < 0.05f, $"joint {i} opened");
        }
    }
}
