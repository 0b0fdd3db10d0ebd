/*
 * Exercises the advert system on a bare engine and checks which events it raises, in what order
 * and in which frame. Frames runs the engine in fixed steps, Note makes handlers that pass to
 * Record, and Record writes the frame number and event name to the journal. Tests compare the
 * whole journal, so a late, missing, repeated or misplaced event fails. State changes made by Show
 * and Close are checked at once, before the frame that reports them.
 */
using Platform.Diagnostics;
using Platform.Services.Ads;

namespace Platform.Tests.Services;

public class AdvertSystemTests : IDisposable
{
    // An exact binary fraction, so delays land on whole frames.
    private const float Frame = 0.125f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so engine, adverts and journal
    /// start empty each time.
    /// </summary>
    private readonly Engine engine = new();
    private readonly AdvertSystem ads;
    private readonly AdRequest request = new AdRequest.Builder().Build();
    private readonly List<string> journal = new();
    /// <summary>
    /// True only while RunFrame is on the stack, so an event raised directly from a call such as
    /// Show is journalled as "outside a frame" and fails the comparison.
    /// </summary>
    private bool inFrame;

    public AdvertSystemTests()
    {
        ads = engine.AddSystem(new AdvertSystem());
        engine.Scenes.Register("A", _ => { });
        engine.Scenes.Register("B", _ => { });
    }

    public void Dispose() => engine.Dispose();

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            inFrame = true;
            engine.RunFrame(Frame);
            inFrame = false;
        }
    }

    private EventHandler Note(string name) => (sender, _) => Record(name);

    private void Record(string name) =>
        journal.Add(inFrame ? $"{engine.Time.FrameCount} {name}" : $"outside a frame: {name}");

    [Theory]
    [InlineData(0f, 1)] // even an instant load reports from the next frame hook
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 4)]
    public void LoadsFinishAfterTheDelayInRealTimeEvenWhilePaused(float delay, int frames)
    {
        ads.LoadDelay = delay;
        // Stops scaled time, so a load can only finish if its delay counts real time.
        engine.Time.TimeScale = 0;
        // These frames come before the load and shift the expected stamp: a delay of 0.25 s takes
        // two frames and is journalled as "5 loaded".
        Frames(3);
        var interstitial = ads.CreateInterstitial("i");
        interstitial.Loaded += Note("loaded");
        interstitial.Load(request);
        // Stops one frame short to show that the load is not early; for the instant load this runs
        // no frame at all.
        Frames(frames - 1);
        Assert.Equal(AdState.Loading, interstitial.State);
        Assert.Empty(journal);
        Frames(1);
        Assert.True(interstitial.IsLoaded());
        Assert.Equal([$"{3 + frames} loaded"], journal);
    }

    /// <summary>
    /// Returns one letter per load: x for failed, o for loaded, and ? for a load still undecided
    /// after its single frame. It uses an engine of its own, so two calls with the same seed start
    /// from the same random state.
    /// </summary>
    private string LoadOutcomes(int seed, float failureRate)
    {
        using var world = new Engine();
        var system = world.AddSystem(new AdvertSystem { FailureRate = failureRate, LoadDelay = 0 });
        world.Random.Seed(seed);
        var outcomes = new char[40];
        for (var i = 0; i < outcomes.Length; i++)
        {
            var interstitial = system.CreateInterstitial($"unit {i}");
            interstitial.Load(request);
            world.RunFrame(Frame);
            outcomes[i] = interstitial.State == AdState.FailedToLoad ? 'x' : interstitial.IsLoaded() ? 'o' : '?';
        }
        return new string(outcomes);
    }

    [Fact]
    public void FailuresFollowTheRateAndRepeatForASeed()
    {
        Assert.Equal(new string('o', 40), LoadOutcomes(1, 0f));
        Assert.Equal(new string('x', 40), LoadOutcomes(1, 1f));
        var half = LoadOutcomes(7, 0.5f);
        Assert.Equal(half, LoadOutcomes(7, 0.5f));
        Assert.NotEqual(half, LoadOutcomes(8, 0.5f));
        // About 20 failures of 40 are expected. The range is wide, and the fixed seed keeps the
        // result the same on each run.
        Assert.InRange(half.Count(c => c == 'x'), 10, 30);
        Assert.DoesNotContain('?', half);
    }

    /// <summary>
    /// Handlers are attached before Load so that the journal starts with the load itself. The
    /// default delay ends on the fourth frame, leaving the video ready to show and the frame count
    /// at 4.
    /// </summary>
    private RewardedVideoAd LoadedVideo()
    {
        var video = ads.RewardedVideo;
        video.Loaded += Note("loaded");
        video.Opening += Note("opening");
        video.Started += Note("started");
        video.Rewarded += (_, reward) => Record($"rewarded {reward.Amount} {reward.Type}");
        video.Closed += Note("closed");
        video.Load(request, "video unit");
        Frames(4);
        return video;
    }

    /// <summary>
    /// Show follows frame 4, so opening is reported in frame 5. Two seconds are 16 frames, up to
    /// frame 20, and the close is reported in 21. Six seconds are 48 frames, up to 52; the reward
    /// comes in frame 44, after 40 frames or 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { "4 loaded", "5 opening", "5 started", "21 closed" })]
    [InlineData(6f, new[] { "4 loaded", "5 opening", "5 started", "44 rewarded 1 Reward", "53 closed" })]
    public void RewardedVideoRewardsOnlyWhenItRunsToTheEnd(float watchSeconds, string[] expected)
    {
        var video = LoadedVideo();
        video.Show();
        Assert.True(ads.IsFullScreenUp);
        Frames((int)(watchSeconds / Frame));
        video.Close();
        Assert.False(ads.IsFullScreenUp);
        Frames(1);
        Assert.Equal(expected, journal);
        Assert.Equal(AdState.Closed, video.State);
    }

    [Fact]
    public void InterstitialEventsComeFromTheNextFrameHookInOrderAndAHandlerMayRequestTheNext()
    {
        var interstitial = ads.CreateInterstitial("i");
        interstitial.Loaded += Note("loaded");
        interstitial.Opening += Note("opening");
        interstitial.LeavingApplication += Note("leaving");
        interstitial.Closed += Note("closed");
        // Adds an advert and starts a load while the system is still raising events, which it must
        // cope with.
        interstitial.Closed += (_, _) => ads.CreateInterstitial("next").Load(request); // what a game does on close
        interstitial.Load(request);
        Frames(4);
        interstitial.Show();
        interstitial.Click();
        interstitial.Close();
        // The second Close must add nothing: the journal below holds a single "closed".
        interstitial.Close();
        // Show, Click and Close have only queued their events; the next frame raises them together
        // in call order.
        Assert.Equal(["4 loaded"], journal);
        Frames(1);
        Assert.Equal(["4 loaded", "5 opening", "5 leaving", "5 closed"], journal);
        Frames(4);
        // The handler's load began in frame 5 and has had its four frames; the newest advert is
        // last in the list.
        Assert.True(((InterstitialAd)ads.Adverts[^1]).IsLoaded());
    }

    [Fact]
    public void FullScreenAdvertStaysUpAcrossSceneLoadsAndBlocksAnother()
    {
        var interstitial = ads.CreateInterstitial("i");
        interstitial.Load(request);
        var video = ads.RewardedVideo;
        video.Load(request, "v");
        Frames(4);
        interstitial.Show();
        // Refused because the interstitial is up. The video keeps its loaded state, so the later
        // Show succeeds without another load.
        video.Show();
        Assert.Same(interstitial, ads.FullScreen);
        Assert.True(video.IsLoaded());
        engine.Scenes.LoadScene("B");
        // Lets the scene switch happen and shows that an advert stays up for 2.5 seconds until
        // Close is called.
        Frames(20);
        Assert.Equal("B", engine.Scenes.ActiveSceneName);
        Assert.True(interstitial.IsUp);
        interstitial.Close();
        video.Show();
        Assert.Same(video, ads.FullScreen);
    }

    [Fact]
    public void ShowBeforeTheLoadEndsDoesNothing()
    {
        var interstitial = ads.CreateInterstitial("i");
        interstitial.Opening += Note("opening");
        interstitial.Load(request);
        interstitial.Show();
        // Long enough for the load to finish, which shows that the early Show is not remembered
        // and acted on later.
        Frames(4);
        Assert.Null(ads.FullScreen);
        Assert.Empty(journal);
        Assert.True(interstitial.IsLoaded());
    }

    [Fact]
    public void DestroyedAdvertIsForgottenAndRaisesNothingMore()
    {
        var interstitial = ads.CreateInterstitial("i");
        interstitial.Loaded += Note("loaded");
        interstitial.Load(request);
        // Half of the four-frame load, so Destroy meets one still pending.
        Frames(2);
        interstitial.Destroy();
        Frames(4);
        Assert.Empty(journal);
        Assert.DoesNotContain(interstitial, ads.Adverts);
        Assert.Throws<ObjectDisposedException>(() => interstitial.Load(request));
    }

    [Fact]
    public void PresenterDrawsShownLoadedBannersThenTheFullScreenAdvertThenTheSuite()
    {
        var presenter = new RecordingAdPresenter();
        ads.Presenter = presenter;
        var hidden = ads.CreateBanner("hidden", AdSize.Banner, AdPosition.Bottom);
        hidden.Load(request);
        hidden.Hide();
        var shown = ads.CreateBanner("shown", AdSize.Banner, AdPosition.Bottom);
        shown.Load(request);
        shown.SetPosition(AdPosition.Top);
        // One frame short of the load; the four frames further down finish the banners and the
        // video.
        Frames(3);
        Assert.Empty(presenter.Calls); // still loading
        var video = ads.RewardedVideo;
        video.Load(request, "v");
        Frames(4);
        video.Show();
        ads.MediationTestSuite.Show("app");
        // Drops what earlier frames drew, so the comparison covers exactly one frame.
        presenter.Calls.Clear();
        Frames(1);
        // The video has 5 seconds less one frame of 0.125 left, 4.875, written as 4.88. The hidden
        // banner is loaded too but must not appear.
        Assert.Equal(["banner shown Top", "video v 4.88", "suite app 3"], presenter.Calls);
        Assert.True(ads.IsFullScreenUp);
    }

    [Fact]
    public void FailingHandlerInTheGameIsLoggedAndLaterEventsStillRun()
    {
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        // With this off, the handler's exception goes to the log instead of out of RunFrame.
        engine.ThrowComponentErrors = false;
        var first = ads.CreateInterstitial("first");
        first.Loaded += (_, _) => throw new InvalidOperationException("boom");
        var second = ads.CreateInterstitial("second");
        second.Loaded += Note("second loaded");
        ads.Initialize(() => Record("initialised"));
        first.Load(request);
        second.Load(request);
        // Both loads end in frame 4, so the second event is raised in the same frame as the
        // failing handler.
        Frames(4);
        Assert.Equal(["1 initialised", "4 second loaded"], journal);
        Assert.True(ads.IsInitialized);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }
}
