namespace Platform.Services.Desktop;

/// <summary>
/// What the player is offered to share: the text, the dialog's title and an optional picture file,
/// with that picture already read so the dialog can show it (null when there is none, or it could not be read).
/// </summary>
public sealed record ShareRequest(string Text, string Subject, string? ImagePath)
{
    public Rendering.Texture? Picture { get; init; }

    public const string PlainText = "text/plain";
    public const string Png = "image/png";

    public bool HasImage => !string.IsNullOrEmpty(ImagePath);

    public string MimeType => HasImage ? Png : PlainText;
}
