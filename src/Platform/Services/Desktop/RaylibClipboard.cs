using Raylib_cs;

namespace Platform.Services.Desktop;

/// <summary>The window's clipboard; needs the raylib window open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
