/*
 * Checks which objects reach the backend and in what camera order. Cubes are placed through
 * RenderFixture, one frame is run, and the draws recorded for each cube are counted. Objects can
 * drop out by position, by the camera's layer mask or by a distance limit set for their layer.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CullingTests
{
    [Fact]
    public void ObjectBehindTheCameraIsNotDrawn()
    {
        using var f = new RenderFixture();
        var front = f.AddCube("front", new Vector3(0, 0, 10));
        var behind = f.AddCube("behind", new Vector3(0, 0, -10));
        f.Engine.RunFrame(0.02f);
        Assert.Equal(1, f.DrawsOf(front));
        Assert.Equal(0, f.DrawsOf(behind));
        Assert.Equal(1, f.System.Stats.Culled);
    }

    [Fact]
    public void CullingMaskHidesLayers()
    {
        using var f = new RenderFixture();
        var world = f.AddCube("world", new Vector3(0, 0, 10), layer: 0);
        var hidden = f.AddCube("weapon", new Vector3(0, 0, 10), layer: 8);
        // Clears bit 8 and leaves the other layers on; both cubes stand in the same place, so only
        // the layer can make the difference.
        f.Camera.CullingMask = Camera.AllLayers & ~(1 << 8);
        f.Engine.RunFrame(0.02f);
        Assert.Equal(1, f.DrawsOf(world));
        Assert.Equal(0, f.DrawsOf(hidden));
    }

    [Theory]
    [InlineData(0f, 40f, true)]
    [InlineData(50f, 40f, true)]
    [InlineData(30f, 40f, false)]
    public void LayerCullDistanceLimitsOnlyItsLayer(float limit, float distance, bool drawn)
    {
        using var f = new RenderFixture();
        var far = f.AddCube("far", new Vector3(0, 0, distance), layer: 3);
        // Its own material, so the two are never merged into one draw.
        var other = f.AddCube("other", new Vector3(1, 0, distance), layer: 0, material: new Material("Other", Color.Gray));
        f.Camera.LayerCullDistances[3] = limit;
        f.Engine.RunFrame(0.02f);
        Assert.Equal(drawn ? 1 : 0, f.DrawsOf(far));
        // This cube is just as far away but on layer 0, so the limit on layer 3 must not touch it.
        Assert.Equal(1, f.DrawsOf(other));
    }

    [Fact]
    public void WeaponCameraDrawsAfterTheWorldCameraAndMainIsTheTaggedOne()
    {
        using var f = new RenderFixture();
        var weaponObject = new Platform.Objects.SceneObject(f.Engine, "Weapon Camera");
        var weapon = weaponObject.AddComponent<Camera>();
        weapon.Depth = 1;
        // Clearing only depth keeps the world picture while the gun is drawn over it, so this
        // camera must come second; its higher Depth puts it there.
        weapon.ClearMode = CameraClearMode.DepthOnly;
        weapon.CullingMask = 1 << 8;
        f.Camera.Depth = 0;
        f.Camera.CullingMask = ~(1 << 8);
        var gun = f.AddCube("gun", new Vector3(0, 0, 1), layer: 8);
        var wall = f.AddCube("wall", new Vector3(0, 0, 20), layer: 0);
        f.Engine.RunFrame(0.02f);

        Assert.Same(f.Camera, f.System.MainCamera);
        Assert.Same(f.Camera, Camera.GetMain(f.Engine));
        // Draws are matched by mesh. Single also fails if a mesh is drawn twice, for instance when
        // one of the masks lets the other camera's layer through.
        var wallDraw = f.Backend.Draws.Single(d => d.Mesh == wall.Mesh);
        var gunDraw = f.Backend.Draws.Single(d => d.Mesh == gun.Mesh);
        Assert.True(gunDraw.CameraIndex > wallDraw.CameraIndex);
        Assert.Equal(CameraClearMode.DepthOnly, f.Backend.Cameras[gunDraw.CameraIndex].Clear);
    }
}
