/*
 * Feeds the player, then allies, then enemies into one running FNV-1a sum, passed by reference;
 * the hash depends on order, so reordering these calls or the lists changes the result.
 */
using Game.Mission;
using Game.Npc;
using Platform.Objects;

namespace Game.Replay;

/// <summary>What a replay compares each second: where the player and every soldier stand and how much health each has.</summary>
internal static class WorldChecksum
{
    public static uint Of(LevelManager mission)
    {
        var sum = new Fnv1a();
        if (mission.player is { } player)
        {
            Add(ref sum, player.Transform.Position);
            sum.Add(player.HitPoints);
        }
        AddAll(ref sum, mission.allies);
        AddAll(ref sum, mission.enemies);
        return sum.Value;
    }

    private static void AddAll(ref Fnv1a sum, List<AI> soldiers)
    {
        // The count includes dead soldiers, whom the loop then skips, so a death alters the sum
        // through the missing position and health.
        sum.Add((uint)soldiers.Count);
        foreach (var soldier in soldiers)
        {
            if (!soldier.IsAlive()) continue;
            Add(ref sum, soldier.Transform.Position);
            sum.Add(soldier.CharacterDamageComponent?.hitPoints ?? 0f);
        }
    }

    private static void Add(ref Fnv1a sum, System.Numerics.Vector3 v)
    {
        sum.Add(v.X);
        sum.Add(v.Y);
        sum.Add(v.Z);
    }
}
