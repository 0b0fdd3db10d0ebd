/*
 * Samples the object's position in LateUpdate into a ring buffer and turns the stored points into
 * ribbon segments when Build is called for a view. The two arrays share one index, oldest point at
 * `first`, so points leave at the front and join at the back. Build only reads the ring, but
 * refills the one writer on each call.
 */
using System.Numerics;

namespace Platform.Rendering.Effects;

/// <summary>A ribbon left behind by a moving object; each point fades out over <see cref="Lifetime"/> seconds.</summary>
public sealed class TrailRenderer : EffectRenderer
{
    private const int Capacity = 64;

    private readonly Vector3[] points = new Vector3[Capacity];
    private readonly float[] times = new float[Capacity];
    private readonly QuadWriter writer = new(Capacity);
    private int first;
    private int count;

    public float Lifetime { get; set; } = 0.3f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public int PointCount => count;

    internal override Mesh? Geometry => writer.Mesh;

    public void Clear() => count = 0;

    protected override void LateUpdate()
    {
        var now = Engine.Time.GameTime;
        // Points are stored in time order, so the loop can stop at the first one still young
        // enough.
        while (count > 0 && now - times[first] > Lifetime) { first = (first + 1) % Capacity; count--; }
        var here = Transform.Position;
        // A resting object adds nothing until its last point expires; expiry runs first, so its
        // trail still shrinks.
        if (count > 0 && Vector3.DistanceSquared(points[Index(count - 1)], here) < MinVertexDistance * MinVertexDistance) return;
        // A full ring gives up its oldest point: from first 0 and count 64, first becomes 1 and
        // Index(63) is the freed slot 0.
        if (count == Capacity) { first = (first + 1) % Capacity; count--; }
        points[Index(count)] = here;
        times[Index(count)] = now;
        count++;
    }

    internal override Mesh? Build(in CameraView view)
    {
        // A segment needs two points, and the ages below divide by Lifetime.
        if (count < 2 || Lifetime <= 0f) return null;
        var now = Engine.Time.GameTime;
        writer.Begin();
        for (var i = 0; i < count - 1; i++)
        {
            Vector3 a = points[Index(i)], b = points[Index(i + 1)];
            // Age 0 is the head of the trail, where it is widest and most opaque.
            var ta = Math.Clamp((now - times[Index(i)]) / Lifetime, 0f, 1f);
            var tb = Math.Clamp((now - times[Index(i + 1)]) / Lifetime, 0f, 1f);
            var side = QuadWriter.Across(b - a, (a + b) * 0.5f, view.Position);
            writer.AddSegment(a, b, side * (Width(ta) * 0.5f), side * (Width(tb) * 0.5f),
                Color.Lerp(StartColor, EndColor, ta), Color.Lerp(StartColor, EndColor, tb));
        }
        return writer.End() ? writer.Mesh : null;
    }

    private float Width(float t) => StartWidth + (EndWidth - StartWidth) * t;
    private int Index(int i) => (first + i) % Capacity;
}
