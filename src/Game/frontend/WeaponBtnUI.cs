using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Frontend;

/// <summary>One weapon's button in the shop: its frame, its picture and the action it calls with the weapon's name.</summary>
public sealed class WeaponBtnUI : Component
{
    public Image? windowImg;
    public Image? weaponImg;
    public string weaponName = "";
    public Action<string>? btnAction;

    /// <summary>Optional caption under the picture; the object is renamed too, so scripts and tests can find the button.</summary>
    public Text? nameTxt;

    public void Init(string weaponName, object? weaponSprite)
    {
        this.weaponName = weaponName;
        SceneObject.Name = "WeaponBtn " + weaponName;
        nameTxt?.Content = weaponName;
        SetImage(weaponSprite);
    }

    public void SetImage(object? sprite) => weaponImg!.Sprite = sprite;

    public void SetBtnAction(Action<string> action) => btnAction = action;

    public void SetWindow(object? sprite, Color clr, Vector3 scale)
    {
        windowImg!.Sprite = sprite;
        windowImg.Color = clr;
        windowImg.Transform.LocalScale = scale;
    }

    public void Btn_OnClick() => btnAction?.Invoke(weaponName);
}
