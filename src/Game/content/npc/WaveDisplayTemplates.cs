using System.Numerics;
using Game.Content.UI;
using Game.Npc;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.Npc;

/// <summary>
/// The wave mode's two read-outs, each a shadow and a text the wave manager writes alike: the
/// wave line at the top left and the warm-up line above the centre.
/// </summary>
public static class WaveDisplayTemplates
{
    public const int SortOrder = 7;

    public static readonly Template Wave = new("WaveDisplay", BuildWave);
    public static readonly Template Warmup = new("WarmupDisplay", BuildWarmup);

    private static void BuildWave(SceneObject root)
    {
        UiKit.MakeCanvas(root, SortOrder);
        var corner = new Vector2(0f, 1f);
        var size = new Vector2(520, 40);
        foreach (var (name, offset, color) in Layers())
        {
            var rt = UiKit.Place(root.Transform, name, corner, corner, new Vector2(24, -24) + offset, size);
            UiKit.Label(rt, "", 28, color, TextAnchor.MiddleLeft, bold: true);
            rt.SceneObject.AddComponent<WaveText>();
        }
    }

    private static void BuildWarmup(SceneObject root)
    {
        UiKit.MakeCanvas(root, SortOrder);
        foreach (var (name, offset, color) in Layers())
        {
            var rt = UiKit.Centered(root.Transform, name, Vector2.Zero, new Vector2(900, 80));
            UiKit.Label(rt, "", 34, color, bold: true);
            var warmup = rt.SceneObject.AddComponent<WarmupText>();
            warmup.textColor = color;
            warmup.horizontalOffsetAmt = offset.X / Canvas.ReferenceResolution.X;
            warmup.verticalOffset = warmup.verticalOffsetAmt = 0.25f + offset.Y / Canvas.ReferenceResolution.Y;
        }
    }

    /// <summary>The shadow first, two units down and right, then the text over it.</summary>
    private static (string Name, Vector2 Offset, Color Color)[] Layers() =>
    [
        ("Shadow", new Vector2(2, -2), new Color(0f, 0f, 0f, 0.85f)),
        ("Text", Vector2.Zero, UiPalette.Text),
    ];
}
