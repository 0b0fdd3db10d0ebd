/*
 * Checks that joints hold bodies together and stop them from colliding with each other. The first
 * test drops a chain of three capsules linked by CharacterJoint and measures the gaps once it lies
 * on the ground. The second overlaps two spheres linked by a HingeJoint and expects them to stay
 * still.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class JointTests
{
    [Fact]
    public void ThreeBoneRagdollChainStaysJoinedAfterAFall()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var bones = new Rigidbody[3];
        Transform? parent = null;
        for (var i = 0; i < 3; i++)
        {
            // Bones hang along +X, each 0.6 m long, each a child of the one before.
            var bone = new SceneObject(scene.Engine, $"Bone{i}", parent);
            // The object's origin is the joint end of the bone. The capsule lies along X with its
            // centre 0.3 m on, so it runs from 0 to 0.6 and ends where the next bone begins.
            bone.Transform.Position = new Vector3(i * 0.6f, 3f, 0);
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.Direction = 0;
            capsule.Radius = 0.1f;
            capsule.Height = 0.6f;
            capsule.Center = new Vector3(0.3f, 0, 0);
            bones[i] = bone.AddComponent<Rigidbody>();
            bones[i].Mass = 5f;
            if (i > 0)
            {
                var joint = bone.AddComponent<CharacterJoint>();
                // The bone before was given its Rigidbody in the previous pass, so it is ready to
                // connect to. The first bone has none before it and stays free.
                joint.ConnectedBody = bones[i - 1];
                joint.Axis = Vector3.UnitX;
                joint.SwingLimit = 60f;
            }
            parent = bone.Transform;
        }
        // The spin makes the chain land unevenly, which loads the joints more than a flat fall
        // would.
        bones[0].AddTorque(new Vector3(0, 0, 2f), ForceMode.VelocityChange);

        scene.Run(3f);

        for (var i = 1; i < 3; i++)
        {
            var tip = bones[i - 1].Transform.TransformPoint(new Vector3(0.6f, 0, 0));
            var root = bones[i].Transform.Position;
            Assert.True(Vector3.Distance(tip, root) < 0.05f, $"joint {i} opened to {Vector3.Distance(tip, root)}");
        }
        // A bone lying flat has its middle one radius, 0.1 m, above the ground. The range allows
        // slight sinking and a bone propped on another.
        foreach (var bone in bones)
            Assert.InRange(bone.Transform.TransformPoint(new Vector3(0.3f, 0, 0)).Y, 0.05f, 0.3f);
    }

    [Fact]
    public void JoinedBonesDoNotCollideWithEachOther()
    {
        using var scene = new PhysicsScene();
        scene.World.Gravity = Vector3.Zero;
        // Two overlapping spheres: without the joint's exemption they would be pushed apart.
        var upper = scene.DynamicSphere("Upper", Vector3.Zero, 0.3f);
        var lower = scene.DynamicSphere("Lower", new Vector3(0, -0.3f, 0), 0.3f);
        var joint = lower.SceneObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = upper;
        // The centres are 0.3 m apart, so this anchor on the lower sphere is the midpoint between
        // them.
        joint.Anchor = new Vector3(0, 0.15f, 0);
        joint.Axis = Vector3.UnitZ;

        scene.Run(1f);

        Assert.True(upper.Velocity.Length() < 0.01f && lower.Velocity.Length() < 0.01f,
            $"joined spheres should not push apart: {upper.Velocity}, {lower.Velocity}");
    }
}
