using System.Numerics;
using Game.Frontend;
using Platform.Objects;
using Platform.UI;

namespace Game.Content.UI;

/// <summary>
/// One weapon in the shop's row: a tinted frame, the picture and the name over it. The frame is a
/// child centred on the button, so the selected one grows about its middle without moving the rest.
/// </summary>
public static class WeaponBtnTemplate
{
    public static readonly Vector2 Size = new(210, 130);

    public static readonly Template Template = new("WeaponBtn", Build);

    private static void Build(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = Size;
        var ui = root.AddComponent<WeaponBtnUI>();
        var window = RectTransform.Create(root.Engine, "Window", root.Transform);
        window.Stretch();
        ui.windowImg = UiKit.Fill(window, UiPalette.PanelLight);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = ui.windowImg;
        button.Colors = UiKit.ButtonTints;
        button.OnClick += (_, _) => ui.Btn_OnClick();

        var picture = RectTransform.Create(root.Engine, "Picture", root.Transform);
        picture.Stretch(10, 34, 10, 8);
        ui.weaponImg = UiKit.Fill(picture, Platform.Rendering.Color.White, blocksPointer: false);
        var name = UiKit.Place(root.Transform, "Name", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(190, 28));
        ui.nameTxt = UiKit.Label(name, "", 20, UiPalette.Text, bold: true);
    }
}
