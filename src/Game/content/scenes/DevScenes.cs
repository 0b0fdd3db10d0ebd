using Game.Content.UI;
using Platform;

namespace Game.Content.Scenes;

/// <summary>
/// Development scenes: reachable with --scene NAME for trying one part of the game by hand or in a
/// scripted run, never from the menus.
/// </summary>
public static class DevScenes
{
    public static void Register(Engine engine)
    {
        HudTestScenes.Register(engine);
    }
}
