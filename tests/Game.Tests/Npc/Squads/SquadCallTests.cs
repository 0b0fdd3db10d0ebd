using System.Numerics;
using Game.Npc.Squads;
using Game.Npc.Tactics;

namespace Game.Tests.Npc.Squads;

public class SquadCallTests
{
    /// <summary>A mate hears "contact" within 30 m with nothing in the way, or through a wall on the radio within 15 m.</summary>
    [Theory]
    [InlineData(10f, false, true)]
    [InlineData(25f, false, true)]
    [InlineData(25f, true, false)]
    [InlineData(12f, true, true)]
    [InlineData(29f, true, false)]
    public void AContactCallReachesMatesWithinRangeOnly(float distance, bool wallBetween, bool hears)
    {
        using var world = new SquadWorld(w => { if (wallBetween) w.Box(new Vector3(distance / 2f, 1.5f, 0f), new Vector3(0.4f, 3f, 8f)); });
        var caller = world.Ally(Vector3.Zero, yaw: -90f);
        var mate = world.Ally(new Vector3(distance, 0f, 0f), yaw: 90f);
        // Far out of everyone's sight: only the call tells of him.
        var threat = world.Enemy(new Vector3(0f, 0f, 70f));
        world.Settle();
        Assert.Same(caller.Squad, mate.Squad);
        var where = new Vector3(0f, 0f, 60f);

        Assert.True(world.Board.Call(caller, SquadCall.Contact, threat.Transform, threat, where));

        Assert.Equal(hears, mate.target == threat.Transform);
        if (hears) Assert.Equal(where, mate.knownTargetPosition);
        // Said once, the call waits out its cool-down.
        Assert.False(world.Board.Call(caller, SquadCall.Contact, threat.Transform, threat, where));
    }

    [Fact]
    public void SoldiersFurtherApartThanTheSquadRangeAreTwoSquads()
    {
        using var world = new SquadWorld();
        var a = world.Ally(Vector3.Zero);
        var b = world.Ally(new Vector3(20f, 0f, 0f));
        var c = world.Ally(new Vector3(45f, 0f, 0f));
        var far = world.Ally(new Vector3(-40f, 0f, 0f));
        world.Settle();

        // a-b and b-c are within range: one squad by the chain, led by the first.
        Assert.Same(a.Squad, c.Squad);
        Assert.Same(a, a.Squad!.Leader);
        Assert.NotSame(a.Squad, far.Squad);
    }

    /// <summary>
    /// A mate reloading behind the crates calls it; the nearest mate, who cannot see the threat,
    /// turns on him and fires at the place the threat was last seen until the reload is done.
    /// </summary>
    [Fact]
    public void AReloadingSoldierIsCovered()
    {
        using var world = new SquadWorld(w => w.Box(new Vector3(0f, 1.5f, 10f), new Vector3(10f, 3f, 0.4f)));
        var reloader = world.Ally(new Vector3(-2f, 0f, 0f));
        var mate = world.Ally(new Vector3(2f, 0f, 0f));
        var threat = world.Enemy(new Vector3(0f, 0f, 14f));
        world.Settle();
        var lastSeen = new Vector3(4f, 0f, 8f);
        var rounds = mate.NPCAttackComponent!.roundsFired;

        world.World.Aim(reloader, threat);
        Assert.True(world.Board.Call(reloader, SquadCall.Reloading, threat.Transform, threat, lastSeen));

        Assert.Same(threat.Transform, mate.target);
        var took = world.Until(() => mate.NPCAttackComponent.roundsFired > rounds, Magazine.ReloadTime + 0.5f);
        Assert.True(took >= 0f, $"{took} engaged={mate.engaged} target={mate.target?.SceneObject.Name} vis={mate.targetVisible} cover={mate.Cover?.Holding} known={mate.knownTargetPosition} suppressor={mate.Squad?.Suppressor?.SceneObject.Name} search={mate.Search?.Active}");
        Assert.True(mate.Suppressing);
    }
}
