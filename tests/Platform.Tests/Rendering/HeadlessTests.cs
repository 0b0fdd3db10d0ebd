using System.Numerics;
using Platform.Rendering.Effects;

namespace Platform.Tests.Rendering;

public class HeadlessTests
{
    [Fact]
    public void DrawingHeadlessNeverLoadsRaylib()
    {
        using var f = new RenderFixture();
        f.AddCube("cube", new Vector3(0, 0, 10));
        f.CameraObject.AddComponent<ScreenOverlay>().Color = Platform.Rendering.Color.Red;
        f.Engine.RunFrame(0.02f);
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == "Raylib-cs");
    }
}
