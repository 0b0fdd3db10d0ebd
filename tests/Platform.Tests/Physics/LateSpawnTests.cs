/*
 * Checks that an object built from a Template while the scene is running can be hit by rays.
 * Soldier describes a kinematic body with chest and head boxes on child objects, and the test
 * spawns it after a varying number of frames, including none. One frame runs between the spawn and
 * the first rays, and none between the later move and the last ray.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class LateSpawnTests
{
    private static readonly Template Soldier = new("Soldier", root =>
    {
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var chest = new SceneObject(root.Engine, "Chest", root.Transform) { Layer = 13 };
        chest.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        // The chest spans heights 1.0 to 1.6 and the head 1.625 to 1.875, so rays at 1.3 and 1.75
        // tell them apart.
        chest.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 0.3f);
        var head = new SceneObject(root.Engine, "Head", root.Transform) { Layer = 13 };
        head.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        head.AddComponent<BoxCollider>().Size = new Vector3(0.25f);
    });

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(30)]
    public void ASoldierSpawnedWhileTheSceneRunsIsHitByRays(int framesBeforeSpawn)
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        for (var i = 0; i < framesBeforeSpawn; i++) scene.Engine.RunFrame(PhysicsScene.Step);

        var soldier = scene.Engine.Instantiate(Soldier, new Vector3(3, 0, 4), Quaternion.Identity);
        scene.Engine.RunFrame(PhysicsScene.Step);

        // The mask admits only layer 13, which the two boxes use, so the floor on layer 0 cannot
        // answer for them.
        Assert.True(scene.World.Raycast(new Vector3(3, 1.3f, -5), Vector3.UnitZ, out var hit, 20f, 1 << 13));
        Assert.Equal("Chest", hit.Collider.SceneObject.Name);
        Assert.True(scene.World.Raycast(new Vector3(3, 1.75f, -5), Vector3.UnitZ, out hit, 20f, 1 << 13));
        Assert.Equal("Head", hit.Collider.SceneObject.Name);

        // Only the root is moved, so the ray finds the chest only if the child colliders follow it
        // at once.
        soldier.Transform.Position = new Vector3(-3, 0, 4);
        Assert.True(scene.World.Raycast(new Vector3(-3, 1.3f, -5), Vector3.UnitZ, out hit, 20f, 1 << 13));
    }
}
