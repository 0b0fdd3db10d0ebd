using Game.Content.Map;
using Game.Core;
using Game.Frontend;
using Platform;
using Platform.Objects;
using Platform.Rendering;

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

    private static void BuildMainMenu(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        AddBackdrop(engine, startAngle: 200f);
    }

    private static void BuildWeaponSelection(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        AddBackdrop(engine, startAngle: 20f);
    }

    /// <summary>The map seen from a slowly circling camera, behind the menus.</summary>
    private static void AddBackdrop(Engine engine, float startAngle)
    {
        MissionMap.Build(engine);
        var orbit = AddMainCamera(engine).AddComponent<BackdropCamera>();
        orbit.startAngle = startAngle;
    }

    internal static SceneObject AddMainCamera(Engine engine)
    {
        var obj = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        obj.AddComponent<Camera>().FieldOfView = 60f;
        return obj;
    }
}
