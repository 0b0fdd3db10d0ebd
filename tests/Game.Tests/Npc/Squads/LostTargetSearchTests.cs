using System.Numerics;
using Game.Npc.Squads;

namespace Game.Tests.Npc.Squads;

public class LostTargetSearchTests
{
    /// <summary>
    /// Told of a threat at a place he no longer is (hidden behind a wall elsewhere, silent), the
    /// soldier goes to that place and the covered spots round it, never toward the threat himself,
    /// and gives up within the search's time.
    /// </summary>
    [Fact]
    public void ASearchGoesToTheLastKnownPlaceNeverTheTruePosition()
    {
        var truePosition = new Vector3(14f, 0f, 14f);
        using var world = new SquadWorld(w =>
        {
            w.Box(new Vector3(10f, 1.5f, 14f), new Vector3(0.4f, 3f, 8f));
            w.Box(new Vector3(14f, 1.5f, 10f), new Vector3(8f, 3f, 0.4f));
            w.Box(new Vector3(-4f, 0.5f, 12f), new Vector3(3f, 1f, 0.4f));
        });
        var caller = world.Ally(new Vector3(-10f, 0f, 0f));
        var soldier = world.Ally(Vector3.Zero);
        var threat = world.Enemy(truePosition, yaw: 90f);
        threat.attackRange = 0f;
        world.Settle();
        var lastKnown = new Vector3(-4f, 0f, 10f);

        Assert.True(world.Board.Call(caller, SquadCall.Contact, threat.Transform, threat, lastKnown));
        var nearest = float.MaxValue;
        var reached = false;
        var searched = world.Until(() =>
        {
            nearest = MathF.Min(nearest, Vector3.Distance(soldier.agent!.destination, truePosition));
            reached |= Vector3.Distance(soldier.Transform.Position, lastKnown) < LostTargetSearch.Arrival + 0.5f;
            return reached && soldier.target == null;
        }, LostTargetSearch.GiveUpAfter + 4f);

        Assert.True(reached);
        Assert.True(searched >= 0f, "the search never gave up");
        Assert.True(nearest > 6f, $"he headed {nearest:F1} m from the threat's true position");
        Assert.NotEmpty(world.Board.SearchTimes);
        Assert.InRange(world.Board.SearchTimes[^1], 0f, LostTargetSearch.GiveUpAfter + 0.5f);
    }
}
