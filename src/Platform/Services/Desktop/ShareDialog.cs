/*
 * Builds the share sheet in code from scene objects and then leaves it to its button handlers and
 * the cancel callback. DesktopSystem.Share closes any dialog still open and calls Open, which
 * hands over the request and clipboard, has Build lay out the widgets, and activates the result.
 * Build works through small helpers: Box makes a coloured rectangle, Label a text, and ButtonAt
 * and ShowPicture add to a Box. After that the only changes are the copy button's caption and the
 * destruction of the whole object tree.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services.Desktop;

/// <summary>
/// The desktop's share sheet: the text to share, the attached picture's file and the picture itself
/// when there is one,
/// a "Copy" button that puts the text on the clipboard and a close button; Escape closes it too.
/// Built on the UI canvas over everything else; it belongs to the scene it opened in.
/// </summary>
public sealed class ShareDialog : Component, ICancelHandler
{
    public const int SortOrder = 1000;
    public const string CopyLabel = "Copy";
    public const string CopiedLabel = "Copied";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color PanelColor = new(0.08f, 0.09f, 0.11f, 0.95f);
    private static readonly Color Field = new(0.15f, 0.16f, 0.19f, 1f);
    private static readonly Color Light = new(0.94f, 0.94f, 0.92f);
    private static readonly Color Muted = new(0.66f, 0.68f, 0.7f);
    private static readonly Color CopyColor = Color.FromHex("#3E8E5A");
    private static readonly Color CloseColor = Color.FromHex("#4A5059");

    /// <summary>
    /// Handed in by Open and null until then; Copy relies on it being set.
    /// </summary>
    private IClipboard? clipboard;

    public ShareRequest? Request { get; private set; }
    public Text? Title { get; private set; }
    public Text? Body { get; private set; }

    /// <summary>"Attached: name" when a picture goes with the text; hidden otherwise.</summary>
    public Text? Attachment { get; private set; }

    /// <summary>The attached picture, fitted into its box below the text; null without one.</summary>
    public Image? Picture { get; private set; }

    /// <summary>Room for the picture, which keeps its proportions inside it.</summary>
    public static readonly Vector2 PictureBox = new(320, 180);

    public Button? CopyButton { get; private set; }
    public Text? CopyButtonLabel { get; private set; }
    public Button? CloseButton { get; private set; }

    internal static ShareDialog Open(Engine engine, ShareRequest request, IClipboard clipboard)
    {
        var root = new SceneObject(engine, "ShareDialog");
        // The root stays inactive until the clipboard, request and widgets are in place, so the
        // dialog is not active half built. Request has to be assigned before Build, which reads it
        // without a null check.
        root.SetActive(false);
        var dialog = root.AddComponent<ShareDialog>();
        dialog.clipboard = clipboard;
        dialog.Request = request;
        dialog.Build(root);
        root.SetActive(true);
        return dialog;
    }

    /// <summary>Puts the shared text on the clipboard.</summary>
    public void Copy()
    {
        clipboard!.SetText(Request!.Text);
        // The caption is the player's only sign that the copy happened; it stays changed until the
        // dialog closes.
        CopyButtonLabel!.Content = CopiedLabel;
    }

    /// <summary>
    /// Destroys the root, and the canvas and widgets under it go too. DesktopSystem.OpenDialog
    /// tests IsAlive, so it then reports null without being told.
    /// </summary>
    public void Close() => Engine.Destroy(SceneObject);

    public bool OnCancel()
    {
        Close();
        return true;
    }

    private void Build(SceneObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var dim = RectTransform.Create(Engine, "Dim", root.Transform);
        dim.Stretch();
        dim.SceneObject.AddComponent<Image>().Color = Dim;

        var picture = Request!.Picture;
        // The height is 420 without a picture and 420 + 180 + 20 = 620 with one. The contents hang
        // from the top edge and the buttons from the bottom, so the extra room opens between them
        // and no other offset changes.
        var panel = Box(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, picture == null ? 420 : 420 + PictureBox.Y + 20), PanelColor);
        Title = Label(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(740, 44), Request!.Subject, 32, Light, bold: true);

        var field = Box(panel, "Field", new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(740, 160), Field);
        Body = Label(field, "Body", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(710, 140), Request.Text, 20, Light, bold: false);
        Body.Alignment = TextAnchor.UpperLeft;

        // HasImage looks only at the path, while Picture needs a texture that was read. A file
        // that could not be read therefore still shows its name, but no picture and no taller
        // panel.
        var attached = Request.HasImage ? "Attached: " + Path.GetFileName(Request.ImagePath) : "";
        Attachment = Label(panel, "Attachment", new Vector2(0.5f, 1f), new Vector2(0, -268), new Vector2(740, 30), attached, 20, Muted, bold: false);
        Attachment.Alignment = TextAnchor.MiddleLeft;
        Attachment.SceneObject.SetActive(Request.HasImage);
        if (picture != null) Picture = ShowPicture(panel, picture);

        (CopyButton, CopyButtonLabel) = ButtonAt(panel, "CopyBtn", 130, CopyLabel, CopyColor);
        CopyButton.OnClick += (_, _) => Copy();
        (CloseButton, _) = ButtonAt(panel, "CloseBtn", -130, "Close", CloseColor);
        CloseButton.OnClick += (_, _) => Close();
    }

    private Image ShowPicture(Transform panel, Rendering.Texture picture)
    {
        // The smaller ratio keeps both sides inside the box: 640x480 gives min(0.5, 0.375) =
        // 0.375, so 240x180. Smaller pictures are enlarged: 160x90 gives 2, so 320x180.
        var fit = MathF.Min(PictureBox.X / picture.Width, PictureBox.Y / picture.Height);
        // The position is the centre of the picture box, whose top is 298 below the panel's top,
        // so a picture shorter than 180 sits midway in it.
        var box = Box(panel, "Picture", new Vector2(0.5f, 1f), new Vector2(0, -298 - PictureBox.Y / 2), new Vector2(picture.Width, picture.Height) * fit, Color.White);
        // Box has already added the Image, so it is fetched here rather than added again.
        var image = box.SceneObject.GetComponent<Image>()!;
        image.Sprite = picture;
        image.RaycastTarget = false;
        return image;
    }

    private Transform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rt = RectTransform.Create(Engine, name, parent);
        rt.SetAnchor(anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        rt.SceneObject.AddComponent<Image>().Color = color;
        return rt.Transform;
    }

    private Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Color color, bool bold)
    {
        var rt = RectTransform.Create(Engine, name, parent);
        rt.SetAnchor(anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        return text;
    }

    /// <summary>
    /// The x offset is measured from the middle of the panel's bottom edge. At 130 and -130 with a
    /// width of 230, the two buttons leave a gap of 30; a wider button needs larger offsets.
    /// </summary>
    private (Button, Text) ButtonAt(Transform panel, string name, float x, string label, Color color)
    {
        var box = Box(panel, name, new Vector2(0.5f, 0f), new Vector2(x, 64), new Vector2(230, 62), color);
        var button = box.SceneObject.AddComponent<Button>();
        var text = Label(box, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 56), label, 26, Light, bold: true);
        return (button, text);
    }
}
