using Game.Core;
using Platform.UI;

namespace Game.Tests.Frontend.Menus;

/// <summary>Shared set-up of the menu tests: a catalogue of our own, stored values written before the scene opens.</summary>
internal static class MenuWorld
{
    /// <summary>Replaces the catalogue with weapons of the given prices; the first is the default weapon "MP5".</summary>
    public static void UseCatalogue(GameWorld world, params Weapon[] weapons)
    {
        var real = world.Engine.Resources.Load<WeaponsInfo>(WeaponsInfo.ResourcePath)!;
        real.weapons = weapons;
    }

    public static Weapon W(string name, int price, bool inShop = true) =>
        new() { weaponName = name, price = price, availableInShop = inShop, damage = 10, magazineSize = 1 };

    public static T Find<T>(GameWorld world) where T : Platform.Objects.Component =>
        world.Engine.Objects.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public static List<string> DrawnTexts(GameWorld world)
    {
        var painter = (NullUIPainter)world.Engine.RequireSystem<UISystem>().Painter;
        return painter.Commands.Where(c => c.Kind == PaintCommandKind.Text).Select(c => painter.TextOf(c)).ToList();
    }
}
