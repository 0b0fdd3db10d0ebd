using Game.Frontend;
using Platform.Objects;

namespace Game.Content.UI;

/// <summary>Drives the menu development scenes: opens the settings, or selects a weapon in the shop, on the second frame.</summary>
public sealed class MenuPreview : Component
{
    public string weaponName = "";

    protected override void Start() => StartSequence(NextFrame());

    private System.Collections.IEnumerator NextFrame()
    {
        yield return null;
        if (weaponName.Length > 0) Engine.Objects.FindObjectOfType<WeaponSelection>()!.WeaponBtn_OnClick(weaponName);
        else Engine.Objects.FindObjectOfType<MainMenu>()!.SettingsBtn_OnClick();
    }
}
