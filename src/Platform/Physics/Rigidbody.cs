using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// A simulated body. Its colliders are the colliders at or below its object that have no nearer
/// Rigidbody. It turns about its centre of mass, which comes from its solid colliders unless set by
/// hand. Dynamic bodies write their pose to the transform after each step; kinematic bodies follow
/// their transform and push dynamic ones as they go.
/// </summary>
public sealed class Rigidbody : Component
{
    private static int lastInstanceId;

    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation;
    private bool continuousCollision;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private Vector3 pendingAcceleration;
    private Vector3 pendingAngularAcceleration;

    public Rigidbody() => InstanceId = Interlocked.Increment(ref lastInstanceId);

    internal int InstanceId { get; }
    internal PhysicsWorld? World { get; set; }
    internal RigidBody? Body { get; set; }

    /// <summary>The collider group the body belongs to, and whether its shapes are held out of the simulation.</summary>
    internal ColliderGroup? Group;
    internal bool Held;
    /// <summary>While held: the velocities its transform moved at over the last step.</summary>
    internal Vector3 HeldVelocity, HeldAngularVelocity;
    /// <summary>Centre of mass to the farthest corner of the shapes; below 0 until measured again.</summary>
    internal float Reach = -1f;

    /// <summary>Whether Jitter holds the body's pose: not while it is held in its group, where the transform does.</summary>
    private bool Simulated => Body != null && !Held;

    /// <summary>
    /// While disabled: the Jitter body, shapeless and static, kept for the next enable, so a pooled
    /// object handed out again builds nothing. Let go of when the component is destroyed.
    /// </summary>
    internal RigidBody? ParkedBody { get; set; }
    internal PhysicsWorld? ParkedIn { get; set; }
    internal int Depth { get; set; }
    internal readonly List<Collider> colliders = new();
    internal Vector3 VelocityBeforeStep;

    /// <summary>The transform's pose when the simulation last took it or gave it.</summary>
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    /// <summary>Where the centre of mass sits from the object's origin, in the object's axes and world units.</summary>
    internal Vector3 ComOffset;

    /// <summary>Centre-of-mass poses of the last two steps, for interpolation.</summary>
    internal Vector3 PreviousPosition, CurrentPosition;
    internal Quaternion PreviousRotation, CurrentRotation;
    internal bool Dirty;

    public IReadOnlyList<Collider> Colliders => colliders;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            mass = value;
            UpdateMass();
        }
    }

    /// <summary>Linear drag per second (velocity loses drag × dt of itself each step).</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0, value); World?.ApplyDamping(this); }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0, value); World?.ApplyDamping(this); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    /// <summary>
    /// Kinematic bodies follow their transform. Switching to dynamic keeps the pose the transform shows
    /// and the velocity the body moved at; set Velocity afterwards to give it another.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            World?.OnKinematicChanged(this);
        }
    }

    /// <summary>
    /// The centre of mass in the object's local space. It follows the solid colliders (weighted by
    /// volume) until it is set by hand; ResetCenterOfMass hands it back to the colliders.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            centerOfMassSet = true;
            UpdateMass();
        }
    }

    internal bool CenterOfMassSet => centerOfMassSet;

    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        UpdateMass();
    }

    public Vector3 WorldCenterOfMass => Simulated ? Body!.Position.ToNumerics() : Transform.TransformPoint(centerOfMass);

    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; if (Body != null) Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; }
    }

    /// <summary>
    /// Sweeps the body along its motion each step so that a small, fast body (a casing) cannot pass
    /// through a surface thinner than the distance it covers in a step. Costs extra work: only where needed.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; if (Body != null) Body.EnableCcd = value; }
    }

    /// <summary>Smooths the drawn pose between fixed steps.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Radians per second; the angular velocity is clamped to it after each step.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    public Vector3 Velocity
    {
        get => Held ? HeldVelocity : Body == null ? Vector3.Zero : Body.Velocity.ToNumerics();
        set { if (Body != null && !isKinematic) Body.Velocity = value.ToJ(); }
    }

    public Vector3 AngularVelocity
    {
        get => Held ? HeldAngularVelocity : Body == null ? Vector3.Zero : Body.AngularVelocity.ToNumerics();
        set { if (Body != null && !isKinematic) Body.AngularVelocity = value.ToJ(); }
    }

    /// <summary>The simulated position of the object's origin; setting it teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => Simulated ? Body!.Position.ToNumerics() - Vector3.Transform(ComOffset, Body.Orientation.ToNumerics()) : Transform.Position;
        set
        {
            Transform.Position = value;
            World?.SyncBody(this);
        }
    }

    /// <summary>The simulated rotation; setting it turns the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => Simulated ? Body!.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.SyncBody(this);
        }
    }

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Body.Velocity += (force / mass).ToJ(); break;
            case ForceMode.VelocityChange: Body.Velocity += force.ToJ(); break;
        }
        Body.SetActivationState(true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += InverseInertia(torque); break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: Body.AngularVelocity += InverseInertia(torque).ToJ(); break;
            case ForceMode.VelocityChange: Body.AngularVelocity += torque.ToJ(); break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>A force at a world point: the force on the centre plus the torque of its lever arm.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic) return;
        // The mass-free modes give every body the same push, so scale by the mass first.
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange) force *= mass;
        var instant = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        var torque = Vector3.Cross(position - Body.Position.ToNumerics(), force);
        AddForce(force, instant ? ForceMode.Impulse : ForceMode.Force);
        AddTorque(torque, instant ? ForceMode.Impulse : ForceMode.Force);
    }

    /// <summary>
    /// A push away from <paramref name="position"/> that falls off linearly to nothing at
    /// <paramref name="radius"/>; the upwards modifier lowers the explosion's centre for the direction
    /// only, so bodies are thrown up as well as out.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic) return;
        var center = Body.Position.ToNumerics();
        var distance = Vector3.Distance(center, position);
        if (radius > 0 && distance > radius) return;
        var falloff = radius > 0 ? 1f - distance / radius : 1f;
        var away = center - (position - Vector3.UnitY * upwardsModifier);
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Velocity of the body at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 point)
    {
        if (Held) return HeldVelocity + Vector3.Cross(HeldAngularVelocity, point - CurrentPosition);
        if (Body == null) return Vector3.Zero;
        return Body.Velocity.ToNumerics() + Vector3.Cross(Body.AngularVelocity.ToNumerics(), point - Body.Position.ToNumerics());
    }

    protected override void OnEnable() => Engine.RequireSystem<PhysicsWorld>().AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    protected override void OnDestroy() => ParkedIn?.ReleaseParked(this);

    internal void UpdateMass() => World?.UpdateMassProperties(this);

    /// <summary>Records the centre of mass the colliders put it at, in the object's local space.</summary>
    internal void SetAutomaticCenterOfMass(Vector3 local) => centerOfMass = local;

    /// <summary>Turns the forces gathered since the last step into velocity for this step.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (Body == null) return;
        if (pendingAcceleration != Vector3.Zero) Body.Velocity += (pendingAcceleration * dt).ToJ();
        if (pendingAngularAcceleration != Vector3.Zero) Body.AngularVelocity += (pendingAngularAcceleration * dt).ToJ();
        pendingAcceleration = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
    }

    internal void ClampAngularVelocity()
    {
        if (Body == null) return;
        var w = Body.AngularVelocity;
        var speed = w.Length();
        if (speed > MaxAngularVelocity && speed > 0) Body.AngularVelocity = w * (MaxAngularVelocity / speed);
    }

    private Vector3 InverseInertia(Vector3 torque) =>
        JVector.Transform(torque.ToJ(), Body!.Data.InverseInertiaWorld).ToNumerics();
}
