using System.Numerics;
using Jitter2.Dynamics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// Transform to simulation sync. The transforms of bodies and colliders are watched: a move marks
/// them dirty and only dirty ones are read before the next step or query. Reparenting moves a
/// collider to its new nearest body at once.
/// </summary>
public sealed partial class PhysicsWorld : ITransformWatcher
{
    private readonly List<Rigidbody> dirtyBodies = new();
    private readonly List<Collider> dirtyColliders = new();

    void ITransformWatcher.OnTransformMoved(Transform transform)
    {
        var components = transform.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A held body's shapes are placed from its transform when asked for; only its group's box follows.
                case Collider c when c.World == this && !c.Dirty && c.AttachedRigidbody is not { Held: true }:
                    c.Dirty = true;
                    dirtyColliders.Add(c);
                    break;
                case Rigidbody body when body.World == this:
                    if (body.Group != null) MarkGroupDirty(body.Group);
                    if (body.Dirty || body.Held) break;
                    body.Dirty = true;
                    dirtyBodies.Add(body);
                    break;
                case ColliderGroup g when g.World == this:
                    MarkGroupDirty(g);
                    break;
            }
        }
    }

    void ITransformWatcher.OnTransformReparented(Transform transform)
    {
        // Bodies first, so the colliders below see their new depth and the bodies around them.
        var components = transform.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody body && body.World == this)
            {
                bodies.Remove(body);
                InsertByDepth(body);
            }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c || c.World != this) continue;
            var nearest = FindBodyFor(c);
            if (nearest == c.AttachedRigidbody) continue;
            Detach(c);
            Attach(c, nearest);
        }
    }

    /// <summary>
    /// Pushes transforms that code moved since the last look into the simulation. Runs before each
    /// step and each query, so a query sees what was moved or created earlier in the frame.
    /// </summary>
    public void SyncTransforms()
    {
        if (dirtyBodies.Count > 0)
        {
            // Bodies first: a child collider's pose is measured in its body's frame.
            for (var i = 0; i < dirtyBodies.Count; i++)
            {
                var body = dirtyBodies[i];
                body.Dirty = false;
                if (body.World == this) SyncBody(body);
            }
            dirtyBodies.Clear();
        }
        if (dirtyColliders.Count > 0)
        {
            for (var i = 0; i < dirtyColliders.Count; i++)
            {
                var c = dirtyColliders[i];
                c.Dirty = false;
                if (c.World == this) SyncCollider(c);
            }
            dirtyColliders.Clear();
        }
        if (dirtyGroups.Count > 0) PlaceDirtyGroupBoxes();
        if (pendingJoints.Count > 0) ConnectPendingJoints();
    }

    /// <summary>Teleports the body to its transform if code moved the transform.</summary>
    internal void SyncBody(Rigidbody body)
    {
        if (body.Held) return;
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == body.SyncedPosition && rotation == body.SyncedRotation) return;
        SnapToTransform(body, position, rotation);
    }

    /// <summary>Puts the body where its transform is and starts interpolation afresh from there.</summary>
    private void SnapToTransform(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
        var center = position + Vector3.Transform(body.ComOffset, rotation);
        body.PreviousPosition = body.CurrentPosition = center;
        body.PreviousRotation = body.CurrentRotation = rotation;
        MoveBody(body.Body!, center, rotation);
    }

    internal void SyncCollider(Collider c)
    {
        if (c.Body == null) return;
        if (!c.OwnsBody)
        {
            c.GetLocalPose(out var localPosition, out var localRotation, out var localScale);
            if (localPosition != c.SyncedPosition || localRotation != c.SyncedRotation || localScale != c.SyncedScale) RefreshShapes(c);
            return;
        }
        var t = c.Transform;
        var s = t.LossyScale;
        if (new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)) != c.SyncedScale) RefreshShapes(c);
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == c.SyncedPosition && rotation == c.SyncedRotation) return;
        c.SyncedPosition = position;
        c.SyncedRotation = rotation;
        MoveBody(c.Body, position, rotation);
    }

    /// <summary>
    /// Teleports the Jitter body. Its position and orientation setters each move every shape in the
    /// tree, so the position goes in bare and the orientation's setter moves the shapes once.
    /// </summary>
    private static void MoveBody(RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
    }

    private void Watch(Transform transform) => transform.Watcher = this;

    /// <summary>Stops watching an object once none of its physics components is live here.</summary>
    private void Unwatch(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if ((components[i] is Collider c && c.World == this) || (components[i] is Rigidbody body && body.World == this) ||
                (components[i] is ColliderGroup g && g.World == this)) return;
        if (obj.Transform.Watcher == this) obj.Transform.Watcher = null;
    }
}
