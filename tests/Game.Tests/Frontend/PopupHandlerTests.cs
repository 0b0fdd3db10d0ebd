/*
 * Checks a popup instantiated from its template in a headless MainMenu world: which click runs
 * which actions, how the layout reacts to a missing action, and how visibility and destruction
 * behave. xUnit builds a new instance of the class for each test case, so the world and the list
 * of pressed labels start fresh. Tests get their popup from Create, drive it through its own
 * methods or UiClicks, then read the labels or the scene objects.
 */
using Game.Content.UI;
using Game.Frontend;
using Platform.UI;

namespace Game.Tests.Frontend;

public class PopupHandlerTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");
    private readonly List<string> pressed = new();

    public void Dispose() => world.Dispose();

    private PopupHandler Create()
    {
        var popup = world.Engine.Instantiate(PopupTemplate.Template).GetComponent<PopupHandler>()!;
        // Runs one frame so that tests meet the popup after its first frame, not half started.
        world.Frames(1);
        return popup;
    }

    [Fact]
    public void EachButtonRunsOnlyItsOwnActions()
    {
        var popup = Create();
        popup.SetupPopup("Rate us", "Enjoying the game?", () => pressed.Add("positive"), () => pressed.Add("negative"));
        // This adds to the action given to SetupPopup instead of replacing it, so one click
        // records "positive" and then "positive again".
        popup.SetPositiveBtnAction(() => pressed.Add("positive again"));
        popup.SetCloseBtnAction(() => pressed.Add("close"));

        UiClicks.Click(world, popup.positiveBtn!);
        UiClicks.Click(world, popup.negativeBtn!);
        UiClicks.Click(world, popup.closeBtn!);

        Assert.Equal(["positive", "positive again", "negative", "close"], pressed);
        Assert.Equal("Rate us", popup.headingTxt!.Content);
        Assert.Equal("Enjoying the game?", popup.msgTxt!.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMissingActionHidesItsButtonAndCentresTheOther(bool positiveMissing)
    {
        var popup = Create();
        Action action = () => pressed.Add("kept");
        popup.SetupPopup("Heading", "Message", positiveMissing ? null : action, positiveMissing ? action : null);
        var hidden = positiveMissing ? popup.positiveBtn! : popup.negativeBtn!;
        var kept = positiveMissing ? popup.negativeBtn! : popup.positiveBtn!;
        // Read after SetupPopup but before the next frame, to show that laying out the lone button
        // leaves its height alone.
        var yBefore = kept.RectTransform!.AnchoredPosition.Y;
        world.Frames(1);

        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.Equal(0f, kept.RectTransform.AnchoredPosition.X);
        Assert.Equal(yBefore, kept.RectTransform.AnchoredPosition.Y);
        var panel = popup.SceneObject.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!;
        // An anchored X of 0 only means "on the anchor"; comparing the centres, to three decimals,
        // proves the button is in the middle of the panel.
        Assert.Equal(panel.Rect.Center.X, kept.RectTransform.Rect.Center.X, 3);
        UiClicks.Click(world, kept);
        Assert.Equal(["kept"], pressed);
    }

    [Fact]
    public void VisibilityIsTrackedOnlyThroughShowAndHide()
    {
        var popup = Create();
        Assert.True(popup.SceneObject.ActiveInHierarchy);
        // The popup is active in the scene yet reports false, because the flag follows the show
        // and hide calls and not the object's active state.
        Assert.False(popup.IsVisible);

        popup.SetPopupVisibility(true);
        Assert.True(popup.IsVisible);
        popup.HidePopup();
        Assert.False(popup.IsVisible);
        Assert.False(popup.SceneObject.ActiveSelf);
        popup.ShowPopup();
        Assert.True(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void CloseButtonCanBeHiddenAndTheWholePopupDestroyed()
    {
        var popup = Create();
        popup.HideCloseBtn();
        Assert.False(popup.closeBtn!.SceneObject.ActiveSelf);
        popup.ShowCloseBtn();
        Assert.True(popup.closeBtn.SceneObject.ActiveSelf);

        popup.DestroyPopup();
        world.Frames(1);
        Assert.True(popup.SceneObject.IsDestroyed);
    }
}
