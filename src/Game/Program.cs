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

    public static int Main(string[] args)
    {
        // The sounds take a quarter of start-up on one thread: the workers make them while the window opens.
        Content.Sounds.SoundLibrary.Shared.PrepareInBackground();
        return Launcher.Run(args, Definition);
    }
}
