using Game.Content.Scenes;
using Platform;
using Platform.Hosting;

namespace Game.Content;

/// <summary>Registers everything the game is made of: boot services, templates and scenes.</summary>
public static class GameContent
{
    public static void Register(Engine engine, HostOptions options)
    {
        BootTemplates.Register(engine);
        MenuScenes.Register(engine);
    }
}
