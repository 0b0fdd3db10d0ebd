namespace Platform.Services.Desktop;

/// <summary>What the player is offered to share: the text, the dialog's title and an optional picture.</summary>
public sealed record ShareRequest(string Text, string Subject, string? ImagePath)
{
    public const string PlainText = "text/plain";
    public const string Png = "image/png";

    public bool HasImage => !string.IsNullOrEmpty(ImagePath);

    public string MimeType => HasImage ? Png : PlainText;
}
