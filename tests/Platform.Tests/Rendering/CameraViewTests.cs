/*
 * Checks the conversion between world points, screen points and rays, for perspective and
 * orthographic views. Most of the tests build a CameraView directly, so the expected numbers
 * follow from the eye, rotation and screen size given there. The others go through RenderFixture,
 * to show that the Camera component takes its size from the backend or from its target texture,
 * and in which order cameras are drawn.
 */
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
        // The data lists yaw before pitch, while the vector takes pitch in X and yaw in Y.
        var rotation = MathUtil.FromEuler(new Vector3(pitch, yaw, 0));
        var eye = new Vector3(1, 2, 3);
        var view = new CameraView(eye, rotation, fov, 0.1f, 500f, 1280, 720);
        // The point is given in the camera's own axes, in front of it.
        var target = eye + Vector3.Transform(new Vector3(x, y, z), rotation);

        var screen = view.WorldToScreenPoint(target);
        var ray = view.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Projecting the target onto the ray gives the nearest point on it, wherever along the
        // line the ray starts; the direction must have unit length for this.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f, $"ray misses the point by {Vector3.Distance(ray.GetPoint(along), target)}");
        // Screen Z is depth along the view direction, not distance from the eye: for the point (3,
        // -2, 10) it is 10, though the distance is about 10.6.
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
        // Half of 800 by 600; rounding hides small float errors.
        Assert.Equal(new Vector2(400, 300), new Vector2(MathF.Round(p.X), MathF.Round(p.Y)));
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(100f)]
    public void OrthographicViewsKeepSizeAtAnyDistanceAndCastParallelRays(float distance)
    {
        // Straight down on the map, 20 units from the centre to the top edge.
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var eye = new Vector3(5, distance, -3);
        var view = new CameraView(eye, down, 60, 0.1f, 500f, 400, 200, orthographicSize: 20);
        Assert.True(view.IsOrthographic);

        // The orthographic size is half the height. A 400 by 200 screen is twice as wide as high,
        // so the half width is 40 and the top right corner lies at (45, 0, 17).
        var topRight = new Vector3(5 + 40, 0, -3 + 20);
        var screen = view.WorldToScreenPoint(topRight);
        Assert.Equal(400, screen.X, 2);
        Assert.Equal(0, screen.Y, 2);
        Assert.Equal(distance, screen.Z, 3);

        var ray = view.ScreenPointToRay(new Vector2(400, 0));
        Assert.True(Vector3.Distance(ray.Direction, -Vector3.UnitY) < 1e-5f, "every ray runs straight ahead");
        // The ray starts on the near plane, 0.1 in front of the eye, so the ground is distance -
        // 0.1 along it.
        Assert.True(Vector3.Distance(ray.GetPoint(distance - 0.1f), topRight) < 1e-3f, $"ray lands at {ray.GetPoint(distance - 0.1f)}");
        // The view ends 40 to the right of the centre. A unit box centred at 42 starts at 41.5 and
        // is outside; one centred at 39 ends at 39.5 and is inside.
        Assert.False(view.Frustum.Intersects(Bounds.FromCenterSize(new Vector3(5 + 42, 0, -3), Vector3.One)));
        Assert.True(view.Frustum.Intersects(Bounds.FromCenterSize(new Vector3(5 + 39, 0, -3), Vector3.One)));
    }

    [Fact]
    public void AMinimapCameraDrawsIntoItsTextureFirstWithoutFog()
    {
        using var f = new RenderFixture();
        var marker = f.AddCube("marker", new Vector3(0, 0, 10));
        var map = new Platform.Objects.SceneObject(f.Engine, "Minimap Camera").AddComponent<Camera>();
        map.Transform.Position = new Vector3(0, 50, 10);
        map.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        map.Orthographic = true;
        map.OrthographicSize = 30;
        map.Fog = false;
        // Despite this depth the map camera is expected at index 0: a camera with a target texture
        // has to be drawn before the screen camera, which may show that texture.
        map.Depth = 5;
        map.ClearMode = CameraClearMode.SolidColor;
        var texture = new RenderTexture(256, 256);
        map.TargetTexture = texture;

        f.Engine.RunFrame(0.02f);

        var cameras = f.Backend.Cameras;
        Assert.Equal(2, cameras.Count);
        Assert.Same(texture, cameras[0].Target);
        Assert.True(cameras[0].View.IsOrthographic);
        Assert.Equal(256, cameras[0].View.Width);
        Assert.False(cameras[0].FogEnabled);
        Assert.Null(cameras[1].Target);
        Assert.True(cameras[1].FogEnabled);
        // The marker is drawn once by each camera, the map first.
        Assert.Equal([0, 1], f.Backend.Draws.Where(d => d.Mesh == marker.Mesh).Select(d => d.CameraIndex).ToList());
    }
}
