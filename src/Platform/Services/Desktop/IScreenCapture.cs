namespace Platform.Services.Desktop;

/// <summary>Saves what the window shows as a PNG; called inside the frame's drawing, after everything is drawn.</summary>
public interface IScreenCapture
{
    /// <summary>True when the file was written.</summary>
    bool Capture(string path);
}
