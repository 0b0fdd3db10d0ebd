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
        // The native library is what needs a display. The managed wrapper may be loaded by other tests
        // in this process (installing the systems names the window backends' types), which is harmless.
        Assert.DoesNotContain("libraylib", File.ReadAllText("/proc/self/maps"));
    }
}
