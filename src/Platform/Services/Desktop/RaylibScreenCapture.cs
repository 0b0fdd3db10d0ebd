using Raylib_cs;

namespace Platform.Services.Desktop;

/// <summary>
/// Reads the back buffer and writes it beside the target, then moves it into place, so a reader
/// polling for the file never opens half a picture.
/// </summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    public bool Capture(string path)
    {
        // Widgets still sit in the batch until it is flushed.
        // raylib picks the format from the extension, so the temporary name keeps ".png".
        var temporary = Path.ChangeExtension(path, ".part.png");
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, temporary);
        Raylib.UnloadImage(image);
        if (!saved) return false;
        File.Move(temporary, path, overwrite: true);
        return true;
    }
}
