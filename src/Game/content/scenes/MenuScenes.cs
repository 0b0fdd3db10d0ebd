using Game.Core;
using Platform;

namespace Game.Content.Scenes;

/// <summary>The three scenes of the game. Each opens with the boot component.</summary>
public static class MenuScenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(LevelLoader.MainMenuScene, BootTemplates.AddLoader);
        engine.Scenes.Register(LevelLoader.WeaponSelectionScene, BootTemplates.AddLoader);
        engine.Scenes.Register(LevelLoader.GameScene, BootTemplates.AddLoader);
    }
}
