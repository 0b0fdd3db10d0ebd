/*
 * Checks that colliders stay where their objects are when code moves, turns, scales or reparents
 * those objects. Holder builds a body with a box on a child object, and HitDown asks the world
 * what lies at a spot by casting a ray from above. The tests first run a few frames so that the
 * colliders are settled in the world, then change a transform. Several checks follow with no frame
 * between, so the query itself must see the new place.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class ChildColliderTests
{
    /// <summary>A floating body with a box on a child object, as a weapon held in a hand.</summary>
    private static (Rigidbody Body, SceneObject Held, BoxCollider Box) Holder(PhysicsScene scene, bool kinematic)
    {
        // The holder stays at the origin with a 0.2 m sphere, and the box sits 1 m along X, so a
        // downward ray at either spot meets only one of them.
        var holder = new SceneObject(scene.Engine, "Holder");
        var body = holder.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        holder.AddComponent<SphereCollider>().Radius = 0.2f;
        var held = new SceneObject(scene.Engine, "Held", holder.Transform);
        held.Transform.LocalPosition = new Vector3(1, 0, 0);
        var box = held.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f);
        return (body, held, box);
    }

    /// <summary>
    /// The ray starts 5 m above the spot and ends 5 m below it, and gives the collider it hits or
    /// null. It has no layer mask or ignore list, so anything else in that column could be returned
    /// instead.
    /// </summary>
    private static Collider? HitDown(PhysicsScene scene, Vector3 over) =>
        scene.World.Raycast(over + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f) ? hit.Collider : null;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChildColliderFollowsLocalMovesOfItsObject(bool kinematic)
    {
        using var scene = new PhysicsScene();
        var (body, held, box) = Holder(scene, kinematic);
        scene.Run(0.1f);

        held.Transform.LocalPosition = new Vector3(0, 0, 2);
        Assert.Same(box, HitDown(scene, new Vector3(0, 0, 2)));
        Assert.Null(HitDown(scene, new Vector3(1, 0, 0)));

        // A lean: the child turns about its own origin, the box along with it.
        held.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A quarter turn about Y carries local +Z to +X, so the centre offset (0, 0, 1) becomes
        // (1, 0, 0). Added to the child's position (0, 0, 2), this puts the box at (1, 0, 2).
        box.Center = new Vector3(0, 0, 1);
        scene.Run(0.5f);
        Assert.Same(box, HitDown(scene, new Vector3(1, 0, 2)));
        Assert.Same(body, box.AttachedRigidbody);
        // With gravity off nothing should move the body, so a shift here would mean that moving
        // the child's collider had pushed its own holder.
        VectorAssert.Near(Vector3.Zero, body.Transform.Position, 0.01f);
    }

    /// <summary>
    /// The cases differ in who owns the collider afterwards: no body when dropped, the holder's
    /// body when picked up, and the part's own body when the child has a Rigidbody of its own.
    /// </summary>
    public enum Move { Dropped, PickedUp, DetachedWithItsBody }

    [Theory]
    [InlineData(Move.Dropped)]
    [InlineData(Move.PickedUp)]
    [InlineData(Move.DetachedWithItsBody)]
    public void ReparentedColliderIsHitAtItsNewPlaceInTheSameFrame(Move move)
    {
        using var scene = new PhysicsScene();
        var (body, held, box) = Holder(scene, kinematic: true);
        var loose = new SceneObject(scene.Engine, "Loose");
        loose.Transform.Position = new Vector3(-3, 0, 0);
        var looseBox = loose.AddComponent<BoxCollider>();
        looseBox.Size = new Vector3(0.4f);
        Rigidbody? part = null;
        if (move == Move.DetachedWithItsBody)
        {
            part = held.AddComponent<Rigidbody>();
            part.IsKinematic = true;
        }
        scene.Run(0.1f);

        var moved = move == Move.PickedUp ? loose : held;
        // These are world positions, set after SetParent, so the result does not depend on whether
        // reparenting keeps the old place. The holder is still at the origin, which makes (0, 0,
        // -2) the local offset of the picked up box too.
        var place = move == Move.PickedUp ? new Vector3(0, 0, -2) : new Vector3(4, 0, 4);
        moved.Transform.SetParent(move == Move.PickedUp ? body.Transform : null);
        moved.Transform.Position = place;
        var collider = move == Move.PickedUp ? looseBox : box;

        Assert.Same(collider, HitDown(scene, place));
        Assert.Same(move switch { Move.Dropped => null, Move.PickedUp => body, _ => part }, collider.AttachedRigidbody);

        // Moving the holder now carries what it holds and leaves what it dropped.
        body.Transform.Position = new Vector3(0, 0, 10);
        // The picked up box rides along from z = -2 to z = 8, while the dropped and detached ones
        // stay at (4, 0, 4).
        scene.Run(0.1f);
        if (move == Move.PickedUp) Assert.Same(collider, HitDown(scene, place + new Vector3(0, 0, 10)));
        else Assert.Same(collider, HitDown(scene, place));
    }

    /// <summary>
    /// The box has no Rigidbody above it, so a change to its own transform or to its parent's is
    /// the only thing that moves it.
    /// </summary>
    public enum Moved { Itself, ItsParent, ItsParentTurns, ItsScale }

    [Theory]
    [InlineData(Moved.Itself)]
    [InlineData(Moved.ItsParent)]
    [InlineData(Moved.ItsParentTurns)]
    [InlineData(Moved.ItsScale)]
    public void StaticColliderMovedByCodeIsHitAtItsNewPlaceInTheSameFrame(Moved how)
    {
        using var scene = new PhysicsScene();
        var door = new SceneObject(scene.Engine, "Hinge");
        var panel = new SceneObject(scene.Engine, "Panel", door.Transform);
        panel.Transform.LocalPosition = new Vector3(1, 0, 0);
        var box = panel.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f);
        scene.Run(0.1f);

        // Turning the hinge by -90 degrees about Y swings the panel from +X to +Z. Scaling by 3
        // makes the 0.5 m box 1.5 m wide, so it spans x from 0.25 to 1.75; x = 1.6 is inside it
        // now but was beyond its old edge at 1.25.
        var expected = how switch
        {
            Moved.Itself => new Vector3(1, 0, 3),
            Moved.ItsParent => new Vector3(1, 0, 3),
            Moved.ItsParentTurns => new Vector3(0, 0, 1),
            _ => new Vector3(1.6f, 0, 0),
        };
        switch (how)
        {
            case Moved.Itself: panel.Transform.Position = expected; break;
            case Moved.ItsParent: door.Transform.Position = new Vector3(0, 0, 3); break;
            case Moved.ItsParentTurns: door.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2); break;
            case Moved.ItsScale: panel.Transform.LocalScale = new Vector3(3); break;
        }

        Assert.Same(box, HitDown(scene, expected));
        // The scaled box still covers its old centre, so only the other cases leave that spot
        // empty.
        if (how != Moved.ItsScale) Assert.Null(HitDown(scene, new Vector3(1, 0, 0)));
    }
}
