using System.Numerics;
using Game.Content.Animations;
using Game.Content.Models;
using Platform;
using Platform.Objects;
using Xunit;

namespace Game.Tests.Animations;

/// <summary>The clips on the soldier model itself: the soles of its feet, not the solver's, meet the ground.</summary>
public class ModelFeetTests
{
    /// <summary>Lowest point of a foot's box in world space.</summary>
    private static float Sole(Transform foot, RigPart part)
    {
        var lowest = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = part.BoxCenter + part.BoxSize * 0.5f * new Vector3((i & 1) * 2 - 1, (i & 2) - 1, (i & 4) / 2 - 1);
            lowest = MathF.Min(lowest, foot.TransformPoint(corner).Y);
        }
        return lowest;
    }

    [Theory]
    /// <summary>A clip with a flight phase (the run) lifts both feet between steps; the others always have one down.</summary>
    [InlineData(NpcClips.Idle, false)]
    [InlineData(NpcClips.Walk, false)]
    [InlineData(NpcClips.Run, true)]
    [InlineData(NpcClips.Shoot, false)]
    public void The_models_lower_foot_touches_the_ground_all_through_the_clip(string clipName, bool flight)
    {
        using var engine = new Engine();
        var root = new SceneObject(engine, "Soldier");
        Humanoid.Build(root, Team.Ally);
        var player = root.AddComponent<Platform.Animation.Animation>();
        foreach (var clip in NpcClips.All) player.AddClip(clip);
        player[clipName]!.WrapMode = Platform.Animation.WrapMode.Loop;
        player.Play(clipName);
        var footPart = Humanoid.Parts.First(p => p.Name == Humanoid.FootLeft);
        var left = root.Transform.FindDeep(Humanoid.FootLeft)!;
        var right = root.Transform.FindDeep(Humanoid.FootRight)!;

        var worstFloat = 0f;
        var worstSink = 0f;
        var closest = float.MaxValue;
        var length = NpcClips.Get(clipName).Length;
        for (var t = 0f; t < length; t += 1f / 120)
        {
            engine.RunFrame(1f / 120);
            var lower = MathF.Min(Sole(left, footPart), Sole(right, footPart));
            worstFloat = MathF.Max(worstFloat, lower);
            worstSink = MathF.Min(worstSink, lower);
            closest = MathF.Min(closest, lower);
        }

        Assert.True(closest < 0.015f, $"feet never come within {closest:F3} m of the ground");
        if (!flight) Assert.True(worstFloat < 0.015f, $"feet float {worstFloat:F3} m");
        Assert.True(worstSink > -0.015f, $"feet sink {-worstSink:F3} m");
    }
}
