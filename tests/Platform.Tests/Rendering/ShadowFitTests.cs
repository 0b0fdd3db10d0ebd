/*
 * Checks ShadowFit, which places the sun's shadow map round what a camera sees. View builds a
 * camera with a fixed 75 degree lens, ShadowFit turns it into a light view or a bounding sphere,
 * and InMap and Inside test whether a world point lands in that light's clip space. The tests hold
 * three things fixed: coverage of the view up to the shadow distance, a size that ignores camera
 * rotation, and movement in whole texels.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ShadowFitTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    private static CameraView View(Vector3 position, float yaw, float pitch) =>
        new(position, MathUtil.FromEuler(new Vector3(pitch, yaw, 0f)), 75f, 0.1f, 1000f, 1280, 720);

    /// <summary>A point in the map's clip space: inside when x, y and z all lie in [-1, 1].</summary>
    private static Vector3 InMap(in ShadowView s, Vector3 world)
    {
        // The product is divided by W, so the bounds check holds for any projection the light
        // uses.
        var c = Vector4.Transform(new Vector4(world, 1f), s.Light.ViewProjection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    /// <summary>
    /// The extra 0.0001 absorbs float rounding for points that lie right on the map's border.
    /// </summary>
    private static bool Inside(Vector3 clip) => MathF.Abs(clip.X) <= 1.0001f && MathF.Abs(clip.Y) <= 1.0001f && MathF.Abs(clip.Z) <= 1.0001f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 10f)]
    [InlineData(200f, -30f)]
    [InlineData(315f, 80f)]
    public void TheMapHoldsTheWholeViewUpToTheShadowDistance(float yaw, float pitch)
    {
        var view = View(new Vector3(3f, 1.7f, -20f), yaw, pitch);
        const float distance = 40f;
        var s = ShadowFit.Fit(view, Sun, distance, 2048);
        // Dividing by 360 halves the angle as it turns degrees into radians: 75 degrees gives tan
        // 37.5, about 0.767.
        var tan = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        foreach (var depth in new[] { view.Near, distance })
        foreach (var (x, y) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1), (0, 0) })
        {
            var local = new Vector3(x * tan * view.Aspect * depth, y * tan * depth, depth);
            var corner = view.Position + Vector3.Transform(local, view.Rotation);
            Assert.True(Inside(InMap(s, corner)), $"corner {corner} at depth {depth} is outside the map");
        }
        // A roof up-sun of the view still throws its shadow into it.
        Assert.True(Inside(InMap(s, s.Center - Sun * (ShadowFit.CasterReach * 0.9f))));
    }

    [Fact]
    public void TurningTheCameraKeepsTheMapsSizeAndMovingItShiftsTheMapInWholeTexels()
    {
        var first = ShadowFit.Fit(View(Vector3.Zero, 0f, 0f), Sun, 40f, 2048);
        var turned = ShadowFit.Fit(View(Vector3.Zero, 137f, -25f), Sun, 40f, 2048);
        Assert.Equal(first.Radius, turned.Radius, 3);
        Assert.Equal(2f * first.Radius / 2048, first.TexelSize, 5);

        // The rotation is the same as in the first fit, so any shift of the centre comes from the
        // small move alone.
        var moved = ShadowFit.Fit(View(new Vector3(0.013f, 0f, 0.027f), 0f, 0f), Sun, 40f, 2048);
        var right = moved.Light.Right;
        var up = moved.Light.Up;
        var shift = moved.Center - first.Center;
        foreach (var along in new[] { Vector3.Dot(shift, right), Vector3.Dot(shift, up) })
        {
            var texels = along / first.TexelSize;
            Assert.True(MathF.Abs(texels - MathF.Round(texels)) < 0.01f, $"the map moved {texels} texels");
        }
    }

    [Fact]
    public void TheSphereRoundAWideViewIsTheOneRoundItsFarCorners()
    {
        var view = View(Vector3.Zero, 0f, 0f);
        var (center, radius) = ShadowFit.BoundingSphere(view, 40f);
        var tan = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        // With a 1280 by 720 view this is about (54.6, 30.7, 40), so the radius round (0, 0, 40)
        // is about 62.6.
        var farCorner = new Vector3(tan * view.Aspect * 40f, tan * 40f, 40f);
        Assert.Equal(Vector3.Distance(center, farCorner), radius, 3);
        // Wide enough that the middle of the sphere is the far plane's middle.
        Assert.Equal(40f, center.Z, 3);
    }
}
