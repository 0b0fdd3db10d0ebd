/*
 * Follows the offer to rate the game across several launches that share one data folder. Launch
 * replaces the current world with a new one on that folder, so the launch counter and the visited
 * flag carry over as they would between runs of the game. LaunchUntilOffered brings the counter
 * past the threshold; the tests then click the popup and look at the recorded links, the stored
 * flag and the next launch.
 */
using Game.Content.UI;
using Game.Frontend;
using Platform.Services.Desktop;

namespace Game.Tests.Frontend;

public class AppStoreManagerTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("dustline-test-").FullName;
    private GameWorld? current;

    public void Dispose() => current?.Dispose();

    /// <summary>One process start in the shared data folder.</summary>
    private GameWorld Launch()
    {
        // The previous world has to close first, since only one game process runs at a time. A
        // world returned by an earlier call is therefore dead after this.
        current?.Dispose();
        current = new GameWorld(dataDir).Open("MainMenu");
        return current;
    }

    /// <summary>
    /// Null means that this launch made no offer.
    /// </summary>
    private static PopupHandler? RatingPopup(GameWorld world) => world.Engine.Objects.FindObjectOfType<PopupHandler>();

    /// <summary>
    /// Reads the links from the launcher installed in this world. The cast fails if that world uses
    /// any launcher but the recording one.
    /// </summary>
    private static RecordingUrlLauncher Opened(GameWorld world) =>
        (RecordingUrlLauncher)DesktopSystem.Of(world.Engine).Launcher;

    private GameWorld LaunchUntilOffered()
    {
        // The offer comes on the launch after the threshold. With a threshold of 3, launches 1 to
        // 3 show nothing and the fourth shows the popup.
        for (var i = 0; i < StoreSettings.ShowRatePopupAfterLaunches; i++) Assert.Null(RatingPopup(Launch()));
        var world = Launch();
        Assert.NotNull(RatingPopup(world));
        return world;
    }

    [Fact]
    public void OfferedOnlyOnceTheLaunchCounterPassesTheThreshold()
    {
        var popup = RatingPopup(LaunchUntilOffered())!;
        Assert.Equal(StoreSettings.RatePopupHeading, popup.headingTxt!.Content);
        Assert.Equal(StoreSettings.RatePopupPositiveBtnTxt, popup.positiveBtnTxt!.Content);
        Assert.Equal(StoreSettings.RatePopupNegativeBtnTxt, popup.negativeBtnTxt!.Content);
        Assert.True(popup.closeBtn!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("later")]
    [InlineData("close")]
    public void DismissingItOffersItAgainNextLaunch(string choice)
    {
        var world = LaunchUntilOffered();
        var popup = RatingPopup(world)!;
        // Both ways out must close the popup without opening a link or settling the matter, so the
        // very next launch offers it again.
        UiClicks.Click(world, choice == "later" ? popup.negativeBtn! : popup.closeBtn!);
        Assert.True(popup.SceneObject.IsDestroyed);
        Assert.Empty(Opened(world).Launched);

        Assert.NotNull(RatingPopup(Launch()));
    }

    [Fact]
    public void RatingOpensTheListingOnceAndForAll()
    {
        var world = LaunchUntilOffered();
        var popup = RatingPopup(world)!;
        UiClicks.Click(world, popup.positiveBtn!);
        Assert.True(popup.SceneObject.IsDestroyed);
        // Assert.Single also returns the one link, so this checks the count and the address
        // together.
        Assert.Equal(StoreSettings.StoreListingLinkPrefix + StoreSettings.ApplicationId, Assert.Single(Opened(world).Launched).AbsoluteUri);
        Assert.Equal(1, world.Engine.Preferences.GetInt("IsStoreListingVisited", 0));

        // The counter is still past the threshold, so only the stored visit keeps the popup away.
        Assert.Null(RatingPopup(Launch()));
    }

    [Fact]
    public void OpeningTheListingFromTheMenuDoesNotMarkItVisited()
    {
        var world = Launch();
        // Opened from the menu, the listing is the first recorded link and the other games page
        // the second, hence index 1 below. Only the popup's own button sets the visited flag.
        AppStoreManager.Instance!.OpenRatingPage();
        AppStoreManager.Instance.OpenMoreGames();
        Assert.Equal(2, Opened(world).Launched.Count);
        Assert.Equal(StoreSettings.MoreGamesLink, Opened(world).Launched[1].OriginalString);
        Assert.False(AppStoreManager.Instance.IsStoreListingVisited);
    }
}
