using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A counter label takes its characters from a buffer: it must show and wrap them as a string would, and make no garbage.</summary>
public class TextContentTests
{
    private static (UIScene, Text) Label()
    {
        var scene = new UIScene();
        var text = scene.Rect("label", new Vector2(640, 360), new Vector2(300, 400)).SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = TextAnchor.UpperLeft;
        return (scene, text);
    }

    private static List<string> Lines(UIScene scene)
    {
        var lines = new List<string>();
        foreach (var c in scene.Painter.Commands)
            if (c.Kind == PaintCommandKind.Text) lines.Add(scene.Painter.TextOf(c));
        return lines;
    }

    [Theory]
    [InlineData("a string", false, "30/90", true)]
    [InlineData("30/90", true, "a string", false)]
    [InlineData("7/8", true, "the quick brown fox jumps over the lazy dog", true)]
    [InlineData("12/30", true, "12/30", true)]
    public void CharactersAndStringsReplaceEachOtherAndAreLaidOutAfresh(string first, bool firstAsChars, string then, bool thenAsChars)
    {
        var (scene, text) = Label();
        using var _ = scene;
        foreach (var (content, asChars) in new[] { (first, firstAsChars), (then, thenAsChars) })
        {
            if (asChars) text.SetContent(content.AsSpan());
            else text.Content = content;
            scene.Frame();
        }
        Assert.Equal(then, text.Content);
        // 11 px a character: 27 fit in 300, so the long line wraps like the string would.
        Assert.Equal(then.Length > 27 ? ["the quick brown fox jumps", "over the lazy dog"] : [then], Lines(scene));
    }

    [Fact]
    public void AChangingCounterShownThroughCharactersAllocatesNothing()
    {
        var (scene, text) = Label();
        using var _ = scene;
        Span<char> chars = stackalloc char[8];
        // The warm-up shows as many digits as the measured counts, so nothing measured is a first.
        for (var i = 0; i < 200; i++)
        {
            i.TryFormat(chars, out var n);
            text.SetContent(chars[..n]);
            scene.Frame();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 200; i < 320; i++)
        {
            i.TryFormat(chars, out var n);
            text.SetContent(chars[..n]);
            scene.Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["319"], Lines(scene));
    }
}
