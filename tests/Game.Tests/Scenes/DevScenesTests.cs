/*
 * Runs the development scenes headless to see that they stay open and log nothing but information,
 * and flies the preview camera to check its speed and heading.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;

namespace Game.Tests.Scenes;

public class DevScenesTests
{
    [Theory]
    [InlineData("MapPreview")]
    [InlineData("AnimationPreview")]
    [InlineData("AdsBanner")]
    [InlineData("AdsInterstitial")]
    [InlineData("AdsRewardedVideo")]
    [InlineData("AdsMediationSuite")]
    public void DevelopmentScenesRunWithoutWarnings(string scene)
    {
        using var world = new GameWorld().Open(scene);
        world.Frames(120);
        Assert.Equal(scene, world.Engine.Scenes.ActiveSceneName);
        // Info is the only level allowed, so a single warning fails the scene.
        Assert.DoesNotContain(world.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void FreeFlyCameraFliesWhereItLooks()
    {
        using var world = new GameWorld().Open("MapPreview");
        var camera = Camera.GetMain(world.Engine)!.Transform;
        var start = camera.Position;
        var forward = camera.Forward;
        world.Input.Hold(Key.W);
        world.Frames(60);
        var travelled = camera.Position - start;
        // About 12 units in 60 frames, or 0.2 a frame. This check also rules out a zero vector
        // before it is normalised below.
        Assert.InRange(travelled.Length(), 11f, 13f);
        // For unit vectors, a dot product above 0.99 means the two directions are within about 8
        // degrees of each other.
        Assert.True(Vector3.Dot(Vector3.Normalize(travelled), forward) > 0.99f);
    }
}
