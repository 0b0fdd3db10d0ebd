using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Collider groups: kinematic bodies kept behind one broad-phase box, their shapes out of the
/// simulation until a dynamic body or a trigger comes near. Queries test the held shapes where their
/// transforms stand, so a ray through a crowd of soldiers costs only the soldiers it passes.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>How far a group's box reaches past its bodies, so walking moves it in the tree only now and then.</summary>
    private const float GroupMargin = 0.4f;

    private readonly List<ColliderGroup> groups = new();
    private readonly List<ColliderGroup> dirtyGroups = new();
    private readonly List<Rigidbody> scratchBodies = new();

    /// <summary>Fixed steps taken; groups compare it with when something last came near.</summary>
    internal int StepCount { get; private set; }

    private int QuietSteps => Math.Max(1, (int)MathF.Ceiling(ColliderGroup.QuietSeconds / dampingStep));

    internal void AddGroup(ColliderGroup g)
    {
        g.World = this;
        g.Proxy ??= new ColliderGroupProxy(g);
        g.Held = false;
        g.OpenedStep = g.TouchedStep = StepCount;
        groups.Add(g);
        Watch(g.Transform);
        scratchBodies.Clear();
        g.SceneObject.GetComponentsInChildren(scratchBodies);
        foreach (var body in scratchBodies)
            if (body.World == this && body.Group != g && FindGroupFor(body) == g)
            {
                LeaveGroup(body);
                JoinGroup(body, g);
            }
        scratchBodies.Clear();
        PlaceGroupBox(g, force: true);
    }

    internal void RemoveGroup(ColliderGroup g)
    {
        OpenGroup(g);
        if (g.Proxy!.NodePtr != -1 && !world.IsDisposed) world.DynamicTree.RemoveProxy(g.Proxy);
        g.Proxy.NodePtr = -1;
        foreach (var body in g.Members) body.Group = null;
        g.Members.Clear();
        groups.Remove(g);
        g.World = null;
        Unwatch(g.SceneObject);
    }

    private ColliderGroup? FindGroupFor(Rigidbody body)
    {
        for (var t = body.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ColliderGroup g && g.World == this) return g;
        }
        return null;
    }

    private void JoinGroup(Rigidbody body, ColliderGroup g)
    {
        OpenGroup(g);
        body.Group = g;
        g.Members.Add(body);
        MarkGroupDirty(g);
    }

    private void LeaveGroup(Rigidbody body)
    {
        var g = body.Group;
        if (g == null) return;
        OpenGroup(g);
        g.Members.Remove(body);
        body.Group = null;
        MarkGroupDirty(g);
    }

    /// <summary>Brings a held group's shapes back into the simulation where their transforms are.</summary>
    internal void OpenGroup(ColliderGroup? g)
    {
        if (g is not { Held: true }) return;
        g.Held = false;
        g.OpenedStep = StepCount;
        foreach (var body in g.Members)
        {
            body.Held = false;
            var t = body.Transform;
            SnapToTransform(body, t.Position, t.Rotation);
            foreach (var c in body.colliders) AddShapes(body.Body!, c.Shapes);
            body.Body!.SetActivationState(true);
        }
        // Held colliders were not watched: one that moved on its body meanwhile is placed again.
        foreach (var body in g.Members)
            for (var i = 0; i < body.colliders.Count; i++) SyncCollider(body.colliders[i]);
    }

    private static bool CanHold(ColliderGroup g)
    {
        if (g.Members.Count == 0) return false;
        foreach (var body in g.Members)
        {
            if (!body.IsKinematic || body.Body == null) return false;
            foreach (var c in body.colliders)
                if (c.IsTrigger) return false;
        }
        return true;
    }

    /// <summary>Takes the group's shapes out of the simulation and lets its bodies sleep.</summary>
    private void HoldGroup(ColliderGroup g)
    {
        var layers = 0;
        foreach (var body in g.Members)
        {
            var jitter = body.Body!;
            foreach (var c in body.colliders)
            {
                RemoveShapes(jitter, c.Shapes);
                layers |= 1 << c.SceneObject.Layer;
            }
            body.HeldVelocity = jitter.Velocity.ToNumerics();
            body.HeldAngularVelocity = jitter.AngularVelocity.ToNumerics();
            body.CurrentPosition = CenterOf(body, out body.CurrentRotation);
            jitter.Velocity = jitter.AngularVelocity = JVector.Zero;
            jitter.SetActivationState(false);
            body.Held = true;
        }
        g.LayerMask = layers;
        g.Held = true;
        PlaceGroupBox(g, force: true);
    }

    /// <summary>Once a step: groups opened or held as things come and go.</summary>
    private void UpdateGroups()
    {
        StepCount++;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Held)
            {
                if (g.TouchedStep >= StepCount - 1) OpenGroup(g);
            }
            else if (StepCount - Math.Max(g.TouchedStep, g.OpenedStep) > QuietSteps && CanHold(g)) HoldGroup(g);
        }
    }

    private void MarkGroupDirty(ColliderGroup g)
    {
        if (g.BoundsDirty) return;
        g.BoundsDirty = true;
        dirtyGroups.Add(g);
    }

    private void PlaceDirtyGroupBoxes()
    {
        for (var i = 0; i < dirtyGroups.Count; i++)
        {
            var g = dirtyGroups[i];
            g.BoundsDirty = false;
            if (g.World == this) PlaceGroupBox(g, force: false);
        }
        dirtyGroups.Clear();
    }

    /// <summary>Moves the box in the tree when the bodies have left it (or when asked to).</summary>
    private void PlaceGroupBox(ColliderGroup g, bool force)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var body in g.Members)
        {
            var center = CenterOf(body, out _);
            var r = new Vector3(ReachOf(body));
            min = Vector3.Min(min, center - r);
            max = Vector3.Max(max, center + r);
        }
        if (g.Members.Count == 0) min = max = g.Transform.Position;
        var proxy = g.Proxy!;
        var box = proxy.WorldBoundingBox;
        if (!force && proxy.NodePtr != -1 && Vector3.Min(min, box.Min.ToNumerics()) == box.Min.ToNumerics() &&
            Vector3.Max(max, box.Max.ToNumerics()) == box.Max.ToNumerics()) return;
        var margin = new Vector3(GroupMargin);
        proxy.WorldBoundingBox = new JBoundingBox((min - margin).ToJ(), (max + margin).ToJ());
        if (proxy.NodePtr == -1) world.DynamicTree.AddProxy(proxy, active: false);
        else world.DynamicTree.Update(proxy);
    }

    /// <summary>
    /// A held body is not driven, but keeps the velocity its transform moves at over each step, as a
    /// driven one would have: what it reports, and what it falls with when switched to dynamic.
    /// </summary>
    private static void TrackHeld(Rigidbody body, float dt)
    {
        var center = CenterOf(body, out var rotation);
        body.HeldVelocity = (center - body.CurrentPosition) / dt;
        body.HeldAngularVelocity = AngularStep(body.CurrentRotation, rotation) / dt;
        body.CurrentPosition = center;
        body.CurrentRotation = rotation;
    }

    /// <summary>The body's centre of mass and turn as its transform shows them.</summary>
    private static Vector3 CenterOf(Rigidbody body, out Quaternion rotation)
    {
        var t = body.Transform;
        rotation = t.Rotation;
        return t.Position + Vector3.Transform(body.ComOffset, rotation);
    }

    /// <summary>
    /// Distance from the body's centre of mass to the farthest corner of its shapes' boxes; measured
    /// again after the shapes change, along with each collider's box in the body's frame.
    /// </summary>
    private static float ReachOf(Rigidbody body)
    {
        if (body.Reach >= 0f) return body.Reach;
        var reach = 0f;
        foreach (var c in body.colliders)
        {
            var bounds = new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
            foreach (var shape in c.Shapes)
            {
                shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
                JBoundingBox.CreateMerged(bounds, box, out bounds);
                reach = MathF.Max(reach, Vector3.Max(Vector3.Abs(box.Min.ToNumerics()), Vector3.Abs(box.Max.ToNumerics())).Length());
            }
            c.BodyBounds = bounds;
        }
        body.Reach = reach;
        return reach;
    }

    /// <summary>Whether the query's line, in the body's frame, meets the collider's box grown by <paramref name="grow"/>.</summary>
    private bool LineMeets(Collider c, in JVector localOrigin, in JVector localDirection, float grow)
    {
        var box = c.BodyBounds;
        var g = new JVector(grow);
        box = new JBoundingBox(box.Min - g, box.Max + g);
        return box.RayIntersect(localOrigin, localDirection, out var enter) && enter <= queryLimit;
    }

    /// <summary>The nearest held shape along the ray; in an all-hits query every one is recorded instead.</summary>
    internal bool RayCastGroup(ColliderGroupProxy proxy, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        proxy.LastHit = null;
        var g = proxy.Group;
        if (!g.Held) return false;
        var o = origin.ToNumerics();
        var d = direction.ToNumerics();
        foreach (var body in g.Members)
        {
            var center = CenterOf(body, out var rotation);
            if (!PassesNear(o, d, center, ReachOf(body))) continue;
            var orientation = rotation.ToJ();
            var localOrigin = JVector.ConjugatedTransform(origin - center.ToJ(), orientation);
            var localDirection = JVector.ConjugatedTransform(direction, orientation);
            foreach (var c in body.colliders)
            {
                if (!LineMeets(c, localOrigin, localDirection, 0f) || !Accepts(c, false)) continue;
                foreach (var shape in c.Shapes)
                {
                    if (!shape.LocalRayCast(localOrigin, localDirection, out var n, out var l) || !(l < queryLimit)) continue;
                    var worldNormal = JVector.Transform(n, orientation);
                    if (queryHits != null) Record(c, o + d * l, worldNormal.ToNumerics(), l);
                    else if (l < lambda)
                    {
                        (lambda, normal) = (l, worldNormal);
                        proxy.LastHit = c;
                    }
                }
            }
        }
        return queryHits == null && proxy.LastHit != null;
    }

    /// <summary>The nearest held shape the swept shape meets; in an all-hits query every one is recorded instead.</summary>
    internal bool SweepGroup<T>(ColliderGroupProxy proxy, in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        pointA = pointB = normal = JVector.Zero;
        lambda = float.MaxValue;
        proxy.LastHit = null;
        var g = proxy.Group;
        if (!g.Held) return false;
        var o = position.ToNumerics();
        var d = sweep.ToNumerics();
        foreach (var body in g.Members)
        {
            var center = CenterOf(body, out var rotation);
            if (!PassesNear(o, d, center, ReachOf(body) + queryReach)) continue;
            var bodyOrientation = rotation.ToJ();
            var bodyPosition = center.ToJ();
            var localOrigin = JVector.ConjugatedTransform(position - bodyPosition, bodyOrientation);
            var localDirection = JVector.ConjugatedTransform(sweep, bodyOrientation);
            foreach (var c in body.colliders)
            {
                if (!LineMeets(c, localOrigin, localDirection, queryReach) || !Accepts(c, false)) continue;
                foreach (var shape in c.Shapes)
                {
                    if (!NarrowPhase.Sweep(support, shape, orientation, bodyOrientation, position, bodyPosition, sweep, JVector.Zero,
                            out var a, out var b, out var n, out var l) || l > queryLimit) continue;
                    if (queryHits != null) Record(c, b.ToNumerics(), n.ToNumerics(), l);
                    else if (l < lambda)
                    {
                        (pointA, pointB, normal, lambda) = (a, b, n, l);
                        proxy.LastHit = c;
                    }
                }
            }
        }
        return queryHits == null && proxy.LastHit != null;
    }

    /// <summary>Held shapes of the group that the query shape overlaps, each once.</summary>
    private bool OverlapGroup<T>(ColliderGroup g, ref T support, JQuaternion orientation, Vector3 center, float reach, List<Collider>? results)
        where T : ISupportMappable
    {
        var found = false;
        var position = center.ToJ();
        foreach (var body in g.Members)
        {
            var bodyCenter = CenterOf(body, out var rotation);
            var near = ReachOf(body) + reach;
            if (Vector3.DistanceSquared(bodyCenter, center) > near * near) continue;
            var bodyOrientation = rotation.ToJ();
            var bodyPosition = bodyCenter.ToJ();
            foreach (var c in body.colliders)
            {
                if (!Accepts(c, true)) continue;
                foreach (var shape in c.Shapes)
                {
                    if (!NarrowPhase.Overlap(support, shape, orientation, bodyOrientation, position, bodyPosition)) continue;
                    c.QueryStamp = queryStamp;
                    found = true;
                    if (results == null) return true;
                    results.Add(c);
                    break;
                }
            }
        }
        return found;
    }

    /// <summary>Whether the segment from <paramref name="origin"/> along the unit <paramref name="direction"/> for the query's length comes within <paramref name="radius"/>.</summary>
    private bool PassesNear(Vector3 origin, Vector3 direction, Vector3 center, float radius)
    {
        var along = Math.Clamp(Vector3.Dot(center - origin, direction), 0f, queryLimit);
        return Vector3.DistanceSquared(origin + direction * along, center) <= radius * radius;
    }
}
