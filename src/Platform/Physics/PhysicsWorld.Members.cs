using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Bodies and colliders joining and leaving the simulation, and the changes that rebuild them: a
/// collider's shape, trigger flag or nearest body, and a body switching between kinematic and dynamic.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Arbiter> scratchArbiters = new();

    internal void AddBody(Rigidbody body)
    {
        var parked = TakeParked(body);
        var jitter = parked ?? NewBody(body);
        InitMaterial(jitter);
        body.World = this;
        body.Body = jitter;
        body.ComOffset = Vector3.Zero;
        var t = body.Transform;
        jitter.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitter.AffectedByGravity = body.UseGravity;
        jitter.AllowedMotion = body.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        jitter.EnableCcd = body.ContinuousCollision;
        ApplyDamping(body);
        SnapToTransform(body, t.Position, t.Rotation);
        InsertByDepth(body);
        Watch(t);
        if (FindGroupFor(body) is { } group) JoinGroup(body, group);

        // Colliders below that now have this as their nearest body move over to it.
        scratchColliders.Clear();
        body.SceneObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (c.World != this || c.AttachedRigidbody == body || FindBodyFor(c) != body) continue;
            Detach(c);
            Attach(c, body);
        }
        scratchColliders.Clear();
        UpdateMassProperties(body);
        parked?.SetActivationState(true);
    }

    private RigidBody NewBody(Rigidbody body)
    {
        var jitter = world.CreateRigidBody();
        jitter.Tag = body;
        jitter.BeginCollide += combineMaterials;
        return jitter;
    }

    private RigidBody? TakeParked(Rigidbody body)
    {
        var parked = body.ParkedBody;
        if (parked == null) return null;
        if (body.ParkedIn != this)
        {
            body.ParkedIn?.ReleaseParked(body);
            return null;
        }
        body.ParkedBody = null;
        body.ParkedIn = null;
        return parked;
    }

    /// <summary>A disabled body's Jitter body leaves the simulation: no shapes, static, asleep.</summary>
    private void Park(Rigidbody body, RigidBody jitter)
    {
        jitter.MotionType = MotionType.Static;
        body.ParkedBody = jitter;
        body.ParkedIn = this;
    }

    internal void ReleaseParked(Rigidbody body)
    {
        var parked = body.ParkedBody;
        body.ParkedBody = null;
        body.ParkedIn = null;
        if (parked != null && !world.IsDisposed) world.Remove(parked);
    }

    internal void RemoveBody(Rigidbody body)
    {
        LeaveGroup(body);
        DisconnectJointsOf(body);
        scratchColliders.Clear();
        scratchColliders.AddRange(body.colliders);
        foreach (var c in scratchColliders) Detach(c, updateMass: false);
        bodies.Remove(body);
        Park(body, body.Body!);
        body.Body = null;
        body.World = null;
        Unwatch(body.SceneObject);
        foreach (var c in scratchColliders) Attach(c, FindBodyFor(c));
        scratchColliders.Clear();
    }

    internal void AddCollider(Collider c)
    {
        c.World = this;
        ColliderCount++;
        if (c.IsTrigger) triggers.Add(c);
        UseMaterial(c);
        // A body later on the same object that is going live now takes the collider as it joins;
        // a static body for the moment between would be built and thrown away.
        var body = FindBodyFor(c);
        if (body != null || !BodyJoiningAfter(c)) Attach(c, body);
        Watch(c.Transform);
    }

    private static bool BodyJoiningAfter(Collider c)
    {
        var components = c.SceneObject.Components;
        var after = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == c) after = true;
            else if (after && components[i] is Rigidbody { Enabled: true, IsLive: false, IsDestroyed: false }) return c.SceneObject.ActiveInHierarchy;
        }
        return false;
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        ColliderCount--;
        if (c.IsTrigger) triggers.Remove(c);
        ReleaseMaterial(c, c.Material);
        c.World = null;
        Unwatch(c.SceneObject);
    }

    /// <summary>Size, centre or direction changed: reshape in place, or rebuild when the shape cannot follow.</summary>
    internal void RefreshShapes(Collider c)
    {
        if (c.World != this || c.Body == null) return;
        PlaceShapes(c);
        // The contact points kept from the old shape no longer lie on it: a body at rest on a
        // shape that just shrank would hang in the air on them. The next step finds the new ones.
        RemoveContactsOf(c);
        if (c.AttachedRigidbody != null) UpdateMassProperties(c.AttachedRigidbody);
        c.Body.SetActivationState(true);
    }

    internal void OnTriggerChanged(Collider c)
    {
        OpenGroup(c.AttachedRigidbody?.Group);
        if (c.IsTrigger) triggers.Add(c);
        else triggers.Remove(c);
        RemoveContactsOf(c);
        if (c.AttachedRigidbody != null) UpdateMassProperties(c.AttachedRigidbody);
        c.Body?.SetActivationState(true);
    }

    internal void OnKinematicChanged(Rigidbody body)
    {
        var jitter = body.Body;
        if (jitter == null) return;
        var wasHeld = body.Held;
        OpenGroup(body.Group);
        if (body.IsKinematic)
        {
            jitter.MotionType = MotionType.Kinematic;
            jitter.Velocity = jitter.AngularVelocity = JVector.Zero;
        }
        else
        {
            // The kinematic body trails its transform by up to a frame: start from what is shown.
            var velocity = wasHeld ? body.HeldVelocity.ToJ() : jitter.Velocity;
            var angularVelocity = wasHeld ? body.HeldAngularVelocity.ToJ() : jitter.AngularVelocity;
            jitter.MotionType = MotionType.Dynamic;
            var t = body.Transform;
            SnapToTransform(body, t.Position, t.Rotation);
            jitter.Velocity = velocity;
            jitter.AngularVelocity = angularVelocity;
        }
        UpdateMassProperties(body);
        jitter.SetActivationState(true);
    }

    private Rigidbody? FindBodyFor(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody body && body.World == this) return body;
        }
        return null;
    }

    private void InsertByDepth(Rigidbody body)
    {
        body.Depth = DepthOf(body.Transform);
        var at = bodies.Count;
        while (at > 0 && bodies[at - 1].Depth > body.Depth) at--;
        bodies.Insert(at, body);
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    private void Attach(Collider c, Rigidbody? body)
    {
        OpenGroup(body?.Group);
        c.AttachedRigidbody = body;
        if (body == null)
        {
            var jitter = world.CreateRigidBody();
            jitter.Tag = c;
            jitter.BeginCollide += combineMaterials;
            InitMaterial(jitter);
            var t = c.Transform;
            c.SyncedPosition = t.Position;
            c.SyncedRotation = t.Rotation;
            jitter.Position = c.SyncedPosition.ToJ();
            jitter.Orientation = c.SyncedRotation.ToJ();
            jitter.MotionType = MotionType.Static;
            c.Body = jitter;
        }
        else
        {
            c.Body = body.Body;
            body.colliders.Add(c);
        }
        BuildShapes(c);
        if (body != null) UpdateMassProperties(body);
    }

    private void Detach(Collider c, bool updateMass = true)
    {
        var jitter = c.Body;
        if (jitter == null) return;
        var body = c.AttachedRigidbody;
        OpenGroup(body?.Group);
        if (body != null) body.Reach = -1f;
        foreach (var shape in c.Shapes) colliderByShape.Remove(shape.ShapeId);
        if (body == null) world.Remove(jitter);
        else RemoveShapes(jitter, c.Shapes);
        c.Shapes.Clear();
        c.Body = null;
        c.AttachedRigidbody = null;
        if (body == null) return;
        body.colliders.Remove(c);
        if (updateMass) UpdateMassProperties(body);
    }

    /// <summary>Makes the collider's shapes at its pose in its body's frame and hands them to the body.</summary>
    private void BuildShapes(Collider c)
    {
        c.GetLocalPose(out var position, out var rotation, out var scale);
        RememberPose(c, position, rotation, scale);
        var offset = c.AttachedRigidbody?.ComOffset ?? Vector3.Zero;
        c.Shapes.Clear();
        if (!c.ReuseShapes(position - offset, rotation, scale)) c.CreateShapes(position - offset, rotation, scale);
        foreach (var shape in c.Shapes) colliderByShape.Add(shape.ShapeId, c);
        if (c.AttachedRigidbody != null) c.AttachedRigidbody.Reach = -1f;
        AddShapes(c.Body!, c.Shapes);
    }

    // One shape goes through the single-shape calls: the list calls box an enumerator (and removal
    // builds a set of ids) each time, which a pooled casing would pay on every use.
    private static void AddShapes(RigidBody body, List<RigidBodyShape> shapes)
    {
        if (shapes.Count == 1) body.AddShape(shapes[0], MassInertiaUpdateMode.Preserve);
        else if (shapes.Count > 1) body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
    }

    private static void RemoveShapes(RigidBody body, List<RigidBodyShape> shapes)
    {
        if (shapes.Count == 1) body.RemoveShape(shapes[0], MassInertiaUpdateMode.Preserve);
        else if (shapes.Count > 1) body.RemoveShapes(shapes, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>Moves and resizes the shapes in place; rebuilds them when they cannot follow.</summary>
    private void PlaceShapes(Collider c)
    {
        OpenGroup(c.AttachedRigidbody?.Group);
        if (c.AttachedRigidbody != null) c.AttachedRigidbody.Reach = -1f;
        c.GetLocalPose(out var position, out var rotation, out var scale);
        var offset = c.AttachedRigidbody?.ComOffset ?? Vector3.Zero;
        if (!c.UpdateShapes(position - offset, rotation, scale))
        {
            foreach (var shape in c.Shapes) colliderByShape.Remove(shape.ShapeId);
            RemoveShapes(c.Body!, c.Shapes);
            BuildShapes(c);
            return;
        }
        RememberPose(c, position, rotation, scale);
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            c.Shapes[i].UpdateWorldBoundingBox();
            world.DynamicTree.Update(c.Shapes[i]);
        }
    }

    /// <summary>A collider with a body of its own keeps its world pose instead, for the body.</summary>
    private static void RememberPose(Collider c, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        c.SyncedScale = scale;
        if (c.OwnsBody) return;
        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
    }

    /// <summary>Drops the contacts the collider is in, for a collider that stops or starts pushing.</summary>
    private void RemoveContactsOf(Collider c)
    {
        if (c.Body == null) return;
        scratchArbiters.Clear();
        foreach (var arbiter in c.Body.Contacts)
            if (Involves(c, arbiter.Handle.Data.Key)) scratchArbiters.Add(arbiter);
        foreach (var arbiter in scratchArbiters) world.Remove(arbiter);
        scratchArbiters.Clear();
    }

    /// <summary>Whether the shape pair is one of the collider's, on a body that may carry other colliders too.</summary>
    private bool Involves(Collider c, ArbiterKey key) =>
        c.OwnsBody ||
        (colliderByShape.TryGetValue(key.Key1, out var first) && first == c) ||
        (colliderByShape.TryGetValue(key.Key2, out var second) && second == c);
}
