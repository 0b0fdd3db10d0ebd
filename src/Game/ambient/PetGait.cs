using System.Numerics;
using Platform.Navigation;
using Platform.Objects;

namespace Game.Ambient;

/// <summary>
/// The pet's trot: its legs swing in diagonal pairs as fast as its agent carries it, and its tail
/// wags all the while. Purely for the look; nothing reads it.
/// </summary>
public sealed class PetGait : Component
{
    /// <summary>Front left, front right, back left, back right.</summary>
    public Transform[] legs = [];
    public Transform? tail;
    /// <summary>Metres covered by one full swing of the legs.</summary>
    public float strideLength = 0.6f;
    public float swingDegrees = 35f;
    public float wagDegrees = 25f;
    public float wagsPerSecond = 2.5f;

    private NavMeshAgent? agent;
    private Quaternion tailRest;
    private float phase;

    protected override void Awake()
    {
        agent = GetComponentInParent<NavMeshAgent>();
        if (tail != null) tailRest = tail.LocalRotation;
    }

    protected override void LateUpdate()
    {
        var velocity = agent?.velocity ?? Vector3.Zero;
        var speed = new Vector2(velocity.X, velocity.Z).Length();
        phase = (phase + speed / strideLength * Engine.Time.DeltaTime * MathF.Tau) % MathF.Tau;
        var swing = MathF.Sin(phase) * swingDegrees * MathF.Min(1f, speed) * (MathF.PI / 180f);
        for (var i = 0; i < legs.Length; i++)
        {
            var diagonal = i == 0 || i == 3;
            legs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, diagonal ? swing : -swing);
        }
        if (tail == null) return;
        var wag = MathF.Sin(Engine.Time.GameTime * wagsPerSecond * MathF.Tau) * wagDegrees * (MathF.PI / 180f);
        tail.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wag) * tailRest;
    }
}
