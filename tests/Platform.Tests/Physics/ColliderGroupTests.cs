/*
 * Tests how a collider group lets a figure's kinematic boxes sleep while nothing is near, and what
 * must still work meanwhile: queries and their filters, contacts, triggers, velocity and
 * destruction. MakeFigure builds a pelvis with a chest as its child, and Settle then runs the
 * scene past the group's quiet time, which must happen before a test can treat the shapes as held.
 * The test then moves transforms or brings in another body and reads the outcome through World
 * queries, IsSleeping or a ContactRecorder. The expected distances follow from the box sizes and
 * heights set in MakeFigure and Part.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A "character" of two kinematic boxes (a chest on a pelvis) under a collider group, as a soldier's hit boxes are.</summary>
public class ColliderGroupTests
{
    private const int PartLayer = 13;

    private sealed record Figure(SceneObject Root, Rigidbody Pelvis, Rigidbody Chest, ColliderGroup Group);

    /// <summary>
    /// The chest hangs from the pelvis, so its local 0.5 puts it at y = 1.5 above the root. The
    /// pelvis fills y 0.8 to 1.2 and the chest 1.3 to 1.7, which leaves a gap of 0.1 between them.
    /// The group is added last, when both parts are already below the root.
    /// </summary>
    private static Figure MakeFigure(PhysicsScene scene, Vector3 position)
    {
        var root = new SceneObject(scene.Engine, "Figure");
        root.Transform.Position = position;
        var pelvis = Part(scene, "Pelvis", root.Transform, new Vector3(0, 1f, 0));
        var chest = Part(scene, "Chest", pelvis.Transform, new Vector3(0, 0.5f, 0));
        return new Figure(root, pelvis, chest, root.AddComponent<ColliderGroup>());
    }

    private static Rigidbody Part(PhysicsScene scene, string name, Transform parent, Vector3 local)
    {
        var obj = new SceneObject(scene.Engine, name, parent) { Layer = PartLayer };
        obj.Transform.LocalPosition = local;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.3f);
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    /// <summary>Long enough with nothing near for the group to hold its shapes.</summary>
    private static void Settle(PhysicsScene scene) => scene.Run(ColliderGroup.QuietSeconds + 0.2f);

    [Fact]
    public void AnUntouchedGroupHoldsItsShapesAndSleepsWhileQueriesStillFindThemWhereTheAnimationPutThem()
    {
        using var scene = new PhysicsScene();
        var figure = MakeFigure(scene, Vector3.Zero);
        Settle(scene);
        Assert.True(figure.Pelvis.IsSleeping && figure.Chest.IsSleeping);

        // The animation moves the figure without the simulation being told: rays meet it where it is shown.
        figure.Root.Transform.Position = new Vector3(3, 0, 0);
        // The chest centre moves from y = 1.5 to 1.6, so its top is at 1.8 instead of 1.7, and an
        // answer from the old pose would fail the height checks below.
        figure.Chest.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        Assert.False(scene.World.Raycast(new Vector3(-5, 1f, 0), Vector3.UnitX, 4.5f));
        Assert.True(scene.World.Raycast(new Vector3(-5, 1f, 0), Vector3.UnitX, out var hit));
        Assert.Equal("Pelvis", hit.Collider.Name);
        // The pelvis centre at x = 3 less its half width of 0.2. The pose it was held in would
        // give -0.2.
        Assert.Equal(2.8f, hit.Point.X, 3);
        Assert.Equal(-Vector3.UnitX, hit.Normal);

        var hits = new List<RaycastHit>();
        // Straight down at x = 3 the ray meets the chest's top at 1.8, then the pelvis's at 1.2,
        // so the list must come back nearest first.
        Assert.Equal(2, scene.World.RaycastAll(new Vector3(3, 5, 0), -Vector3.UnitY, hits));
        Assert.Equal(["Chest", "Pelvis"], hits.Select(h => h.Collider.Name));
        Assert.Equal(1.6f + 0.2f, hits[0].Point.Y, 3);

        // The front face is at z = -0.15 and the sphere's radius is 0.1, so its centre stops at
        // -0.25, which is 4.75 from the start.
        Assert.True(scene.World.SphereCast(new Vector3(3, 1.6f, -5), 0.1f, Vector3.UnitZ, out var swept));
        Assert.Equal("Chest", swept.Collider.Name);
        Assert.Equal(4.75f, swept.Distance, 2);
        var found = new List<Collider>();
        // The sphere reaches down to y = 1.7: into the chest, whose top is at 1.8, but well clear
        // of the pelvis at 1.2.
        Assert.Equal(1, scene.World.OverlapSphere(new Vector3(3, 2f, 0), 0.3f, found));
        Assert.Equal("Chest", found[0].Name);
        Assert.True(figure.Pelvis.IsSleeping && figure.Chest.IsSleeping, "queries must not wake the figure");
    }

    [Fact]
    public void HeldShapesKeepTheQueryFilters()
    {
        using var scene = new PhysicsScene();
        var figure = MakeFigure(scene, Vector3.Zero);
        Settle(scene);
        // At y = 1 a ray along z can meet only the pelvis, as the chest starts at 1.3. Leaving out
        // the pelvis must therefore give no hit at all.
        var origin = new Vector3(0, 1f, -5);
        Assert.False(scene.World.Raycast(origin, Vector3.UnitZ, layerMask: 1 << 0));
        Assert.False(scene.World.Raycast(origin, Vector3.UnitZ, ignore: [figure.Pelvis.GetComponent<BoxCollider>()!]));
        Assert.True(scene.World.Raycast(origin, Vector3.UnitZ, layerMask: 1 << PartLayer));
        Assert.False(scene.World.Raycast(origin, Vector3.UnitZ, 4.7f), "the box's front face is 4.85 m away");
    }

    [Fact]
    public void ABodyFallingOnAHeldGroupLandsOnItsShapesAndLetsItSleepAgainOnceGone()
    {
        using var scene = new PhysicsScene();
        var figure = MakeFigure(scene, Vector3.Zero);
        Settle(scene);
        var ball = scene.DynamicSphere("Ball", new Vector3(0, 3f, 0), 0.1f);
        var log = figure.Chest.SceneObject.AddComponent<ContactRecorder>();

        scene.Run(1f);

        // The chest's top at 1.7 plus the ball's radius of 0.1.
        Assert.Equal(1.8f, ball.Transform.Position.Y, 1);
        Assert.Equal(1, log.Count("CollisionEnter"));
        // With the ball inactive nothing is near any more, so the quiet time can run out a second
        // time.
        ball.SceneObject.SetActive(false);
        Settle(scene);
        scene.Run(1f);
        Assert.True(figure.Chest.IsSleeping, "with nothing near, the group holds its shapes again");
    }

    [Fact]
    public void APartSwitchedToDynamicFallsWithTheGroupsVelocityAndKeepsItOpen()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var figure = MakeFigure(scene, Vector3.Zero);
        Settle(scene);
        // Walking at 2 m/s along x, held all the while.
        for (var i = 0; i < 10; i++)
        {
            // Only the transform moves, by 2 m/s times one step. The velocity checked below has to
            // come from that movement, since nothing sets it.
            figure.Root.Transform.Position += new Vector3(2f * PhysicsScene.Step, 0, 0);
            scene.Run(PhysicsScene.Step);
        }
        Assert.True(figure.Pelvis.IsSleeping);
        Assert.Equal(2f, figure.Pelvis.Velocity.X, 2);

        figure.Pelvis.IsKinematic = false;
        // The switch to dynamic must hand over the walking velocity; starting from zero, the
        // pelvis would drop straight down and fail the x check below.
        Assert.Equal(2f, figure.Pelvis.Velocity.X, 2);
        var start = figure.Pelvis.Transform.Position;
        Settle(scene);
        Assert.True(figure.Pelvis.Transform.Position.Y < start.Y - 0.5f, "the dynamic part falls");
        Assert.True(figure.Pelvis.Transform.Position.X > start.X + 0.3f, "and carries on the way it walked");
        Assert.False(figure.Chest.IsSleeping && figure.Pelvis.IsSleeping, "the group stays open while a part is dynamic");
    }

    [Fact]
    public void AHeldGroupWalkingIntoATriggerEntersIt()
    {
        using var scene = new PhysicsScene();
        // The zone fills x 3.5 to 4.5 and y 0 to 1. The pelvis, from y 0.8, can enter it, while
        // the chest passes above.
        var zone = scene.StaticBox("Mine", new Vector3(4, 0.5f, 0), new Vector3(1, 1, 1));
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<ContactRecorder>();
        var figure = MakeFigure(scene, Vector3.Zero);
        Settle(scene);
        for (var i = 0; i < 150 && log.Count("TriggerEnter") == 0; i++)
        {
            figure.Root.Transform.Position += new Vector3(2f * PhysicsScene.Step, 0, 0);
            scene.Run(PhysicsScene.Step);
        }
        Assert.Equal("TriggerEnter:Pelvis", log.Events[0]);
        // The pelvis's leading face is 0.2 ahead of the root, so it reaches the zone at 3.5 when
        // the root is at 3.3.
        Assert.InRange(figure.Root.Transform.Position.X, 3f, 3.6f);
    }

    [Fact]
    public void DestroyingAHeldFigureLeavesNothingBehindForQueries()
    {
        using var scene = new PhysicsScene();
        var figure = MakeFigure(scene, Vector3.Zero);
        Settle(scene);
        scene.Engine.Destroy(figure.Root);
        scene.Run(PhysicsScene.Step);
        // This ray would meet the pelvis and the next one the chest, so a shape left behind by
        // either part shows up.
        Assert.False(scene.World.Raycast(new Vector3(0, 1f, -5), Vector3.UnitZ));
        Assert.False(scene.World.Raycast(new Vector3(0, 5f, 0), -Vector3.UnitY));
    }
}
