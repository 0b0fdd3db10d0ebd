using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CameraViewTests
{
    public static TheoryData<float, float, float, float, float, float> Points => new()
    {
        // fov, yaw, pitch, point in camera space x, y, z
        { 60, 0, 0, 0, 0, 10 },
        { 60, 0, 0, 3, -2, 10 },
        { 75, 30, 10, -4, 1, 20 },
        { 55, 200, -20, 5, 8, 30 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ScreenPointOfAWorldPointCastsARayThroughIt(float fov, float yaw, float pitch, float x, float y, float z)
    {
        var rotation = MathUtil.FromEuler(new Vector3(pitch, yaw, 0));
        var eye = new Vector3(1, 2, 3);
        var view = new CameraView(eye, rotation, fov, 0.1f, 500f, 1280, 720);
        // The point is given in the camera's own axes, in front of it.
        var target = eye + Vector3.Transform(new Vector3(x, y, z), rotation);

        var screen = view.WorldToScreenPoint(target);
        var ray = view.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f, $"ray misses the point by {Vector3.Distance(ray.GetPoint(along), target)}");
        Assert.Equal(Vector3.Dot(target - eye, view.Forward), screen.Z, 3);
    }

    [Fact]
    public void ScreenAxesFollowTheWorld()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60, 0.1f, 100, 1280, 720);
        var center = view.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = view.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = view.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.Equal(640, center.X, 2);
        Assert.Equal(360, center.Y, 2);
        Assert.True(right.X > center.X, "+X must be to the right");
        Assert.True(up.Y < center.Y, "+Y must be up the screen (smaller y from the top)");
        Assert.True(view.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0, "a point behind has negative depth");
    }

    [Fact]
    public void CameraComponentUsesTheRenderSystemScreen()
    {
        using var f = new RenderFixture();
        f.Backend.ScreenWidth = 800;
        f.Backend.ScreenHeight = 600;
        var p = f.Camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(new Vector2(400, 300), new Vector2(MathF.Round(p.X), MathF.Round(p.Y)));
    }
}
