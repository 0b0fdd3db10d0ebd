/*
 * Opens the main menu afresh for each test and checks what it draws, that its items keep clear of
 * each other, and that its buttons lead to the right scenes.
 */
using Game.Core;
using Platform.UI;

namespace Game.Tests.Scenes;

public class MenuScenesTests : IDisposable
{
    private readonly GameWorld world = new GameWorld().Open("MainMenu");

    public void Dispose() => world.Dispose();

    [Fact]
    public void MainMenuDrawsItsTitleAndButtons()
    {
        // The headless painter keeps the commands it is given, so the drawn texts can be read
        // back; the cast fails if another painter is installed.
        var painter = (NullUIPainter)world.Engine.RequireSystem<UISystem>().Painter;
        var texts = painter.Commands.Where(c => c.Kind == PaintCommandKind.Text).Select(c => painter.TextOf(c)).ToList();
        Assert.Contains("DUSTLINE", texts);
        Assert.Contains("PLAY", texts);
        Assert.Contains("WEAPONS", texts);
    }

    [Fact]
    public void NoTwoOfTheMainMenusItemsOverlapAtTheSmallestLayout()
    {
        string[] items = ["Title", "Subtitle", "PlayBtn", "WeaponsBtn", "SettingsBtn", "ReplaysBtn", "MoreGamesBtn", "RateUsBtn", "ShareBtn", "LevelText", "Keys"];
        // A name with no object behind it throws here, so renaming a menu item means changing this
        // list too.
        var rects = items.Select(name => (name, rect: world.Engine.Objects.Find(name)!.GetComponent<RectTransform>()!.ScreenRect)).ToList();
        // Starting j after i compares each pair once and no item with itself: 11 items give 55
        // pairs.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].rect.Overlaps(rects[j].rect), $"{rects[i].name} overlaps {rects[j].name}");
    }

    [Fact]
    public void ButtonsSwitchScenesThroughTheLevelLoader()
    {
        world.Click("WeaponsBtn");
        Assert.Equal("WeaponSelection", world.Engine.Scenes.ActiveSceneName);
        world.Click("BackBtn");
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveSceneName);
        world.Click("PlayBtn");
        // The loading screen covers the mission while its scene is already the active one, so both
        // must hold at the same moment.
        Assert.True(LoadingScreenManager.Instance!.IsVisible);
        Assert.Equal("Game", world.Engine.Scenes.ActiveSceneName);
    }
}
