/*
 * Checks that a CharacterBody finds the ground beneath it: over a flat floor, after a fall and on
 * a ramp. Walker builds the character and places it by its feet. The flat and ramp tests call
 * ProbeGround themselves and run no frame, so they see the probe alone, while the falling test
 * leaves the probing to the frames it runs.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class CharacterBodyTests
{
    /// <summary>
    /// The object's origin is the middle of the 2 m capsule, so it goes 1 m above the feet: feet at
    /// 0.05 put the origin at 1.05 and the lowest point of the capsule at 0.05.
    /// </summary>
    private static CharacterBody Walker(PhysicsScene scene, Vector3 feet)
    {
        var obj = new SceneObject(scene.Engine, "Player") { Layer = 11 };
        obj.Transform.Position = feet + new Vector3(0, 1, 0);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 80f;
        return obj.AddComponent<CharacterBody>();
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0.5f, false)]
    [InlineData(3f, false)]
    public void ReportsGroundedOnlyNearFlatGround(float heightAboveGround, bool expectGrounded)
    {
        using var scene = new PhysicsScene();
        var ground = scene.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: 10);
        var walker = Walker(scene, new Vector3(0, heightAboveGround, 0));

        walker.ProbeGround();

        Assert.Equal(expectGrounded, walker.IsGrounded);
        Assert.Equal(expectGrounded ? ground : null, walker.GroundCollider);
        if (expectGrounded) Assert.Equal(0f, walker.SlopeAngle, 0.5f);
        // Walker does not set FreezeRotation, so this shows a character gets it unasked, grounded
        // or not.
        Assert.True(walker.Body.FreezeRotation);
    }

    [Fact]
    public void LandsAndStaysGroundedAfterFalling()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var walker = Walker(scene, new Vector3(0, 2f, 0));

        // Five frames of falling cover only centimetres of the 2 m drop, so the walker must still
        // be in the air.
        scene.Run(0.1f);
        Assert.False(walker.IsGrounded);
        scene.Run(2f);

        Assert.True(walker.IsGrounded);
        Assert.Equal(Quaternion.Identity, walker.Transform.Rotation);
    }

    [Fact]
    public void ReportsTheSlopeOfA30DegreeRamp()
    {
        using var scene = new PhysicsScene();
        var ramp = scene.StaticBox("Ramp", Vector3.Zero, new Vector3(6, 1, 12));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30f * MathF.PI / 180f);
        // Top face centre of the tilted box, then a little up its normal.
        var normal = Vector3.Transform(Vector3.UnitY, ramp.Transform.Rotation);
        // The rounded foot touches a slope beside its lowest point, so with the feet 0.02 m off
        // the surface the capsule already overlaps the ramp by about 0.03 m.
        var walker = Walker(scene, normal * 0.52f);

        walker.ProbeGround();

        Assert.True(walker.IsGrounded);
        Assert.Same(ramp, walker.GroundCollider);
        Assert.Equal(30f, walker.SlopeAngle, 1f);
        Assert.True(Vector3.Dot(walker.GroundNormal, normal) > 0.999f, $"normal {walker.GroundNormal}");
    }
}
