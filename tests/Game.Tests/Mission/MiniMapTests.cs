/*
 * Starts a mission and checks its minimap: who is shown and in which colour, what a death or the
 * end of the mission removes, and how icons are sized and stacked. An icon is matched to its
 * soldier through the item's Target transform. The player's dog shares the Items list with the
 * soldiers, so tests that count or compare soldiers separate it by its PetController.
 */
using Game.Ambient;
using Game.Mission;
using Platform.Objects;
using Platform.Services.Minimap;
using Platform.UI;

namespace Game.Tests.Mission;

public class MiniMapTests
{
    private static Minimap SceneMinimap(MissionWorld m) => Minimap.Find(m.World.Engine)!;

    private static Platform.Rendering.Color ColourOf(MinimapItem item) => item.Icon.GetComponent<Image>()!.Color;

    [Fact]
    public void EverySoldierIsOnTheMapInItsTeamsColourAroundThePlayer()
    {
        using var m = new MissionWorld();
        var map = SceneMinimap(m.Started());

        Assert.Same(m.Player.Transform, map.Target);
        // The player's dog has its own icon beside the soldiers'.
        Assert.Equal(m.Mission.allies.Count + m.Mission.enemies.Count, map.Items.Count(item => item.Target.SceneObject.GetComponent<PetController>() == null));
        Assert.NotEmpty(m.Mission.enemies);
        foreach (var enemy in m.Mission.enemies)
            Assert.Contains(map.Items, item => item.Target == enemy.Transform && ColourOf(item) == m.Mission.miniMapEnemyIconColor);
        foreach (var ally in m.Mission.allies)
            Assert.Contains(map.Items, item => item.Target == ally.Transform && ColourOf(item) == m.Mission.miniMapAllyIconColor);
    }

    [Fact]
    public void ADeadEnemyLeavesTheMap()
    {
        using var m = new MissionWorld();
        var map = SceneMinimap(m.Started());
        var enemy = m.Mission.enemies[0];
        // The icon is fetched before the kill, because afterwards there is no item left to find it
        // through.
        var icon = map.Items.First(item => item.Target == enemy.Transform).Icon;

        MissionWorld.Kill(enemy, byPlayer: true);
        m.Seconds(0.1f);

        Assert.DoesNotContain(map.Items, item => item.Target == enemy.Transform);
        Assert.False(icon.SceneObject.IsAlive());
    }

    [Fact]
    public void TheConclusionHidesTheMap()
    {
        using var m = new MissionWorld();
        var map = SceneMinimap(m.Started());

        // The loop runs over a copy, so a death that changes the enemies list cannot break the
        // enumeration.
        foreach (var enemy in m.Mission.enemies.ToArray()) MissionWorld.Kill(enemy, byPlayer: true);
        m.Seconds(3f);

        Assert.False(map.SceneObject.ActiveInHierarchy);
        Assert.False(map.Camera!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ThePlayersMarkerIsTheLargestAndOnTopAndTheDogIsSmallUnderTheSoldiers()
    {
        using var m = new MissionWorld();
        var map = SceneMinimap(m.Started());
        m.World.Frames(1);

        // Siblings are drawn in order, later ones over earlier ones, so the last child is on top
        // and a lower sibling index means further underneath.
        var drawn = map.Transform.Children;
        var marker = drawn[^1].SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal("TargetMarker", marker.SceneObject.Name);
        // Assert.Single fails on none as well as on several, so exactly one dog must be on the
        // map.
        var pet = Assert.Single(map.Items, item => item.Target.SceneObject.GetComponent<PetController>() != null);
        var soldiers = map.Items.Where(item => item != pet).ToList();
        // Assert.All passes on an empty list, so without this check the soldier comparisons below
        // could succeed with nothing to compare.
        Assert.NotEmpty(soldiers);
        Assert.All(map.Items, item => Assert.True(marker.SizeDelta.X > item.Icon.SizeDelta.X, $"{item.Icon.SceneObject.Name} is as large as the player"));
        Assert.All(soldiers, s => Assert.True(pet.Icon.SizeDelta.X < s.Icon.SizeDelta.X));
        var petIndex = pet.Icon.Transform.GetSiblingIndex();
        Assert.All(soldiers, s => Assert.True(petIndex < s.Icon.Transform.GetSiblingIndex(), "the dog is drawn over a soldier"));
    }
}
