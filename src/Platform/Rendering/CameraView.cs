using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The matrices of one camera for one target size. The view mirrors Z once so that the world's +Z
/// forward becomes the -Z forward of a right-handed clip space; everything else stays in world terms.
/// Screen points are in pixels from the top-left corner.
/// </summary>
public readonly struct CameraView
{
    /// <param name="orthographicSize">Above 0: an orthographic view this many units from its centre to its top edge.</param>
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, int width, int height,
        float orthographicSize = 0f)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
        OrthographicSize = Math.Max(orthographicSize, 0f);
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        View = worldToCamera * Matrix4x4.CreateScale(1, 1, -1);
        Projection = IsOrthographic
            ? Orthographic(OrthographicSize, (float)Width / Height, near, far)
            : Perspective(fieldOfView, (float)Width / Height, near, far);
        ViewProjection = View * Projection;
        Frustum = Frustum.FromViewProjection(ViewProjection);
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public float FieldOfView { get; }
    public float Near { get; }
    public float Far { get; }
    public int Width { get; }
    public int Height { get; }
    public float OrthographicSize { get; }
    public bool IsOrthographic => OrthographicSize > 0f;
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Frustum Frustum { get; }
    public float Aspect => (float)Width / Height;
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>OpenGL-style perspective (clip depth -w..w) in row-vector layout.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>OpenGL-style orthographic box <paramref name="size"/> high above and below the centre, in row-vector layout.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far) => new(
        1f / (size * aspect), 0, 0, 0,
        0, 1f / size, 0, 0,
        0, 0, 2f / (near - far), 0,
        0, 0, (far + near) / (near - far), 1);

    /// <summary>Pixels from the top-left in x and y; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        var depth = Vector3.Dot(world - Position, Forward);
        var w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        var x = (clip.X / w * 0.5f + 0.5f) * Width;
        var y = (0.5f - clip.Y / w * 0.5f) * Height;
        return new Vector3(x, y, depth);
    }

    /// <summary>The ray from the near plane through a pixel position; straight ahead in an orthographic view.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var nx = screen.X / Width * 2f - 1f;
        var ny = 1f - screen.Y / Height * 2f;
        if (IsOrthographic)
            return new Ray(Position + Right * (nx * OrthographicSize * Aspect) + Up * (ny * OrthographicSize) + Forward * Near, Forward);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Rotation));
        var origin = Position + Vector3.Transform(local, Rotation) * Near;
        return new Ray(origin, direction);
    }
}
