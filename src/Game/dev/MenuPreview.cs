using Game.Content.Scenes;
using Game.Frontend;
using Platform;
using Platform.Objects;

namespace Game.Dev;

/// <summary>
/// "MenuSettings" and "ShopAK47": the main menu with its settings open, or the shop with a weapon
/// selected, done on the second frame.
/// </summary>
public sealed class MenuPreview : Component
{
    public string weaponName = "";

    public static void BuildSettings(Engine engine) => Build(engine, MenuScenes.BuildMainMenu, "");

    public static void BuildShop(Engine engine, string weaponName) => Build(engine, MenuScenes.BuildWeaponSelection, weaponName);

    private static void Build(Engine engine, Action<Engine> build, string weaponName)
    {
        build(engine);
        new SceneObject(engine, "MenuPreview").AddComponent<MenuPreview>().weaponName = weaponName;
    }

    protected override void Start() => StartSequence(NextFrame());

    private System.Collections.IEnumerator NextFrame()
    {
        yield return null;
        if (weaponName.Length > 0) Engine.Objects.FindObjectOfType<WeaponSelection>()!.WeaponBtn_OnClick(weaponName);
        else Engine.Objects.FindObjectOfType<MainMenu>()!.SettingsBtn_OnClick();
    }
}
