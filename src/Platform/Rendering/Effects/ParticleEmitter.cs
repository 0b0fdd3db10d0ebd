using System.Numerics;

namespace Platform.Rendering.Effects;

/// <summary>
/// Bursts of world-space particles: once emitted they no longer follow the emitter, so a moved
/// effect object keeps its earlier particles where they were. Emits along the object's forward axis
/// within <see cref="SpreadAngle"/>. Stretched particles (tracers) lie along their velocity.
/// </summary>
public sealed class ParticleEmitter : EffectRenderer
{
    private const float GravityAcceleration = 9.81f;

    private Particle[] particles = [];
    private QuadWriter? writer;
    private Random random = new(1);
    private int seed = 1;

    /// <summary>Most particles alive at once; further emits are dropped until some die.</summary>
    public int MaxParticles { get; set; } = 128;
    public int BurstMin { get; set; } = 10;
    public int BurstMax { get; set; } = 20;
    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;

    /// <summary>Full cone angle in degrees around forward; 360 emits in every direction.</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Particles start at a random point within this radius of the emitter.</summary>
    public float EmitRadius { get; set; }
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiples of Earth's gravity pulling the particles down.</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Above 0, each particle is drawn as a streak this many seconds of its velocity long.</summary>
    public float StretchFactor { get; set; }

    /// <summary>
    /// The smallest a particle is drawn, as its size over its distance from the viewer (radians, near
    /// enough): far away it grows so a spark or a puff still shows as a few pixels. 0 keeps true sizes.
    /// </summary>
    public float MinAngularSize { get; set; }

    public int AliveCount { get; private set; }

    /// <summary>Seeds the emitter's random draws so a run can be repeated.</summary>
    public int Seed
    {
        get => seed;
        set { seed = value; random = new Random(value); }
    }

    internal override Mesh? Geometry => writer?.Mesh;

    /// <summary>One burst of a random count between <see cref="BurstMin"/> and <see cref="BurstMax"/>.</summary>
    public void Emit() => Emit(random.Next(Math.Min(BurstMin, BurstMax), Math.Max(BurstMin, BurstMax) + 1));

    public void Emit(int count)
    {
        EnsureStorage();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && AliveCount < particles.Length; i++)
        {
            var direction = Vector3.Transform(RandomInCone(), rotation);
            var offset = EmitRadius > 0 ? RandomInSphere() * EmitRadius : Vector3.Zero;
            particles[AliveCount++] = new Particle
            {
                Position = origin + offset,
                Velocity = direction * Lerp(SpeedMin, SpeedMax, random.NextSingle()),
                Lifetime = MathF.Max(Lerp(LifetimeMin, LifetimeMax, random.NextSingle()), 1e-3f),
            };
        }
    }

    public void Clear() => AliveCount = 0;

    // Sized once configured, before the first burst, so a first impact mid-game allocates nothing.
    protected override void Start() => EnsureStorage();

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f || AliveCount == 0) return;
        var gravity = new Vector3(0, -GravityAcceleration * Gravity * dt, 0);
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var i = 0;
        while (i < AliveCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--AliveCount];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    internal override Mesh? Build(in CameraView view)
    {
        if (AliveCount == 0 || writer == null) return null;
        writer.Begin();
        var right = view.Right;
        var up = view.Up;
        for (var i = 0; i < AliveCount; i++)
        {
            var p = particles[i];
            var t = p.Age / p.Lifetime;
            var half = Lerp(StartSize, EndSize, t) * 0.5f;
            if (MinAngularSize > 0f) half = MathF.Max(half, Vector3.Distance(p.Position, view.Position) * MinAngularSize * 0.5f);
            var color = Color.Lerp(StartColor, EndColor, t);
            if (StretchFactor > 0f && p.Velocity.LengthSquared() > 1e-8f)
            {
                var axis = p.Velocity * (StretchFactor * 0.5f);
                var across = QuadWriter.Across(axis, p.Position, view.Position) * half;
                writer.Add(p.Position, across, axis + Vector3.Normalize(axis) * half, color, color);
            }
            else
            {
                writer.Add(p.Position, right * half, up * half, color, color);
            }
        }
        return writer.End() ? writer.Mesh : null;
    }

    private void EnsureStorage()
    {
        if (particles.Length == MaxParticles) return;
        particles = new Particle[Math.Max(MaxParticles, 1)];
        AliveCount = 0;
        writer = new QuadWriter(particles.Length);
    }

    private Vector3 RandomInCone()
    {
        // Uniform over the spherical cap of the cone's half angle.
        var half = Math.Clamp(SpreadAngle, 0f, 360f) * MathF.PI / 360f;
        var cosMin = MathF.Cos(MathF.Min(half, MathF.PI));
        var z = 1f - random.NextSingle() * (1f - cosMin);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var phi = random.NextSingle() * MathF.Tau;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2f - Vector3.One;
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
