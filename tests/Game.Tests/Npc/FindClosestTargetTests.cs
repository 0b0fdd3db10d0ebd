/*
 * Checks how the registry's FindClosestTarget picks a target by faction, distance, stance and
 * registration order, and which soldiers it leaves out. The tests place soldiers through NpcWorld,
 * run a frame so that they register, and search within 30 m of the asker. The outcome is read from
 * the asker's own target and TargetAIComponent. Where only soldiers should matter, the player
 * stands 60 m away, out of range.
 */
using System.Numerics;
using Game.Npc;
using Platform.Objects;
using Xunit;

namespace Game.Tests.Npc;

public sealed class FindClosestTargetTests
{
    public enum Pick { Soldier, Player, Nothing }

    /// <summary>
    /// An asker at the origin, another soldier <paramref name="otherDist"/> m to its left and the
    /// player <paramref name="playerDist"/> m ahead, within a 30 m range.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 10f, 5f, Pick.Soldier)]  // an ally never picks the player, however near
    [InlineData(1, 3, 10f, 5f, Pick.Soldier)]
    [InlineData(1, 1, 10f, 5f, Pick.Nothing)]
    [InlineData(2, 1, 10f, 5f, Pick.Player)]
    [InlineData(2, 1, 5f, 10f, Pick.Soldier)]
    [InlineData(2, 3, 5f, 10f, Pick.Soldier)]
    [InlineData(2, 2, 5f, 10f, Pick.Player)]
    [InlineData(3, 1, 5f, 10f, Pick.Soldier)]
    [InlineData(3, 2, 5f, 10f, Pick.Soldier)]
    [InlineData(3, 3, 5f, 10f, Pick.Player)]
    [InlineData(3, 3, 5f, 40f, Pick.Nothing)]   // the player beyond the range
    [InlineData(3, 1, 35f, 40f, Pick.Nothing)]  // the soldier beyond the range
    [InlineData(4, 2, 5f, 10f, Pick.Player)]    // no soldier is hostile to an unknown faction, the player is
    public void Picks_the_closest_hostile_by_faction(int myFaction, int otherFaction, float otherDist, float playerDist, Pick expected)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, playerDist));
        var me = w.Soldier(Vector3.Zero, myFaction);
        var other = w.Soldier(new Vector3(-otherDist, 0f, 0f), otherFaction);
        // The soldiers register in this frame, after Soldier has set their factions.
        w.World.Frame();

        // Clears anything the soldier may have picked for itself during the frame, which would
        // otherwise spoil the cases that expect no target.
        me.target = null;
        w.Registry.FindClosestTarget(me.SceneObject, me, me.Transform.Position, 30f, myFaction);

        var want = expected switch
        {
            Pick.Soldier => other.Transform,
            Pick.Player => w.World.Body.Transform,
            _ => null,
        };
        Assert.Same(want, me.target);
        // A chosen soldier is recorded both as a transform and as an AI. For the player or for no
        // target the AI reference must be null, so a leftover one fails here.
        Assert.Same(expected == Pick.Soldier ? other : null, me.TargetAIComponent);
    }

    [Fact]
    public void Of_two_equally_near_hostiles_the_earlier_registered_wins()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 60f));
        var me = w.Soldier(Vector3.Zero, 2);
        // Both hostiles stand exactly 6 m away, so distance cannot decide and a later one must not
        // replace an equal earlier one. The spawn order sets the registration order.
        var first = w.Soldier(new Vector3(-6f, 0f, 0f), 1);
        w.Soldier(new Vector3(6f, 0f, 0f), 1);
        w.World.Frame();

        w.Registry.FindClosestTarget(me.SceneObject, me, me.Transform.Position, 30f, 2);

        Assert.Same(first, me.TargetAIComponent);
        // The remembered position is at the target's eyes, not its feet.
        Assert.Equal(first.Transform.Position + Vector3.UnitY * first.eyeHeight, me.lastVisibleTargetPosition);
    }

    /// <summary>A crouched player is noticed within 0.4 of the range, a prone one within 0.3, unless he was heard.</summary>
    [Theory]
    [InlineData("standing", 20f, false, true)]
    [InlineData("crouched", 11f, false, true)]
    [InlineData("crouched", 13f, false, false)]
    [InlineData("crouched", 20f, true, true)]
    [InlineData("prone", 8f, false, true)]
    [InlineData("prone", 10f, false, false)]
    [InlineData("prone", 20f, true, true)]
    public void Crouching_and_lying_prone_shorten_the_range_the_player_is_noticed_at(string stance, float distance, bool heard, bool noticed)
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, distance));
        var me = w.Soldier(Vector3.Zero, 2);
        w.World.Frame();
        // Set after the last frame, so the walker's own update cannot change the stance before the
        // search. Of the 30 m range, 0.4 leaves 12 m for a crouched player, so 11 m is noticed and
        // 13 m is not; 0.3 leaves 9 m for a prone one, which parts 8 m from 10 m.
        w.World.Walker.crouched = stance == "crouched";
        w.World.Walker.prone = stance == "prone";
        // Hearing lifts the stance limit: at 20 m a crouched or prone player is then noticed, as
        // he is within the full 30 m.
        me.heardPlayer = heard;
        me.target = null;

        w.Registry.FindClosestTarget(me.SceneObject, me, me.Transform.Position, 30f, 2);

        Assert.Equal(noticed, me.target == w.World.Body.Transform);
    }

    [Fact]
    public void A_soldier_removed_on_its_spawn_roll_is_never_a_target()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 60f));
        var me = w.Soldier(Vector3.Zero, 2);
        w.World.Frame();
        var ghost = w.Soldier(new Vector3(3f, 0f, 0f), 1);
        // A chance of 0 makes the roll always remove the ghost. It has to be set before the
        // ghost's first frame, when the roll is made.
        ghost.randomSpawnChance = 0f;
        AI? picked = null;
        // Starts as true so that the test fails if the probe never runs.
        var listed = true;
        // Asked later in the very frame the ghost registers and rolls, before its object is gone.
        w.Manager.AddComponent<FrameProbe>().OnUpdate = () =>
        {
            listed = w.Registry.Npcs.Contains(ghost);
            w.Registry.FindClosestTarget(me.SceneObject, me, me.Transform.Position, 30f, 2);
            picked = me.TargetAIComponent;
        };
        w.World.Frame();

        Assert.False(listed);
        Assert.Null(picked);
        Assert.False(ghost.IsAlive());
    }

    [Fact]
    public void A_dead_soldier_still_listed_is_passed_over()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 60f));
        var me = w.Soldier(Vector3.Zero, 2);
        var dead = w.Soldier(new Vector3(3f, 0f, 0f), 1);
        var alive = w.Soldier(new Vector3(9f, 0f, 0f), 1);
        w.World.Frame();
        // Disabling the AI leaves the soldier in the list, as a dead one would be. At 3 m it would
        // beat the living one at 9 m if the search did not skip it.
        dead.Enabled = false;

        w.Registry.FindClosestTarget(me.SceneObject, me, me.Transform.Position, 30f, 2);

        Assert.Contains(dead, w.Registry.Npcs);
        Assert.Same(alive, me.TargetAIComponent);
    }

    [Fact]
    public void A_destroyed_soldier_leaves_the_registry()
    {
        using var w = new NpcWorld();
        var a = w.Soldier(new Vector3(3f, 0f, 3f), 1);
        var b = w.Soldier(new Vector3(-3f, 0f, 3f), 1);
        w.World.Frame();
        w.Engine.Destroy(a.SceneObject);
        w.World.Frame();

        // Compares the whole list, so the destroyed soldier must be gone and the other must still
        // be there exactly once.
        Assert.Equal([b], w.Registry.Npcs);
    }
}
