using Platform.Objects;

namespace Platform.Services.Desktop;

/// <summary>
/// The game's ways out of itself on the desktop: the share dialog, opening web addresses in the
/// default browser, the clipboard and screen captures into the data folder.
/// </summary>
public sealed class DesktopSystem : EngineSystem
{
    private string? pendingCapture;
    private ShareDialog? dialog;

    public DesktopSystem(IClipboard clipboard, IUrlLauncher launcher, IScreenCapture capture)
    {
        Clipboard = clipboard ?? throw new ArgumentNullException(nameof(clipboard));
        Launcher = launcher ?? throw new ArgumentNullException(nameof(launcher));
        Capture = capture ?? throw new ArgumentNullException(nameof(capture));
    }

    public IClipboard Clipboard { get; }
    public IUrlLauncher Launcher { get; }
    public IScreenCapture Capture { get; }

    /// <summary>The share dialog that is open, or null.</summary>
    public ShareDialog? OpenDialog => dialog.IsAlive() ? dialog : null;

    /// <summary>The window's clipboard, browser and back buffer.</summary>
    public static DesktopSystem ForWindow(Engine engine) =>
        new(new RaylibClipboard(), new XdgOpenLauncher(engine.Log), new RaylibScreenCapture());

    /// <summary>Nothing leaves the process: a memory clipboard, recorded addresses, no captures.</summary>
    public static DesktopSystem Headless() => new(new MemoryClipboard(), new RecordingUrlLauncher(), new NullScreenCapture());

    /// <summary>The engine's desktop system, installed with the others by the host.</summary>
    public static DesktopSystem Of(Engine engine) => engine.RequireSystem<DesktopSystem>();

    /// <summary>
    /// Opens a web address in the default browser. Only absolute http and https addresses are
    /// opened; anything else (files, other programs' schemes, relative text) is refused and logged.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Engine.Log.Warn($"not opening \"{address}\": only http and https addresses are opened");
            return false;
        }
        Launcher.Launch(uri);
        return true;
    }

    /// <summary>Shows the share dialog, replacing one that is still open.</summary>
    public ShareDialog Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        OpenDialog?.Close();
        dialog = ShareDialog.Open(Engine, request, Clipboard);
        return dialog;
    }

    /// <summary>
    /// Path of a file directly in the data folder. Only a bare file name is accepted, so the
    /// result can never point outside that folder.
    /// </summary>
    public string DataFile(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        return Engine.Paths.DataFile(fileName);
    }

    /// <summary>Saves this frame's picture as <paramref name="fileName"/> in the data folder once it is drawn.</summary>
    public void CaptureScreen(string fileName) => pendingCapture = DataFile(fileName);

    protected internal override void EndFrame()
    {
        if (pendingCapture == null) return;
        var path = pendingCapture;
        pendingCapture = null;
        if (!Capture.Capture(path)) Engine.Log.Warn($"no screen capture written to {path}");
    }
}
