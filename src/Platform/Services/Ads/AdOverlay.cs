/*
 * Draws the house adverts in passes: BeginPresent forgets what was up, the Show calls record what
 * is up now, and EndPresent switches the four parts of the canvas on or off to match. The canvas
 * is built once by BeginPresent and reused, so that call has to come before the others, which
 * touch its objects. The recorded adverts stay in their fields after EndPresent, and the buttons
 * and the cancel key read them there when input arrives. Closing goes to the advert itself; its
 * part disappears in the first pass that no longer shows it.
 */
using System.Numerics;
using System.Text;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services.Ads;

/// <summary>
/// Our house adverts, drawn as a canvas above everything: a banner strip, a full-screen
/// interstitial with a close button, a rewarded video with its countdown, and the mediation test
/// suite. The overlay belongs to the process, so an advert shown before a scene switch stays up
/// over the next scene; its full-screen backdrop catches every pointer, so the game underneath
/// takes no clicks while an advert is up. Escape closes an interstitial or the test suite, and a
/// rewarded video once its reward is granted; while an advert is up it never reaches the game.
/// </summary>
public sealed class AdOverlay : IAdPresenter
{
    public const int SortOrder = 1000;

    private static readonly Color Scrim = Color.FromHex("#05070AEE");
    private static readonly Color Card = Color.FromHex("#1D2630");
    private static readonly Color Accent = Color.FromHex("#D9B26F");
    private static readonly Color Light = Color.FromHex("#EDEBE6");
    private static readonly Color Muted = Color.FromHex("#A9AEB5");
    private static readonly Color ButtonColor = Color.FromHex("#3C4A58");

    private readonly Engine engine;
    private readonly HouseAdverts texts;
    private readonly StringBuilder countdown = new();
    /// <summary>
    /// The objects and labels from here to suiteList are filled in by Build and are null until the
    /// first BeginPresent.
    /// </summary>
    private SceneObject? root;
    private RectTransform banner = null!;
    private SceneObject interstitial = null!, video = null!, suite = null!;
    private Text videoStatus = null!, videoClose = null!, suiteList = null!;
    private InterstitialAd? shownInterstitial;
    private RewardedVideoAd? shownVideo;
    private MediationTestSuite? shownSuite;
    private bool bannerShown, bannerOnTop;
    /// <summary>
    /// Whole second now written in the video labels; -1 means the next ShowRewardedVideo must write
    /// them.
    /// </summary>
    private int lastSeconds = -1;

    /// <summary>
    /// Creates no scene objects, only keeps the engine and the texts. The texts are read while the
    /// canvas is built, and Plain stands in when none are given.
    /// </summary>
    public AdOverlay(Engine engine, HouseAdverts? texts = null)
    {
        this.engine = engine;
        this.texts = texts ?? HouseAdverts.Plain;
    }

    public void BeginPresent()
    {
        // True on the first pass, and again if the root has been destroyed since; the whole canvas
        // is then made anew, because its parts hang under that root.
        if (!root.IsAlive()) Build();
        bannerShown = false;
        shownInterstitial = null;
        shownVideo = null;
        shownSuite = null;
    }

    /// <summary>
    /// Only records the request; EndPresent places and activates the strip. If called twice in a
    /// pass, the last position wins.
    /// </summary>
    public void ShowBanner(BannerView view)
    {
        bannerShown = true;
        bannerOnTop = view.Position == AdPosition.Top;
    }

    public void ShowInterstitial(InterstitialAd ad) => shownInterstitial = ad;

    public void ShowRewardedVideo(RewardedVideoAd ad)
    {
        shownVideo = ad;
        // Rounds up, so the reward line appears only when no time is left: 4.2 s shows 5, 0.3 s
        // still shows 1, and 0 shows "Reward granted". This agrees with Cancel, which closes the
        // video at zero or below.
        var seconds = (int)MathF.Ceiling(ad.SecondsLeft);
        // The labels change only when the whole second does, so passes within one second build no
        // string. shownVideo is set before this return because BeginPresent cleared it.
        if (seconds == lastSeconds) return;
        lastSeconds = seconds;
        countdown.Clear();
        if (seconds > 0) countdown.Append("Reward in ").Append(seconds).Append(" s");
        else countdown.Append("Reward granted");
        videoStatus.Content = countdown.ToString();
        videoClose.Content = seconds > 0 ? "SKIP" : "CLOSE";
    }

    public void ShowMediationSuite(MediationTestSuite testSuite)
    {
        // BeginPresent has already cleared shownSuite, so the panel's own active flag tells
        // whether the suite was up in the pass before. The list is therefore made once on opening,
        // and unit states that change while it stays open are not rewritten.
        if (shownSuite == null && !suite.ActiveSelf) suiteList.Content = ListUnits(testSuite);
        shownSuite = testSuite;
    }

    /// <summary>
    /// Ends a pass by making the canvas match the recorded fields; a part whose Show call did not
    /// come in this pass is switched off.
    /// </summary>
    public void EndPresent()
    {
        SetActive(banner.SceneObject, bannerShown);
        if (bannerShown) PlaceBanner(bannerOnTop);
        SetActive(interstitial, shownInterstitial != null);
        SetActive(video, shownVideo != null);
        SetActive(suite, shownSuite != null);
        // With no video up the remembered second is dropped, so the next video writes both labels
        // whatever number it starts from.
        if (shownVideo == null) lastSeconds = -1;
    }

    /// <summary>
    /// Touches the object only on a real change, since EndPresent asks for the same state pass
    /// after pass.
    /// </summary>
    private static void SetActive(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active) obj.SetActive(active);
    }

    private void PlaceBanner(bool top)
    {
        // Using one point for both anchors and the pivot pins the strip by its own edge: (0.5, 1)
        // sets its top edge at the top centre, (0.5, 0) its bottom edge at the bottom centre.
        // Equal anchors also leave the size to SizeDelta, 728 by 90.
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        banner.AnchorMin = anchor;
        banner.AnchorMax = anchor;
        banner.Pivot = anchor;
    }

    /// <summary>
    /// One line per unit with format, id and state; TrimEnd drops the newline after the last one.
    /// </summary>
    private static string ListUnits(MediationTestSuite testSuite)
    {
        var text = new StringBuilder();
        foreach (var unit in testSuite.Units) text.Append(unit.Format).Append("   ").Append(unit.UnitId).Append("   ").Append(unit.State).Append('\n');
        return text.Length == 0 ? "No advert units." : text.ToString().TrimEnd();
    }

    private void Build()
    {
        root = new SceneObject(engine, "AdOverlay");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<BackKey>().Overlay = this;
        // SceneManager destroys the roots that lack this flag on a scene load, so without it an
        // advert would vanish with the scene.
        engine.Scenes.MarkPersistent(root);

        banner = Panel("Banner", root.Transform, new Vector2(728, 90), Card).GetComponent<RectTransform>()!;
        Label("Headline", banner.Transform, texts.Banner, 24, Light, bold: true).Stretch(left: 80);
        Label("Tag", banner.Transform, "AD", 18, Accent, bold: true, TextAnchor.MiddleLeft).Stretch(left: 20);

        interstitial = FullScreen("Interstitial");
        var card = Panel("Card", interstitial.Transform, new Vector2(760, 420), Card);
        // The handlers read the field at click time instead of capturing an advert, so one set of
        // widgets serves each later advert; the null check covers a click when none is recorded.
        card.SceneObject.AddComponent<Button>().OnClick += (_, _) => shownInterstitial?.Click();
        Label("Headline", card.Transform, texts.Headline, 56, Accent, bold: true).Stretch(bottom: 180);
        Label("Body", card.Transform, texts.Body, 26, Light).Stretch(top: 240);
        Label("Tag", card.Transform, "ADVERT", 18, Muted, bold: true, TextAnchor.UpperLeft).Stretch(left: 20, top: 16);
        CloseButton(card.Transform, "X", new Vector2(64, 64), () => shownInterstitial?.Close());

        video = FullScreen("RewardedVideo");
        var screen = Panel("Screen", video.Transform, new Vector2(900, 500), Card);
        Label("Headline", screen.Transform, "REWARDED VIDEO", 44, Accent, bold: true).Stretch(top: 60);
        videoStatus = Label("Countdown", screen.Transform, "", 30, Light).GetComponent<Text>()!;
        videoStatus.GetComponent<RectTransform>()!.Stretch(top: 220);
        // The button closes the video even during the countdown, unlike the cancel key. Its
        // caption is kept because ShowRewardedVideo switches it between SKIP and CLOSE.
        videoClose = CloseButton(screen.Transform, "SKIP", new Vector2(140, 56), () => shownVideo?.Close());

        suite = FullScreen("MediationSuite");
        var panel = Panel("Panel", suite.Transform, new Vector2(900, 520), Card);
        Label("Headline", panel.Transform, "MEDIATION TEST SUITE", 32, Accent, bold: true, TextAnchor.UpperCenter).Stretch(top: 20);
        suiteList = Label("Units", panel.Transform, "", 22, Light, alignment: TextAnchor.UpperLeft).GetComponent<Text>()!;
        suiteList.GetComponent<RectTransform>()!.Stretch(left: 40, right: 40, top: 90, bottom: 20);
        CloseButton(panel.Transform, "CLOSE", new Vector2(140, 56), () => shownSuite?.Close());

        // Parts start inactive, so nothing shows before EndPresent, and ShowMediationSuite sees an
        // inactive panel and fills its list.
        foreach (var part in new[] { banner.SceneObject, interstitial, video, suite }) part.SetActive(false);
    }

    /// <summary>
    /// Returns true when an advert is up, even if nothing closes. Only one advert is handled per
    /// key press, in the order interstitial, video, suite; a banner alone gives false.
    /// </summary>
    private bool Cancel()
    {
        if (shownInterstitial != null) shownInterstitial.Close();
        else if (shownVideo != null)
        {
            // With 3 s left the key does nothing here, yet true is still returned, so the press is
            // used up.
            if (shownVideo.SecondsLeft <= 0f) shownVideo.Close();
        }
        else if (shownSuite != null) shownSuite.Close();
        else return false;
        return true;
    }

    /// <summary>
    /// Sits on the canvas root to receive the cancel key and pass it to the overlay, which is not a
    /// component itself. Overlay must be set right after the component is added.
    /// </summary>
    private sealed class BackKey : Component, ICancelHandler
    {
        public AdOverlay? Overlay;

        public bool OnCancel() => Overlay!.Cancel();
    }

    /// <summary>
    /// Needs root to be set already, as the part becomes its child. The stretched scrim image is
    /// the backdrop, and the cards go on top as its children.
    /// </summary>
    private SceneObject FullScreen(string name)
    {
        var rt = RectTransform.Create(engine, name, root!.Transform);
        rt.Stretch();
        rt.SceneObject.AddComponent<Image>().Color = Scrim;
        return rt.SceneObject;
    }

    private Image Panel(string name, Transform parent, Vector2 size, Color color)
    {
        var rt = RectTransform.Create(engine, name, parent);
        rt.SizeDelta = size;
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Fills the parent by default; callers needing margins call Stretch again on the returned
    /// transform.
    /// </summary>
    private RectTransform Label(string name, Transform parent, string content, float size, Color color, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = RectTransform.Create(engine, name, parent);
        rt.Stretch();
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = color;
        text.Alignment = alignment;
        return rt;
    }

    /// <summary>A button in the top-right corner of its parent; returns its caption.</summary>
    private Text CloseButton(Transform parent, string caption, Vector2 size, Action onClick)
    {
        var image = Panel("CloseBtn", parent, size, ButtonColor);
        var rt = image.GetComponent<RectTransform>()!;
        // Anchor and pivot share the top-right corner, so the offset of -16, -16 leaves a 16-unit
        // gap to both edges whatever the button's size.
        rt.SetAnchor(new Vector2(1, 1));
        rt.Pivot = new Vector2(1, 1);
        rt.AnchoredPosition = new Vector2(-16, -16);
        image.SceneObject.AddComponent<Button>().OnClick += (_, _) => onClick();
        return Label("Label", image.Transform, caption, 24, Light, bold: true).GetComponent<Text>()!;
    }
}
