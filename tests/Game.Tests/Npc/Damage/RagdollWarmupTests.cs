/*
 * Opens the game scene, checks that the warm-up body is a ragdoll after 10 frames, and that 120
 * frames later the body, its floor and their object are gone with no warning logged. The health
 * component is looked up first, while the body still exists.
 */
using Game.Content.Npc;
using Game.Npc;

namespace Game.Tests.Npc.Damage;

public sealed class RagdollWarmupTests
{
    [Fact]
    public void The_missions_unseen_warm_up_body_falls_and_is_gone_within_two_seconds()
    {
        using var world = new GameWorld().Open(SceneNames.Game);
        var health = world.Engine.Objects.Find("Warm-up Body")!.GetComponent<CharacterDamage>()!;
        world.Frames(10);
        Assert.True(health.ragdollActive);

        world.Frames(120);
        Assert.Null(world.Engine.Objects.Find("Warm-up Body"));
        Assert.Null(world.Engine.Objects.Find("Warm-up Floor"));
        Assert.Null(world.Engine.Objects.Find("Ragdoll Warm-up"));
        Assert.DoesNotContain(world.Log.Lines, l => l.Level >= Platform.Diagnostics.LogLevel.Warning);
    }
}
