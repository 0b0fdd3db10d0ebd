using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Places the sun's shadow map over what a camera sees up to a distance. The map covers the sphere
/// round that slice of the view, so its size does not change as the camera turns, and its centre
/// moves in whole texels, so shadow edges stay put instead of crawling while the camera moves.
/// </summary>
public static class ShadowFit
{
    /// <summary>How far up-sun of the covered sphere casters are still caught (a roof between the sun and the view).</summary>
    public const float CasterReach = 60f;

    /// <param name="sunDirection">The way the sunlight travels.</param>
    /// <param name="distance">How far from the camera shadows are drawn.</param>
    /// <param name="resolution">Texels along each side of the map.</param>
    public static ShadowView Fit(in CameraView view, Vector3 sunDirection, float distance, int resolution)
    {
        var (center, radius) = BoundingSphere(view, distance);
        var forward = Vector3.Normalize(sunDirection);
        var rotation = LookAlong(forward);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var texel = 2f * radius / resolution;
        var x = Vector3.Dot(center, right);
        var y = Vector3.Dot(center, up);
        var snapped = center + right * (MathF.Round(x / texel) * texel - x) + up * (MathF.Round(y / texel) * texel - y);
        var eye = snapped - forward * (radius + CasterReach);
        var light = new CameraView(eye, rotation, 0f, 0f, 2f * radius + CasterReach, resolution, resolution, radius);
        return new ShadowView(light, snapped, radius, texel, distance);
    }

    /// <summary>The smallest sphere round the view's slice from its near plane to <paramref name="distance"/>.</summary>
    public static (Vector3 Center, float Radius) BoundingSphere(in CameraView view, float distance)
    {
        var near = view.Near;
        var far = MathF.Max(MathF.Min(distance, view.Far), near + 0.01f);
        float halfHeight = view.IsOrthographic ? view.OrthographicSize : MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * view.Aspect;
        if (view.IsOrthographic)
        {
            // A box: its middle, out to a corner.
            var mid = (near + far) * 0.5f;
            var r = MathF.Sqrt(halfWidth * halfWidth + halfHeight * halfHeight + (far - near) * (far - near) * 0.25f);
            return (view.Position + view.Forward * mid, r);
        }
        // On the axis, equally far from the near and far corners, unless the far corners alone decide.
        var k = halfWidth * halfWidth + halfHeight * halfHeight;
        var z = MathF.Min((far + near) * 0.5f * (1f + k), far);
        var farCorner = new Vector2(far * MathF.Sqrt(k), far - z);
        var nearCorner = new Vector2(near * MathF.Sqrt(k), near - z);
        var radius = MathF.Max(farCorner.Length(), nearCorner.Length());
        return (view.Position + view.Forward * z, radius);
    }

    private static Quaternion LookAlong(Vector3 forward)
    {
        // Straight down needs another up; any up will do, the map is square.
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}

/// <summary>
/// The sun's view for one frame's shadow map: an orthographic box round <see cref="Center"/>,
/// <see cref="Radius"/> to each side, reaching up-sun for casters.
/// </summary>
public readonly record struct ShadowView(CameraView Light, Vector3 Center, float Radius, float TexelSize, float Distance);
