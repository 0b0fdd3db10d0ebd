using System.Numerics;
using Game.Core;
using Game.Npc;
using Game.Npc.Squads;

namespace Game.Tests.Npc.Squads;

public class SquadFightTests
{
    /// <summary>Told the threat is at a place he left, the squad's suppressor fires there, not where the threat hides now.</summary>
    [Fact]
    public void SuppressionAimsAtTheLastKnownPlaceNotTheTrueOne()
    {
        var truePosition = new Vector3(14f, 0f, 14f);
        using var world = new SquadWorld(w =>
        {
            w.Box(new Vector3(10f, 1.5f, 14f), new Vector3(0.4f, 3f, 8f));
            w.Box(new Vector3(14f, 1.5f, 10f), new Vector3(8f, 3f, 0.4f));
        });
        var caller = world.Ally(new Vector3(-3f, 0f, 0f));
        var soldier = world.Ally(Vector3.Zero);
        var threat = world.Enemy(truePosition, yaw: 90f);
        threat.attackRange = 0f;
        world.Settle();
        var lastKnown = new Vector3(0f, 0f, 12f);
        var gun = soldier.NPCAttackComponent!;
        world.Board.Call(caller, SquadCall.Contact, threat.Transform, threat, lastKnown);

        Assert.True(world.Until(() => gun.roundsFired > 0, 4f) >= 0f);

        Assert.Same(soldier, soldier.Squad!.Suppressor);
        Assert.True(soldier.Suppressing);
        var knownEyes = lastKnown + Vector3.UnitY * threat.eyeHeight;
        var trueEyes = truePosition + Vector3.UnitY * threat.eyeHeight;
        Assert.True(Vector3.Distance(gun.targetPos, knownEyes) <= 2f * NPCAttack.SuppressSpread * gun.inaccuracy, $"aimed at {gun.targetPos}");
        Assert.True(Vector3.Distance(gun.targetPos, trueEyes) > 10f);
    }

    /// <summary>
    /// A guard 28 m behind a mate who trades fire with an enemy 42 m off (beyond the guard's sight)
    /// hears the gunfire and joins the fight on Hard; on Normal he stays at his post.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Hard, true)]
    [InlineData(Difficulty.Normal, false)]
    public void ACamperJoinsAFightHeHears(Difficulty difficulty, bool joins)
    {
        using var world = new SquadWorld();
        var mate = world.Ally(Vector3.Zero);
        var camper = world.Ally(new Vector3(0f, 0f, -28f));
        mate.difficulty = camper.difficulty = difficulty;
        mate.GetComponent<CharacterDamage>()!.hitPoints = 1e6f;
        var enemy = world.Enemy(new Vector3(0f, 0f, 14f));
        world.Settle();
        Assert.True(world.Until(() => mate.attackTime > world.Now, 4f) >= 0f);

        var joined = world.Until(() => camper.engaged && camper.target == enemy.Transform, 3f) >= 0f;

        Assert.Equal(joins, joined);
    }

    /// <summary>An ally standing between the player and the enemy he aims at steps out of the line of fire.</summary>
    [Fact]
    public void AnAllyLeavesThePlayersLineOfFire()
    {
        using var world = new SquadWorld(playerFeet: Vector3.Zero);
        var ally = world.Ally(new Vector3(0f, 0f, 9f));
        ally.GetComponent<CharacterDamage>()!.hitPoints = 1e6f;
        world.Enemy(new Vector3(0f, 0f, 24f));
        world.Settle();
        Assert.True(world.Board.PlayerLine(out _, out var to));
        Assert.InRange(to.Z, 23f, 25f);

        var aside = world.Until(() => MathF.Abs(ally.Transform.Position.X) > AI.LineClearance + 0.2f, 2f);

        Assert.True(aside >= 0f, $"still at {ally.Transform.Position}");
        world.World.World.Seconds(1f);
        Assert.True(MathF.Abs(ally.Transform.Position.X) > AI.LineClearance);
    }
}
