using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// The physics of one engine, over Jitter2. Steps in the engine's fixed step, then hands trigger and
/// collision callbacks to components. Reach it with engine.RequireSystem&lt;PhysicsWorld&gt;().
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    private readonly World world = new();
    private readonly Dictionary<ulong, Collider> colliderByShape = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Joint> joints = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<ArbiterKey> filteredKeys = new();
    private readonly CollisionFilter filter;
    private ContactTracker? tracker;
    private readonly Action<Arbiter> combineMaterials;
    private float dampingStep = 0.02f;

    /// <param name="deterministic">Bit-identical results across runs (tests and seeded runs), at some cost.</param>
    /// <param name="multiThreaded">Uses Jitter's worker threads; off by default so a frame's cost is honest.</param>
    public PhysicsWorld(bool deterministic = false, bool multiThreaded = false)
    {
        filter = new CollisionFilter(colliderByShape);
        world.BroadPhaseFilter = filter;
        world.SubstepCount = 2;
        world.Gravity = new JVector(0, -9.81f, 0);
        Deterministic = deterministic;
        MultiThreaded = multiThreaded;
        combineMaterials = CombineMaterials;
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJ();
    }

    public bool Deterministic
    {
        get => world.SolveMode == SolveMode.Deterministic;
        set => world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    public bool MultiThreaded { get; set; }

    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = value;
    }

    /// <summary>Whether queries report triggers when they are asked to follow the global setting.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => colliders.Count;

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        filter.IgnoreLayers(layerA, layerB, ignore);
        OnFilterChanged();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !filter.LayersCollide(layerA, layerB);

    /// <summary>The layers that objects on <paramref name="layer"/> collide with.</summary>
    public int GetLayerCollisionMask(int layer) => filter.LayerCollisionMask(layer);

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        filter.IgnoreColliders(a, b, ignore);
        OnFilterChanged();
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => filter.IsIgnored(a, b);

    /// <summary>
    /// Drops contacts the filter now forbids and wakes every body, so resting bodies notice a newly
    /// ignored or newly allowed pair at once.
    /// </summary>
    private void OnFilterChanged()
    {
        var contacts = world.RawData.Contacts;
        filteredKeys.Clear();
        for (var i = 0; i < contacts.Length; i++)
        {
            var key = contacts[i].Key;
            if (colliderByShape.TryGetValue(key.Key1, out var a) && colliderByShape.TryGetValue(key.Key2, out var b) && !filter.MayTouch(a, b))
                filteredKeys.Add(key);
        }
        foreach (var key in filteredKeys)
            if (world.GetArbiter(key.Key1, key.Key2, out var arbiter)) world.Remove(arbiter);
        filteredKeys.Clear();
        foreach (var body in bodies) body.WakeUp();
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    protected internal override void FixedStep(float deltaTime)
    {
        tracker ??= new ContactTracker(Engine, world, colliderByShape, filter);
        if (deltaTime != dampingStep)
        {
            dampingStep = deltaTime;
            foreach (var body in bodies) ApplyDamping(body);
        }
        DriveKinematicBodies(deltaTime);
        SyncTransforms();
        PrepareBodies(deltaTime);
        world.Step(deltaTime, MultiThreaded);
        WriteBackPoses();
        tracker.AfterStep(colliders);
    }

    /// <summary>Shows interpolating bodies between the last two steps for the rest of the frame.</summary>
    protected internal override void AfterUpdate()
    {
        SyncTransforms();
        var alpha = Engine.Time.FixedStepAlpha;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Interpolate || body.IsKinematic) continue;
            var transform = body.Transform;
            transform.SetPositionAndRotation(
                Vector3.Lerp(body.PreviousPosition, body.CurrentPosition, alpha),
                Quaternion.Slerp(body.PreviousRotation, body.CurrentRotation, alpha));
            body.SyncedPosition = transform.Position;
            body.SyncedRotation = transform.Rotation;
        }
    }

    protected internal override void Shutdown() => Dispose();

    public void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
    }

    /// <summary>
    /// Pushes transforms that code moved since the last look into the simulation. Runs before each
    /// step and each query, so a query sees what was moved or created earlier in the frame.
    /// </summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.OwnsBody) continue;
            var t = c.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position == c.SyncedPosition && rotation == c.SyncedRotation) continue;
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
            MoveBody(c.Body!, position, rotation);
        }
        for (var i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        if (joints.Count > 0) ConnectJoints();
    }

    /// <summary>Teleports the body to its transform if code moved the transform.</summary>
    internal void SyncBody(Rigidbody body)
    {
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == body.SyncedPosition && rotation == body.SyncedRotation) return;
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
        body.PreviousPosition = body.CurrentPosition = position;
        body.PreviousRotation = body.CurrentRotation = rotation;
        MoveBody(body.Body!, position, rotation);
    }

    private void MoveBody(RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++) world.DynamicTree.Update(shapes[i]);
    }

    /// <summary>
    /// A kinematic body moved by code reaches its transform's pose through velocity over the step, so
    /// the dynamic bodies it meets are pushed rather than overlapped.
    /// </summary>
    private void DriveKinematicBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsKinematic) continue;
            var jitter = body.Body!;
            var t = body.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (position == body.SyncedPosition && rotation == body.SyncedRotation)
            {
                if (jitter.Velocity != JVector.Zero || jitter.AngularVelocity != JVector.Zero)
                    jitter.Velocity = jitter.AngularVelocity = JVector.Zero;
                continue;
            }
            body.SyncedPosition = position;
            body.SyncedRotation = rotation;
            jitter.Velocity = ((position - jitter.Position.ToNumerics()) / dt).ToJ();
            jitter.AngularVelocity = (AngularStep(jitter.Orientation.ToNumerics(), rotation) / dt).ToJ();
        }
    }

    /// <summary>Rotation vector (axis × angle) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngularStep(Quaternion from, Quaternion to)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        var sin = new Vector3(delta.X, delta.Y, delta.Z);
        var length = sin.Length();
        if (length < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(length, delta.W);
        return sin / length * angle;
    }

    private void PrepareBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsKinematic) body.ApplyPendingForces(dt);
            body.VelocityBeforeStep = body.Body!.Velocity.ToNumerics();
        }
    }

    private void WriteBackPoses()
    {
        // Parents come before children in the list, so a bone's world pose is set after its parent's.
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var jitter = body.Body!;
            if (body.IsKinematic || !jitter.IsActive) continue;
            body.ClampAngularVelocity();
            var position = jitter.Position.ToNumerics();
            var rotation = jitter.Orientation.ToNumerics();
            body.PreviousPosition = body.CurrentPosition;
            body.PreviousRotation = body.CurrentRotation;
            body.CurrentPosition = position;
            body.CurrentRotation = rotation;
            var t = body.Transform;
            t.SetPositionAndRotation(position, rotation);
            body.SyncedPosition = t.Position;
            body.SyncedRotation = t.Rotation;
        }
    }

    internal void ApplyDamping(Rigidbody body)
    {
        if (body.Body == null) return;
        body.Body.Damping = (Math.Clamp(body.Drag * dampingStep, 0, 1), Math.Clamp(body.AngularDrag * dampingStep, 0, 1));
    }

    internal void AddBody(Rigidbody body)
    {
        var jitter = world.CreateRigidBody();
        jitter.Tag = body;
        jitter.BeginCollide += combineMaterials;
        body.World = this;
        body.Body = jitter;
        body.Depth = DepthOf(body.Transform);
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        jitter.Position = position.ToJ();
        jitter.Orientation = rotation.ToJ();
        jitter.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitter.AffectedByGravity = body.UseGravity;
        jitter.AllowedMotion = body.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        ApplyDamping(body);
        body.SyncedPosition = body.PreviousPosition = body.CurrentPosition = position;
        body.SyncedRotation = body.PreviousRotation = body.CurrentRotation = rotation;

        var at = bodies.Count;
        while (at > 0 && bodies[at - 1].Depth > body.Depth) at--;
        bodies.Insert(at, body);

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
        body.UpdateMass();
    }

    internal void RemoveBody(Rigidbody body)
    {
        for (var i = joints.Count - 1; i >= 0; i--)
            if (joints[i].Uses(body)) joints[i].Disconnect(world, filter);
        scratchColliders.Clear();
        scratchColliders.AddRange(body.colliders);
        foreach (var c in scratchColliders) Detach(c);
        bodies.Remove(body);
        world.Remove(body.Body!);
        body.Body = null;
        body.World = null;
        foreach (var c in scratchColliders) Attach(c, FindBodyFor(c));
        scratchColliders.Clear();
    }

    internal void AddCollider(Collider c)
    {
        c.World = this;
        colliders.Add(c);
        Attach(c, FindBodyFor(c));
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        colliders.Remove(c);
        c.World = null;
    }

    internal void RefreshShapes(Collider c)
    {
        if (c.World != this) return;
        c.GetLocalPose(out var position, out var rotation, out var scale);
        if (!c.UpdateShapes(position, rotation, scale))
        {
            var body = c.AttachedRigidbody;
            Detach(c);
            Attach(c, body);
            return;
        }
        for (var i = 0; i < c.Shapes.Count; i++)
        {
            c.Shapes[i].UpdateWorldBoundingBox();
            world.DynamicTree.Update(c.Shapes[i]);
        }
        c.AttachedRigidbody?.UpdateMass();
    }

    internal void ApplyMaterial(Collider c)
    {
        if (c.Body == null || !c.OwnsBody) return;
        c.Body.Friction = c.Material.Friction;
        c.Body.Restitution = Math.Clamp(c.Material.Bounciness, 0, 1);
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

    private void Attach(Collider c, Rigidbody? body)
    {
        c.AttachedRigidbody = body;
        RigidBody jitter;
        if (body == null)
        {
            jitter = world.CreateRigidBody();
            jitter.Tag = c;
            jitter.BeginCollide += combineMaterials;
            c.SyncedPosition = c.Transform.Position;
            c.SyncedRotation = c.Transform.Rotation;
            jitter.Position = c.SyncedPosition.ToJ();
            jitter.Orientation = c.SyncedRotation.ToJ();
            jitter.MotionType = MotionType.Static;
        }
        else
        {
            jitter = body.Body!;
            body.colliders.Add(c);
        }
        c.Body = jitter;
        c.Shapes.Clear();
        c.GetLocalPose(out var position, out var rotation, out var scale);
        c.CreateShapes(position, rotation, scale);
        foreach (var shape in c.Shapes) colliderByShape.Add(shape.ShapeId, c);
        jitter.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        if (body == null) ApplyMaterial(c);
        else body.UpdateMass();
    }

    private void Detach(Collider c)
    {
        var jitter = c.Body;
        if (jitter == null) return;
        foreach (var shape in c.Shapes) colliderByShape.Remove(shape.ShapeId);
        if (c.OwnsBody)
        {
            world.Remove(jitter);
        }
        else
        {
            jitter.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            c.AttachedRigidbody!.colliders.Remove(c);
            c.AttachedRigidbody.UpdateMass();
        }
        c.Shapes.Clear();
        c.Body = null;
        c.AttachedRigidbody = null;
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    /// <summary>Sets each new contact's friction and bounce from the two colliders' materials.</summary>
    private void CombineMaterials(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!colliderByShape.TryGetValue(data.Key.Key1, out var a) || !colliderByShape.TryGetValue(data.Key.Key2, out var b)) return;
        var ma = a.Material;
        var mb = b.Material;
        data.Friction = PhysicsMaterial.Combine(ma.Friction, ma.FrictionCombine, mb.Friction, mb.FrictionCombine);
        data.Restitution = Math.Clamp(PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine), 0, 1);
    }

    internal void AddJoint(Joint joint)
    {
        joints.Add(joint);
        ConnectJoints();
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Disconnect(world, filter);
        joints.Remove(joint);
    }

    internal void ReconnectJoint(Joint joint)
    {
        if (!joints.Contains(joint)) return;
        joint.Disconnect(world, filter);
        joint.TryConnect(world, filter);
    }

    private void ConnectJoints()
    {
        for (var i = 0; i < joints.Count; i++)
            if (!joints[i].IsConnected) joints[i].TryConnect(world, filter);
    }
}
