namespace Platform.Services.Desktop;

/// <summary>Headless clipboard: keeps the text in memory for the process.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? "";
}
