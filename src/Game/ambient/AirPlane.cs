using System.Numerics;
using Platform.Maths;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Game.Ambient;

/// <summary>
/// An aircraft that flies at a steady speed and turns a limited angle each physics step toward its
/// waypoint; it announces each waypoint it reaches and keeps flying on until it is given another.
/// One that cannot turn tightly enough circles its waypoint for as long as it takes.
/// </summary>
public sealed class AirPlane : Component
{
    public Vector3 targetPos;
    /// <summary>Forward speed, metres a second.</summary>
    public float planeVelocity = 40f;
    /// <summary>Largest turn per physics step, degrees.</summary>
    public float turn = 1f;
    /// <summary>Distance at which the waypoint counts as reached.</summary>
    public float targetDistanceThresh = 10f;
    public TrailRenderer? trailParticle;
    public Color[] randomTrailColors = [];
    public Rigidbody? planeRigidbody;

    public event EventHandler? ReachedTarget;

    protected override void Awake() => planeRigidbody ??= GetComponent<Rigidbody>();

    protected override void Start() => RandomizeTrailClr();

    public void RandomizeTrailClr()
    {
        if (trailParticle == null || randomTrailColors.Length == 0) return;
        var colour = randomTrailColors[Engine.Random.Range(0, randomTrailColors.Length)];
        trailParticle.StartColor = colour;
        trailParticle.EndColor = colour.WithAlpha(0f);
    }

    protected override void FixedUpdate()
    {
        if (planeRigidbody == null) return;
        var position = planeRigidbody.Position;
        var rotation = planeRigidbody.Rotation;
        planeRigidbody.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * planeVelocity;
        var toTarget = targetPos - position;
        if (toTarget.LengthSquared() > 1e-6f)
            planeRigidbody.Rotation = MathUtil.RotateTowards(rotation, MathUtil.LookRotation(Vector3.Normalize(toTarget)), turn);
        if (ReachedTarget != null && toTarget.LengthSquared() <= targetDistanceThresh * targetDistanceThresh)
            ReachedTarget(this, EventArgs.Empty);
    }
}
