/*
 * Exercises sharing from the request to the desktop dialog: the text and link, the attached
 * picture, the clipboard, and the screenshot file in the data folder. Each test calls the
 * ShareManager of a fresh MainMenu world and reads the outcome from DesktopSystem, whose
 * OpenDialog is null while nothing is being shared. Tests that look at the dialog's widgets run a
 * frame first, while the request itself can be read at once.
 */
using Game.Frontend;
using Platform.Services.Desktop;

namespace Game.Tests.Frontend;

public class ShareManagerTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up on each use; it relies on the constructor having opened MainMenu, after which the
    /// instance must exist.
    /// </summary>
    private ShareManager Share => ShareManager.Instance!;
    private DesktopSystem Desktop => DesktopSystem.Of(world.Engine);

    [Fact]
    public void SharingWithTheLinkPutsTheListingAddressOnTheNextLine()
    {
        // The comparison below is exact, so it also proves that the fourth argument, "ignored",
        // does not reach the text.
        Share.Share("I'm playing this game:", true, "", "ignored", "Share via...");
        world.Frames(1);
        var dialog = Desktop.OpenDialog!;
        Assert.Equal("I'm playing this game:\n" + AppStoreManager.Instance!.StoreListingLink, dialog.Request!.Text);
        Assert.Equal("Share via...", dialog.Title!.Content);
        Assert.Equal(dialog.Request.Text, dialog.Body!.Content);
    }

    [Fact]
    public void WithoutTheLinkTheTextGoesAlone()
    {
        Share.Share("Just this", false, "", "", "Share via...");
        // No frame is run here: the request is already in place when Share returns.
        Assert.Equal("Just this", Desktop.OpenDialog!.Request!.Text);
    }

    [Theory]
    [InlineData("", ShareRequest.PlainText, false)]
    [InlineData("/tmp/some/Screenshot.png", ShareRequest.Png, true)]
    public void AnImagePathAttachesThePicture(string imagePath, string mimeType, bool attached)
    {
        // The test never creates the png, so the MIME type and the label must follow from the path
        // alone, and the label shows just the file name.
        Share.Share("text", false, imagePath, "", "Share via...");
        world.Frames(1);
        var dialog = Desktop.OpenDialog!;
        Assert.Equal(mimeType, dialog.Request!.MimeType);
        Assert.Equal(attached, dialog.Attachment!.SceneObject.ActiveInHierarchy);
        if (attached) Assert.Equal("Attached: Screenshot.png", dialog.Attachment.Content);
    }

    [Fact]
    public void CopyPutsTheSharedTextOnTheClipboardAndCloseRemovesTheDialog()
    {
        Share.Share("copy me", true, "", "", "Share via...");
        world.Frames(1);
        var dialog = Desktop.OpenDialog!;
        UiClicks.Click(world, dialog.CopyButton!);
        Assert.Equal(dialog.Request!.Text, Desktop.Clipboard.GetText());
        Assert.Equal(ShareDialog.CopiedLabel, dialog.CopyButtonLabel!.Content);

        UiClicks.Click(world, dialog.CloseButton!);
        // UiClicks.Click runs a frame after the press, so the dialog has had time to close.
        Assert.Null(Desktop.OpenDialog);
    }

    /// <summary>A 3×2 RGBA picture: red, green, half-clear blue; dark blue-grey, light grey, clear.</summary>
    private const string SmallPng = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAHklEQVR4nGP4z8DwHwwZ/jcwcInI/T9x4gSQw8AAAIuQCg66bfLYAAAAAElFTkSuQmCC";

    [Fact]
    public void TheSavedScreenshotBecomesTheSharePictureTheDialogShows()
    {
        File.WriteAllBytes(Share.ScreenshotPath, Convert.FromBase64String(SmallPng));
        var picture = Share.GetShareBtnImage()!;
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal(Platform.Rendering.Color.FromBytes(255, 0, 0), picture.GetPixel(0, 0));
        // Column 2 of row 0 is the third pixel of the top row, the half-clear blue with alpha 128;
        // y grows downwards, so (2, 1) below is the last pixel, fully clear.
        Assert.Equal(Platform.Rendering.Color.FromBytes(0, 0, 255, 128), picture.GetPixel(2, 0));
        Assert.Equal(Platform.Rendering.Color.FromBytes(0, 0, 0, 0), picture.GetPixel(2, 1));

        Share.Share("look", false, Share.ScreenshotPath, "", "Share via...");
        world.Frames(2);
        var shown = Desktop.OpenDialog!.Picture!;
        var drawn = (Platform.UI.NullUIPainter)world.Engine.RequireSystem<Platform.UI.UISystem>().Painter;
        // Matching on the dialog's own sprite leaves out other textures the painter recorded, and
        // Single fails if the picture is drawn twice or not at all.
        var texture = Assert.Single(drawn.Commands, c => c.Kind == Platform.UI.PaintCommandKind.Texture && c.Texture == shown.Sprite);
        // 3 × 2 fitted into the 320 × 180 box keeps its proportions: 270 × 180.
        Assert.Equal(270f, texture.Rect.Width, 0.5f);
        // Height is the limit here: 180 / 2 gives a scale of 90, and 3 × 90 = 270 fits in 320.
        // Filling the width instead would need a height of about 213.
        Assert.Equal(180f, texture.Rect.Height, 0.5f);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a picture")]
    public void WithoutAReadableScreenshotThereIsNoPictureAndTheTextStillGoes(string? content)
    {
        // Null leaves the file missing, while the other case writes one that is no image; both
        // must lead to a null picture and not to an exception.
        if (content != null) File.WriteAllText(Share.ScreenshotPath, content);
        Assert.Null(Share.GetShareBtnImage());
        Share.Share("look", false, Share.ScreenshotPath, "", "Share via...");
        world.Frames(1);
        Assert.Null(Desktop.OpenDialog!.Picture);
        Assert.Equal("look", Desktop.OpenDialog.Body!.Content);
    }

    [Fact]
    public void ScreenshotLivesInTheDataFolder()
    {
        Assert.Equal(Path.Combine(world.Engine.Paths.DataDir, "Screenshot.png"), Share.ScreenshotPath);
        // Plain text is enough, as availability does not depend on the file being a real picture.
        File.WriteAllText(Share.ScreenshotPath, "png");
        Assert.True(Share.IsFileAvailable(Share.ScreenshotPath));
        Share.ClearScreenshot();
        Assert.False(Share.IsFileAvailable(Share.ScreenshotPath));
    }

    [Fact]
    public void AScreenshotThatNeverAppearsIsSharedAnywayAfterTwoSeconds()
    {
        // With game time standing still, the wait can only end if it is counted in unscaled time.
        world.Engine.Time.TimeScale = 0f;
        Share.TakeAndShareScreenshot("text", false, "", "Share via...");
        world.Frames(60);
        Assert.Null(Desktop.OpenDialog);
        // The first 60 frames make one second, too early to share; 70 more make 130 / 60, about
        // 2.17 seconds, just past the limit.
        world.Frames(70);
        Assert.Equal(Share.ScreenshotPath, Desktop.OpenDialog!.Request!.ImagePath);
    }
}
