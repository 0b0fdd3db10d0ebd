using System.Numerics;
using Game.Tests.Mission;

namespace Game.Tests.Frontend;

public class HudAllocationTests
{
    /// <summary>What a hit, a headshot or a kill asks of the HUD; once warm, it makes nothing.</summary>
    [Fact]
    public void HitsAndKillsShowOnTheHudWithoutAllocating()
    {
        using var m = new MissionWorld();
        m.Started();
        var hud = m.Mission.gameUI!;
        void Deeds(int cash)
        {
            hud.ShowHeadshotReward(75);
            hud.ShowKillReward(150);
            hud.ShowDamageFrom(new Vector3(10f, 1f, cash));
            hud.SetEarnedCash(cash);
        }
        Deeds(100);
        Deeds(225);
        m.World.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Deeds(450);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
