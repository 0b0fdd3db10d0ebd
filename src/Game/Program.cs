using Game.Content;
using Platform.Hosting;

namespace Game;

public static class Program
{
    public static int Main(string[] args) =>
        Launcher.Run(args, new GameDefinition("Dustline", "MainMenu", GameContent.Register));
}
