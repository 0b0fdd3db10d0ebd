using System.Numerics;
using Platform.Objects;

namespace Platform.Physics;

/// <summary>
/// A walker's body: an upright capsule on a Rigidbody with frozen rotation, and a ground probe that
/// sweeps a slightly thinner sphere down from the bottom cap. Runs its probe before other fixed
/// updates so movement code sees the ground of the latest step.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class CharacterBody : Component
{
    private const float ProbeShrink = 0.9f;

    public Rigidbody Body { get; private set; } = null!;
    public CapsuleCollider Capsule { get; private set; } = null!;

    /// <summary>How far below the capsule's bottom the ground still counts.</summary>
    public float GroundProbeDistance { get; set; } = 0.1f;
    public int GroundMask { get; set; } = LayerMask.Everything;

    public bool IsGrounded { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public Vector3 GroundPoint { get; private set; }
    public Collider? GroundCollider { get; private set; }

    /// <summary>Degrees between the ground normal and straight up; 0 when airborne.</summary>
    public float SlopeAngle { get; private set; }

    protected override void Awake()
    {
        Body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        Body.FreezeRotation = true;
        Capsule = GetComponent<CapsuleCollider>() ?? SceneObject.AddComponent<CapsuleCollider>();
    }

    protected override void FixedUpdate() => ProbeGround();

    /// <summary>Refreshes the ground facts now (for example after a teleport).</summary>
    public void ProbeGround()
    {
        var physics = Engine.RequireSystem<PhysicsWorld>();
        var up = Vector3.UnitY;
        var radius = Capsule.Radius * MaxAcross(Transform.LossyScale);
        var center = Transform.TransformPoint(Capsule.Center);
        var halfStraight = MathF.Max(Capsule.Height * MathF.Abs(Transform.LossyScale.Y) * 0.5f - radius, 0f);
        var bottom = center - up * halfStraight;
        var probeRadius = radius * ProbeShrink;
        var reach = radius - probeRadius + GroundProbeDistance;

        if (physics.SphereCast(bottom, probeRadius, -up, out var hit, reach, GroundMask, QueryTriggerInteraction.Ignore, Body.Colliders))
        {
            IsGrounded = true;
            GroundNormal = hit.Normal;
            GroundPoint = hit.Point;
            GroundCollider = hit.Collider;
            SlopeAngle = MathF.Acos(Math.Clamp(Vector3.Dot(hit.Normal, up), -1f, 1f)) * 180f / MathF.PI;
            return;
        }
        IsGrounded = false;
        GroundNormal = up;
        GroundPoint = Vector3.Zero;
        GroundCollider = null;
        SlopeAngle = 0f;
    }

    private static float MaxAcross(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
}
