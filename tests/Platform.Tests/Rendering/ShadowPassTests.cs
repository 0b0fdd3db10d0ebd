/*
 * Runs whole frames through the render system and reads from the fake backend whether the sun's
 * shadow pass took place. Scene builds the shared setup: a backend told that it can draw shadows,
 * an optional directional light and six cubes in view. A test then changes one condition, such as
 * quality, caster mask, light or backend support, before it runs a frame.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ShadowPassTests
{
    private static RenderFixture Scene(bool sun = true)
    {
        var f = new RenderFixture();
        f.Backend.DrawsShadows = true;
        if (sun)
        {
            var light = new SceneObject(f.Engine, "Sun").AddComponent<Light>();
            light.Type = LightType.Directional;
            light.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        }
        for (var i = 0; i < 6; i++) f.AddCube($"Soldier part {i}", new Vector3(i - 3f, 0f, 8f));
        return f;
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, false)]
    [InlineData(GraphicsQuality.Medium, true)]
    [InlineData(GraphicsQuality.High, true)]
    public void OnlyMediumAndHighDrawTheSunsShadowMap(GraphicsQuality quality, bool drawn)
    {
        using var f = Scene();
        f.System.Quality = quality;
        f.Engine.RunFrame(0.02f);
        Assert.Equal(drawn, f.System.ShadowsDrawn);
        Assert.Equal(drawn, f.Backend.ShadowDraws > 0);
        Assert.Equal(f.Backend.ShadowDraws, f.System.Stats.ShadowDrawCalls);
        // LastShadow is read just for the cases that draw, because it stays null when no shadow
        // pass reaches the backend.
        if (drawn) Assert.Equal(quality == GraphicsQuality.High ? 4096 : 2048, f.Backend.LastShadow!.Value.Light.Width);
    }

    [Fact]
    public void SmallCastersShareOneDrawAndLayersOutOfTheMaskCastNothing()
    {
        using var f = Scene();
        f.Engine.RunFrame(0.02f);
        Assert.Equal(1, f.Backend.ShadowDraws);

        // ~1 clears bit 0 and leaves the other bits set, which drops the cubes. The pass itself
        // still runs, so ShadowsDrawn stays true with zero draws.
        f.System.ShadowCasterMask = ~1;
        f.Engine.RunFrame(0.02f);
        Assert.Equal(0, f.Backend.ShadowDraws);
        Assert.True(f.System.ShadowsDrawn);
    }

    [Fact]
    public void WithoutASunOrOnABackendThatHasNoShadowsNothingIsGathered()
    {
        using var noSun = Scene(sun: false);
        noSun.Engine.RunFrame(0.02f);
        Assert.False(noSun.System.ShadowsDrawn);

        using var headless = Scene();
        headless.Backend.DrawsShadows = false;
        headless.Engine.RunFrame(0.02f);
        Assert.False(headless.System.ShadowsDrawn);
        Assert.Null(headless.Backend.LastShadow);
    }
}
