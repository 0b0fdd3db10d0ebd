namespace Platform.Services.Desktop;

/// <summary>Headless: there is no picture to save, so no file appears.</summary>
public sealed class NullScreenCapture : IScreenCapture
{
    public bool Capture(string path) => false;
}
