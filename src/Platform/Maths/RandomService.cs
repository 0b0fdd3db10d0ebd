using System.Numerics;

namespace Platform.Maths;

/// <summary>
/// The engine's one seedable random source. xoshiro128** seeded through SplitMix64, so a seed
/// gives the same sequence on every run and runtime. Vector draws use rejection sampling and
/// square roots only, which keeps them bit-identical too.
/// </summary>
public sealed class RandomService
{
    const float MaxUnitBits = (1 << 24) - 1;

    uint _s0, _s1, _s2, _s3;

    public RandomService(int seed) => Seed(seed);

    public RandomService() : this(Environment.TickCount) { }

    RandomService(uint s0, uint s1, uint s2, uint s3) => (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);

    /// <summary>Builds a generator from raw state; lets tests pin the generator to reference outputs.</summary>
    internal static RandomService FromState(uint s0, uint s1, uint s2, uint s3) => new(s0, s1, s2, s3);

    /// <summary>The generator's whole state: restoring it repeats every draw that followed.</summary>
    public RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0) throw new ArgumentException("an all-zero state never leaves zero", nameof(value));
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    public void Seed(int seed)
    {
        ulong x = (uint)seed;
        ulong a = SplitMix64(ref x), b = SplitMix64(ref x);
        (_s0, _s1, _s2, _s3) = ((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    /// <summary>Uniform in [0, 1]; both 0 and 1 are possible draws.</summary>
    public float Value => (NextUInt() >> 8) / MaxUnitBits;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        float t = Value;
        return (1f - t) * min + t * max;
    }

    /// <summary>Uniform over [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        // Lemire's multiply-and-reject keeps every value equally likely.
        ulong product = (ulong)NextUInt() * span;
        if ((uint)product < span)
        {
            uint threshold = (0u - span) % span;
            while ((uint)product < threshold) product = (ulong)NextUInt() * span;
        }
        return (int)(min + (long)(product >> 32));
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                float lengthSquared = p.LengthSquared();
                // Tiny vectors would normalise badly; they are rare enough to just redraw.
                if (lengthSquared <= 1f && lengthSquared > 1e-4f) return p / MathF.Sqrt(lengthSquared);
            }
        }
    }

    /// <summary>A uniformly distributed rotation: a uniform point on the 4D unit sphere.</summary>
    public Quaternion Rotation
    {
        get
        {
            while (true)
            {
                var q = new Quaternion(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                float lengthSquared = q.LengthSquared();
                if (lengthSquared <= 1f && lengthSquared > 1e-4f) return q * (1f / MathF.Sqrt(lengthSquared));
            }
        }
    }

    internal uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

/// <summary>The four words of a <see cref="RandomService"/>'s state.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
