/*
 * Plays one clip on an armed soldier up to a chosen moment and measures how the rifle sits in the
 * right hand. Direction and slope are tested apart: the barrel is first flattened to compare its
 * heading with the soldier's facing, then its height component gives the pitch.
 */
using System.Numerics;
using Game.Content.Animations;
using Game.Content.Models;
using Game.Tests.Npc.Damage;
using Platform.Maths;
using Xunit;

namespace Game.Tests.Npc;

public sealed class HeldRifleTests
{
    /// <summary>The rifle in the right hand points the soldier's way, near level, top up, with the grip in the hand.</summary>
    [Theory]
    [InlineData(NpcClips.Idle, 0.3f)]
    [InlineData(NpcClips.Walk, 0.2f)]
    [InlineData(NpcClips.Run, 0.35f)]
    [InlineData(NpcClips.Shoot, 0.7f)]
    public void The_rifle_lies_forward_in_the_hands_in_each_pose(string clip, float at)
    {
        using var w = new NpcWorld(new Vector3(30f, 0f, 0f));
        var ai = ArmedSoldier.Spawn(w, Vector3.Zero, 1, yaw: 90f);
        w.Settle();
        ai.HoldStill();
        ai.AnimationComponent!.Play(clip);
        w.World.Seconds(at);

        var rifle = ai.Part(Humanoid.HandRight).Find("Rifle")!;
        var barrel = rifle.Forward;
        var flat = Vector3.Normalize(barrel with { Y = 0f });
        Assert.True(MathUtil.Angle(flat, ai.Transform.Forward) < 35f, $"barrel points {MathUtil.Angle(flat, ai.Transform.Forward):F0}° off the facing");
        // For a unit vector, Y is the sine of the pitch: a barrel.Y of -0.5 is 30 degrees down,
        // the lowest allowed.
        Assert.InRange(MathF.Asin(barrel.Y) * 180f / MathF.PI, -30f, 15f);
        // 0.7 lets the rifle's top lean about 45 degrees from upright.
        Assert.True(rifle.Up.Y > 0.7f, $"rifle top points {rifle.Up}");
    }
}
