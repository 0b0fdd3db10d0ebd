using System.Numerics;
using Game.Content.Map;
using Game.Content.UI;
using Game.Core;
using Game.Frontend;
using Platform;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Content.Scenes;

/// <summary>The main menu and the shop. Each scene opens with the boot component.</summary>
public static class MenuScenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(LevelLoader.MainMenuScene, BuildMainMenu);
        engine.Scenes.Register(LevelLoader.WeaponSelectionScene, BuildWeaponSelection);
        engine.Scenes.Register(LevelLoader.GameScene, GameScene.Build);
    }

    internal static void BuildMainMenu(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        AddBackdrop(engine, startAngle: 200f);
        var screen = Screen(engine, "MainMenuScreen", "DUSTLINE", "Squad-based desert warfare");
        MenuButton(engine, screen, "PlayBtn", "PLAY", 0, () => LevelLoader.Instance!.StartGame(true), primary: true);
        MenuButton(engine, screen, "WeaponsBtn", "WEAPONS", 1, () => LevelLoader.Instance!.GoToWeaponSelection());
    }

    private static void BuildWeaponSelection(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        AddBackdrop(engine, startAngle: 20f);
        var screen = Screen(engine, "WeaponSelectionScreen", "WEAPONS", "The armoury");
        MenuButton(engine, screen, "BackBtn", "BACK", 0, () => LevelLoader.Instance!.GoToMainMenu());
    }

    /// <summary>A full-screen canvas with a title block at the top; buttons go in a column below it.</summary>
    internal static Transform Screen(Engine engine, string name, string title, string subtitle)
    {
        var root = new SceneObject(engine, name);
        UiKit.MakeCanvas(root, sortOrder: 0);
        var heading = UiKit.Place(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1000, 90));
        UiKit.Label(heading, title, 72, UiPalette.Text, bold: true).Effect = TextEffect.Shadow;
        var sub = UiKit.Place(root.Transform, "Subtitle", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(1000, 40));
        UiKit.Label(sub, subtitle, 26, UiPalette.Accent).Effect = TextEffect.Shadow;
        return root.Transform;
    }

    /// <summary>A column button that plays the click before it acts, like every button of the game.</summary>
    internal static Button MenuButton(Engine engine, Transform screen, string name, string caption, int row, Action action, bool primary = false)
    {
        var rt = UiKit.Centered(screen, name, new Vector2(0, -20 - row * 84), new Vector2(320, 64));
        var (button, _) = UiKit.Button(rt, caption, primary ? UiPalette.Accent : UiPalette.Neutral);
        button.OnClick += (_, _) =>
        {
            AudioManager.Instance?.PlayBtnSound();
            action();
        };
        return button;
    }

    /// <summary>The map seen from a slowly circling camera, behind the menus.</summary>
    private static void AddBackdrop(Engine engine, float startAngle)
    {
        MissionMap.Build(engine);
        var orbit = SceneCameras.AddMain(engine).AddComponent<BackdropCamera>();
        orbit.startAngle = startAngle;
    }

}
