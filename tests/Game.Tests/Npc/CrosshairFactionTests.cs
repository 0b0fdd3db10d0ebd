/*
 * Checks that the player's reticle takes the colour for the side of the soldier it rests on, by
 * pointing a test weapon at a soldier's chest and reading the colour three frames later.
 */
using System.Numerics;
using Game.Player;
using Platform.Rendering;
using Xunit;

namespace Game.Tests.Npc;

public sealed class CrosshairFactionTests
{
    /// <summary>A soldier 5 m ahead of the player, the crosshair on his chest.</summary>
    [Theory]
    [InlineData(1, "ally")]
    [InlineData(2, "enemy")]
    [InlineData(3, "normal")]  // everyone's enemy keeps the colour it had
    public void The_crosshair_over_a_soldier_takes_his_sides_colour(int faction, string expected)
    {
        using var w = new NpcWorld();
        var soldier = w.Soldier(new Vector3(0f, 0f, 5f), faction, yaw: 180f);
        var player = w.World.Player;
        var eye = Camera.GetMain(w.Engine)!.Transform.Position;
        // Subtracting the eye position keeps the line of sight on a point 1.3 m up, whatever
        // height the camera has.
        player.WeaponBehaviorComponent = new TestWeapon { Look = new Vector3(0f, 1.3f, 5f) - eye };
        w.World.Frames(3);

        var want = expected switch
        {
            "ally" => player.spottedReticleColorAlly,
            "enemy" => player.spottedReticleColor,
            _ => player.normalReticleColor,
        };
        Assert.Equal(want with { A = player.reticleOpacity }, player.reticleColor);
        Assert.Equal(faction, ((IFactionMember)soldier).FactionNum);
    }
}
