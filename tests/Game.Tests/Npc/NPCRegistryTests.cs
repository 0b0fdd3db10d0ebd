/*
 * Checks what the registry does when a soldier registers and when the player gives a move order.
 * Registration happens in the frame after spawning and raises NPCRegistered. A move order rewrites
 * startPosition and the follow flags of the allies it applies to, and has one of them reply.
 */
using System.Numerics;
using Game.Npc;
using Xunit;

namespace Game.Tests.Npc;

public sealed class NPCRegistryTests
{
    [Fact]
    public void Registration_raises_its_event_with_the_soldier_as_sender()
    {
        using var w = new NpcWorld();
        var senders = new List<object?>();
        // Subscribed before the soldier's first frame, or the event would be missed.
        w.Registry.NPCRegistered += (sender, _) => senders.Add(sender);
        var ai = w.Soldier(new Vector3(3f, 0f, 3f));
        w.World.Frame();

        Assert.Equal([ai], senders);
        Assert.Equal([ai], w.Registry.Npcs);
    }

    /// <summary>Two following allies take the order; only the first of them with a move-to clip answers.</summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_move_order_sends_the_following_allies_and_one_answers(bool firstHasClip, int speaker)
    {
        using var w = new NpcWorld();
        var first = w.Soldier(new Vector3(3f, 0f, 3f), 1);
        var second = w.Soldier(new Vector3(-3f, 0f, 3f), 1);
        var leader = w.Soldier(new Vector3(3f, 0f, -3f), 1);
        var enemy = w.Soldier(new Vector3(-3f, 0f, -3f), 2);
        var idle = w.Soldier(new Vector3(6f, 0f, 0f), 1);
        w.World.Frame();
        first.followPlayer = true;
        // An ally already on a move order takes a new one too, even though followPlayer is off.
        // The other three stay for different reasons: one leads the player, one is of another
        // faction, one follows nobody.
        second.orderedMove = true;
        leader.followPlayer = leader.leadPlayer = true;
        enemy.followPlayer = true;
        // Without clips the first ally still moves, but the reply passes to the second.
        if (!firstHasClip) first.moveToFx1 = first.moveToFx2 = null;
        // Sounds from before the order are skipped below, so Assert.Single judges the reply alone.
        var before = w.World.Sounds.Count;
        var point = new Vector3(10f, 0f, 10f);

        w.Registry.MoveFolowingNpcs(point);

        foreach (var moved in new[] { first, second })
        {
            Assert.Equal(point, moved.startPosition);
            Assert.True(moved.orderedMove);
            Assert.False(moved.followPlayer);
        }
        foreach (var stayed in new[] { leader, enemy, idle }) Assert.NotEqual(point, stayed.startPosition);
        var played = w.World.Sounds.Skip(before).ToList();
        var voice = Assert.Single(played);
        Assert.Same(speaker == 0 ? first.vocalFx : second.vocalFx, voice.Source);
        Assert.InRange(voice.Pitch, 0.94f, 1f);
        Assert.Equal(0f, voice.SpatialBlend);
    }
}
