using System.Numerics;
using Game.Core;
using Game.Npc;
using Game.Npc.Squads;
using Game.Npc.Tactics;

namespace Game.Tests.Npc.Squads;

/// <summary>Hard allies placed where a test wants them, the cover and squad board over a world with the walls it asks for; the player far off.</summary>
public sealed class SquadWorld : IDisposable
{
    public SquadWorld(Action<Game.Tests.Player.PlayerWorld>? build = null, Vector3? playerFeet = null)
    {
        World = new NpcWorld(playerFeet ?? new Vector3(0f, 0f, -90f), build);
        Planner = TacticalPlanner.Add(World.Engine);
        Board = SquadBoard.Find(World.Engine)!;
    }

    public NpcWorld World { get; }
    public TacticalPlanner Planner { get; }
    public SquadBoard Board { get; }
    public float Now => World.Now;

    public AI Ally(Vector3 feet, float yaw = 0f)
    {
        var ai = World.Soldier(feet, faction: 1, yaw: yaw, template: Game.Content.Npc.NpcTemplates.Ally);
        ai.difficulty = Difficulty.Hard;
        return ai;
    }

    /// <summary>An enemy that stays where he stands and does not die.</summary>
    public AI Enemy(Vector3 feet, float yaw = 180f)
    {
        var ai = World.Soldier(feet, faction: 2, yaw: yaw);
        ai.runSpeed = ai.walkSpeed = 0f;
        ai.GetComponent<CharacterDamage>()!.hitPoints = 1e6f;
        return ai;
    }

    /// <summary>Past everyone's first second, grouped into squads.</summary>
    public void Settle()
    {
        World.Settle();
        Board.Regroup();
    }

    public float Until(Func<bool> condition, float maxSeconds) => World.World.Until(condition, maxSeconds);

    public void Dispose() => World.Dispose();
}
