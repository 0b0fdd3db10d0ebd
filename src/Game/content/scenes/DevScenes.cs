using Game.Content.Dev;
using Platform;
using Platform.Objects;

namespace Game.Content.Scenes;

/// <summary>
/// Development scenes: reachable with --scene NAME for trying one part of the game by hand or in a
/// scripted run, never from the menus.
/// </summary>
public static class DevScenes
{
    public static void Register(Engine engine)
    {
        foreach (var kind in Enum.GetValues<AdPreview.Kind>())
            engine.Scenes.Register($"Ads{kind}", e => BuildAdPreview(e, kind));
    }

    /// <summary>The main menu with one kind of house advert put up as soon as it has loaded.</summary>
    private static void BuildAdPreview(Engine engine, AdPreview.Kind kind)
    {
        MenuScenes.BuildMainMenu(engine);
        new SceneObject(engine, "AdPreview").AddComponent<AdPreview>().kind = kind;
    }
}
