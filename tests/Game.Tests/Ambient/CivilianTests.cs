/*
 * Tests that ambient civilians dress in one matching set and that soldiers leave them alone. Each
 * test builds its own GameWorld, adds civilians through the shared helper and then runs frames,
 * since the clothes are picked while frames run and not when a civilian is added. Results are read
 * back from the coloured parts, or from the NPC registry and the soldier's own state.
 */
using System.Numerics;
using Game.Ambient;
using Game.Content.Ambient;
using Game.Content.Npc;
using Game.Dev;
using Game.Npc;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Ambient;

public class CivilianTests
{
    private static CivilianMaleCustomization Civilian(GameWorld world, Vector3 at) =>
        AmbientActors.AddCivilian(world.Engine, at, 0f).GetComponent<CivilianMaleCustomization>()!;

    [Fact]
    public void Civilians_dress_in_one_set_each_and_not_all_in_the_same()
    {
        using var world = new GameWorld();
        // Seeded before any civilian is added, so whatever they draw from the engine's random
        // source repeats from run to run.
        world.Engine.Random.Seed(11);
        var civilians = Enumerable.Range(0, 20).Select(i => Civilian(world, new Vector3(i * 2f, 0f, 0f))).ToList();
        world.Frames(1);

        var worn = new HashSet<MaleCustomization>();
        foreach (var civilian in civilians)
        {
            // The first body part's colour identifies the set; the remaining body and leg parts
            // must then match that same set, which catches a mix of two.
            var clothes = Array.Find(CivilianTemplate.Clothes, c => c.bodyColor == civilian.bodyParts[0].Color);
            Assert.NotNull(clothes);
            Assert.All(civilian.bodyParts, part => Assert.Equal(clothes.bodyColor, part.Color));
            Assert.All(civilian.legParts, part => Assert.Equal(clothes.legsColor, part.Color));
            worn.Add(clothes);
        }
        Assert.True(worn.Count >= 3, $"only {worn.Count} sets worn by 20 civilians");
    }

    [Fact]
    public void Without_any_clothes_to_pick_a_civilian_stays_as_built()
    {
        using var world = new GameWorld();
        var civilian = Civilian(world, Vector3.Zero);
        // Emptied before the first frame, so the pick has nothing to choose from when it comes.
        civilian.customizations = [];
        world.Frames(2);

        Assert.All(civilian.bodyParts.Concat(civilian.legParts), part => Assert.False(part.HasColorOverride));
    }

    [Fact]
    public void A_soldier_facing_a_civilian_never_takes_him_for_a_target()
    {
        using var world = new GameWorld();
        world.Open("MapPreview");
        var registry = new SceneObject(world.Engine, ObjectNames.NpcManager).AddComponent<NPCRegistry>();
        var mesh = world.Engine.GetSystem<Platform.Navigation.NavigationSystem>()!.Mesh;
        var enemy = NpcPerceptionTest.Place(world.Engine, mesh, NpcTemplates.Enemy, new Vector3(-40f, 0f, -50f), 180f, "Enemy");
        var civilian = Civilian(world, enemy.Transform.Position + new Vector3(0f, 0f, -8f));

        world.Frames(5 * 60);

        // Shows that the registry did fill, so the civilian's absence from it is a real result and
        // not just an empty list.
        Assert.Contains(enemy, registry.Npcs);
        Assert.DoesNotContain(registry.Npcs, npc => npc.SceneObject == civilian.SceneObject);
        Assert.Null(enemy.target);
        Assert.True(enemy.attackTime < 0f, "the soldier fired");
    }
}
