using System.Collections;
using Game.Core;
using Platform.Objects;
using Platform.Rendering;
using Platform.Services.Desktop;

namespace Game.Frontend;

/// <summary>
/// The persistent share service: opens the desktop's share dialog with the text, the store
/// listing link and optionally a screenshot saved in the data folder, which the dialog shows.
/// </summary>
public sealed class ShareManager : Component
{
    private static ShareManager? instance;

    public static ShareManager? Instance => instance;

    /// <summary>Fixed by the game and kept to a bare file name, so the capture stays in the data folder.</summary>
    public string screenshotName = "Screenshot.png";

    private DesktopSystem? desktop;

    private DesktopSystem Desktop => desktop ??= DesktopSystem.Of(Engine);

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    protected override void OnDestroy() => PersistentSingleton.Release(ref instance, this);

    public string ScreenshotPath => Desktop.DataFile(screenshotName);

    /// <param name="imagePath">A picture to attach; the empty string shares the text alone.</param>
    /// <param name="url">Not used: the link shared is always the store listing.</param>
    public void Share(string text, bool includeLink, string imagePath, string url, string subject)
    {
        if (includeLink) text = text + "\n" + AppStoreManager.Instance!.StoreListingLink;
        var image = imagePath.Length == 0 ? null : imagePath;
        Desktop.Share(new ShareRequest(text, subject, image) { Picture = image == null ? null : LoadPicture(image) });
    }

    /// <summary>The saved screenshot as a picture for the share dialog; null when there is none or it cannot be read.</summary>
    public Texture? GetShareBtnImage() => LoadPicture(ScreenshotPath);

    private Texture? LoadPicture(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return PngFile.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Engine.Log.Warn($"the picture {path} is not shown: {e.Message}");
            return null;
        }
    }

    public void TakeAndShareScreenshot(string text, bool includeLink, string url, string subject) =>
        StartSequence(TakeAndShareScreenshotCo(text, includeLink, url, subject));

    /// <summary>Shares after the capture appears, or after 2 s without it (the text still goes out).</summary>
    private IEnumerator TakeAndShareScreenshotCo(string text, bool includeLink, string url, string subject)
    {
        const float timeout = 2f;
        var timer = 0f;
        ClearScreenshot();
        TakeAndSaveScreenshot();
        var path = ScreenshotPath;
        // Real time: sharing from a paused game must not wait forever.
        while (!IsFileAvailable(path) && timer < timeout)
        {
            timer += Engine.Time.UnscaledDeltaTime;
            yield return null;
        }
        Share(text, includeLink, path, url, subject);
    }

    public void TakeAndSaveScreenshot() => Desktop.CaptureScreen(screenshotName);

    public void ClearScreenshot() => File.Delete(ScreenshotPath);

    public bool IsFileAvailable(string path)
    {
        try
        {
            using var _ = File.OpenRead(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
