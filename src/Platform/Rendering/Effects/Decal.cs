using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering.Effects;

/// <summary>
/// A mark laid flat on a surface (bullet hole, scorch) that stays for <see cref="Lifetime"/> seconds
/// and then fades through its own renderer's alpha, leaving the shared material untouched. The
/// surface is the renderer of the nearest object above the mark that has one: parent the mark to
/// what it lies on before placing it, so a mark on glass is drawn with the glass, not under it.
/// </summary>
public sealed class Decal : Component
{
    /// <summary>Lifted off the surface so the mark never fights the wall for depth.</summary>
    public const float SurfaceOffset = 0.02f;

    private static Mesh? quad;
    private MeshRenderer renderer = null!;
    private float age;

    public float Lifetime { get; set; } = 10f;
    public float FadeDuration { get; set; } = 1f;
    public bool IsFaded => age >= Lifetime + FadeDuration;
    public MeshRenderer Renderer => renderer;

    /// <summary>A unit square in the local XZ plane, facing +Y; shared by every decal.</summary>
    public static Mesh QuadMesh => quad ??= CreateQuad();

    protected override void Awake()
    {
        renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh ??= QuadMesh;
        renderer.IsDecal = true;
    }

    /// <summary>Puts the mark at a hit point, its face along the normal, turned by <paramref name="spinDegrees"/>, and restarts its fade.</summary>
    public void Place(Vector3 point, Vector3 normal, float size, float spinDegrees = 0f)
    {
        var n = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var spin = Quaternion.CreateFromAxisAngle(n, spinDegrees * MathF.PI / 180f);
        Transform.Position = point + n * SurfaceOffset;
        Transform.Rotation = spin * FromUp(n);
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(size, size, size) / parentScale;
        renderer.DecalSurface = FindSurface();
        Restart();
    }

    public void Restart()
    {
        age = 0f;
        renderer.Alpha = 1f;
    }

    protected override void Update()
    {
        if (IsFaded) return;
        age += Engine.Time.DeltaTime;
        var fade = FadeDuration <= 0f ? (age >= Lifetime ? 1f : 0f) : Math.Clamp((age - Lifetime) / FadeDuration, 0f, 1f);
        renderer.Alpha = 1f - fade;
    }

    private MeshRenderer? FindSurface()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<MeshRenderer>() is { IsDecal: false } surface) return surface;
        return null;
    }

    private static Quaternion FromUp(Vector3 n)
    {
        var d = Vector3.Dot(Vector3.UnitY, n);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    private static Mesh CreateQuad()
    {
        Vector3[] v = [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)];
        Vector3[] n = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Color[] c = [Color.White, Color.White, Color.White, Color.White];
        Vector2[] uv = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
        return new Mesh(v, n, c, uv, [0, 1, 2, 0, 2, 3]) { Name = "Decal quad" };
    }
}
