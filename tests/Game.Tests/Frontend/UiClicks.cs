using Platform.UI;

namespace Game.Tests.Frontend;

/// <summary>
/// Presses a shown button. The headless input source cannot make a fresh press edge, so this goes
/// straight to the button's click, which still refuses hidden or non-interactable buttons.
/// </summary>
internal static class UiClicks
{
    public static void Click(GameWorld world, Button button)
    {
        Assert.True(button.SceneObject.ActiveInHierarchy, $"{button.SceneObject.Name} is not shown");
        button.OnPointerClick(null!);
        world.Frames(1);
    }
}
