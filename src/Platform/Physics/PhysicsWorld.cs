using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// The physics of one engine, over Jitter2. Steps in the engine's fixed step, then hands trigger and
/// collision callbacks to the components that listen for them. Poses are copied between transforms and
/// the simulation only for what moved. Reach it with engine.RequireSystem&lt;PhysicsWorld&gt;().
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    private readonly World world = new();
    private readonly Dictionary<ulong, Collider> colliderByShape = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<ArbiterKey> filteredKeys = new();
    private readonly CollisionFilter filter = new();
    private ContactTracker? tracker;
    private float dampingStep = 0.02f;

    /// <param name="deterministic">Bit-identical results across runs (tests and seeded runs), at some cost.</param>
    /// <param name="multiThreaded">Uses Jitter's worker threads; off by default so a frame's cost is honest.</param>
    public PhysicsWorld(bool deterministic = false, bool multiThreaded = false)
    {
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

    public int ColliderCount { get; private set; }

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
        OnPairFilterChanged(a, b);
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
        foreach (var body in bodies)
            if (!body.Held) body.WakeUp();
    }

    /// <summary>
    /// The same for one pair: only its own contacts can go and only its two bodies need to look
    /// again, so a soldier told to pass through the player costs nothing to the rest of the scene.
    /// </summary>
    private void OnPairFilterChanged(Collider a, Collider b)
    {
        if (a.Body == null || b.Body == null) return;
        if (!filter.MayTouch(a, b))
        {
            scratchArbiters.Clear();
            foreach (var arbiter in a.Body.Contacts)
                if ((arbiter.Body1 == b.Body || arbiter.Body2 == b.Body) && Involves(a, arbiter.Handle.Data.Key) && Involves(b, arbiter.Handle.Data.Key))
                    scratchArbiters.Add(arbiter);
            foreach (var arbiter in scratchArbiters) world.Remove(arbiter);
            scratchArbiters.Clear();
        }
        if (a.AttachedRigidbody is { Held: false } bodyA) bodyA.WakeUp();
        if (b.AttachedRigidbody is { Held: false } bodyB) bodyB.WakeUp();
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
        ApplyChangedMaterials();
        UpdateGroups();
        PrepareBodies(deltaTime);
        world.Step(deltaTime, MultiThreaded);
        WriteBackPoses();
        tracker.AfterStep(triggers);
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
            var rotation = Quaternion.Slerp(body.PreviousRotation, body.CurrentRotation, alpha);
            var center = Vector3.Lerp(body.PreviousPosition, body.CurrentPosition, alpha);
            var transform = body.Transform;
            transform.SetPositionAndRotation(center - Vector3.Transform(body.ComOffset, rotation), rotation);
            body.SyncedPosition = transform.Position;
            body.SyncedRotation = transform.Rotation;
        }
    }

    /// <summary>
    /// Scenes ignore pairs as things happen (a soldier's parts and a corpse's at their first touch):
    /// room for two a collider, made as the scene loads, keeps a fight from growing the set.
    /// </summary>
    protected internal override void SceneLoaded() => filter.ReserveIgnored(2 * colliderByShape.Count);

    protected internal override void Shutdown() => Dispose();

    public void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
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
            if (body.Held)
            {
                TrackHeld(body, dt);
                continue;
            }
            var jitter = body.Body!;
            var t = body.Transform;
            if (!body.Dirty || (t.Position == body.SyncedPosition && t.Rotation == body.SyncedRotation))
            {
                if (jitter.Velocity != JVector.Zero || jitter.AngularVelocity != JVector.Zero)
                    jitter.Velocity = jitter.AngularVelocity = JVector.Zero;
                continue;
            }
            var position = t.Position;
            var rotation = t.Rotation;
            body.SyncedPosition = position;
            body.SyncedRotation = rotation;
            var center = position + Vector3.Transform(body.ComOffset, rotation);
            jitter.Velocity = ((center - jitter.Position.ToNumerics()) / dt).ToJ();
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
            var center = jitter.Position.ToNumerics();
            var rotation = jitter.Orientation.ToNumerics();
            body.PreviousPosition = body.CurrentPosition;
            body.PreviousRotation = body.CurrentRotation;
            body.CurrentPosition = center;
            body.CurrentRotation = rotation;
            var t = body.Transform;
            t.SetPositionAndRotation(center - Vector3.Transform(body.ComOffset, rotation), rotation);
            body.SyncedPosition = t.Position;
            body.SyncedRotation = t.Rotation;
        }
    }

    internal void ApplyDamping(Rigidbody body)
    {
        if (body.Body == null) return;
        body.Body.Damping = (Math.Clamp(body.Drag * dampingStep, 0, 1), Math.Clamp(body.AngularDrag * dampingStep, 0, 1));
    }
}
