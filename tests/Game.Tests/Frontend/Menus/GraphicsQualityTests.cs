/*
 * Checks which graphics quality is in force once the main menu has opened. A quality from the
 * command line comes first, then a valid stored one, and otherwise Medium applies. Preferences and
 * command-line values are therefore set before Open, and the result is read from the RenderSystem.
 */
using Game.Frontend;
using Platform.Rendering;
using static Game.Tests.Frontend.Menus.MenuWorld;

namespace Game.Tests.Frontend.Menus;

public class GraphicsQualityTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private RenderSystem Render(GameWorld w) => w.Engine.RequireSystem<RenderSystem>();

    [Fact]
    public void AFirstRunMeasuresAtMediumAndStoresNothingUntilItHasChosen()
    {
        world.Open("MainMenu");
        Assert.Equal(GraphicsQuality.Medium, Render(world).Quality);
        // Headless frames draw no shadows, so nothing is measured and nothing chosen.
        world.Frames(300);
        Assert.False(world.Engine.Preferences.HasKey(DesktopSettings.Instance!.k_graphicsQuality));
    }

    [Fact]
    public void TheSettingsButtonStepsThroughTheQualitiesStoresAndAppliesThem()
    {
        world.Engine.Preferences.SetInt("GraphicsQuality", (int)GraphicsQuality.Medium);
        world.Open("MainMenu");
        Assert.Equal(GraphicsQuality.Medium, Render(world).Quality);
        // Two clicks go from Medium to High and then round to Low.
        world.Click("SettingsBtn");
        world.Click("QualityBtn");
        Assert.Equal(GraphicsQuality.High, Render(world).Quality);
        Assert.Equal("HIGH", Find<DisplaySettingsPanel>(world).qualityTxt!.Content);
        world.Click("QualityBtn");
        Assert.Equal(GraphicsQuality.Low, Render(world).Quality);

        // The next world reads the same DataDir, so Dispose must leave the stored files there. The
        // class's own Dispose calls it again after the test, so it must also bear a second call.
        world.Dispose(); // one game process at a time
        using var next = new GameWorld(world.DataDir);
        next.Open("MainMenu");
        Assert.Equal(GraphicsQuality.Low, Render(next).Quality);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void AStoredValueThatIsNoQualityIsMeasuredAgain(int stored)
    {
        // 7 and -3 lie on either side of the valid values; both count as no choice and give
        // Medium.
        world.Engine.Preferences.SetInt("GraphicsQuality", stored);
        world.Open("MainMenu");
        Assert.Equal(GraphicsQuality.Medium, Render(world).Quality);
        Assert.Equal(GraphicsQuality.Medium, DesktopSettings.Instance!.GraphicsQuality);
    }

    [Fact]
    public void TheCommandLinesQualityWinsOverTheStoredOne()
    {
        world.Engine.Preferences.SetInt("GraphicsQuality", (int)GraphicsQuality.High);
        Render(world).Quality = GraphicsQuality.Low;
        // Without this flag the stored High would replace the Low set just above.
        Render(world).QualityFromCommandLine = true;
        world.Open("MainMenu");
        world.Frames(10);
        Assert.Equal(GraphicsQuality.Low, Render(world).Quality);
        // The command line's choice holds for this run only and must not overwrite the stored one.
        Assert.Equal((int)GraphicsQuality.High, world.Engine.Preferences.GetInt("GraphicsQuality", -1));
    }
}
