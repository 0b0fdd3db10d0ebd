/*
 * Starts the game by handing the command-line arguments and one static definition of names,
 * opening scene, content registration and adverts to the launcher, whose result becomes the exit
 * code.
 */
using Game.Content;
using Platform.Hosting;
using Platform.Services.Ads;

namespace Game;

public static class Program
{
    public static readonly GameDefinition Definition = new("Dustline", "dustline", SceneNames.MainMenu, GameContent.Register)
    {
        Adverts = new HouseAdverts(
            Banner: "DUSTLINE  ·  New rifles in the armoury",
            Headline: "SQUAD UP",
            Body: "Four new maps. Twelve new weapons. One desert."),
    };

    public static int Main(string[] args) => Launcher.Run(args, Definition);
}
