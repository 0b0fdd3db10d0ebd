using System.Numerics;
using Platform.Animation;

namespace Game.Content.Animations;

/// <summary>
/// A looping locomotion cycle solved from foot placement: each foot is planted for the stance part of
/// the cycle and moves back under the hip at exactly the cycle's natural speed (stride ÷ cycle time),
/// so a character moving at that speed, with the clip at speed 1, does not slide its feet. Scale the
/// clip's speed by movement speed ÷ <see cref="NaturalSpeed"/>.
/// </summary>
internal sealed record GaitCycle(
    string Name,
    float CycleTime,
    float Stride,
    float StanceFraction,
    float PelvisHeight,
    float PelvisBob,
    float FootLift,
    float ChestLean,
    float ChestTwist,
    UpperBodyPose Arms)
{
    private const int Keys = 32;

    public float NaturalSpeed => Stride / CycleTime;

    public AnimationClip Build()
    {
        var clip = new AnimationClip(Name, CycleTime, WrapMode.Loop);
        const Interpolation loop = Interpolation.SmoothLoop;
        clip.AddPosition(RigPaths.Pelvis, PoseKeys.Position(loop, CycleTime, Keys, t => new Vector3(0, HipHeight(Phase(t)), 0)));
        clip.AddRotation(RigPaths.Pelvis, PoseKeys.Rotation(loop, CycleTime, Keys, _ => Vector3.Zero));
        AddLeg(clip, RigPaths.ThighL, RigPaths.ShinL, RigPaths.FootL, 0f);
        AddLeg(clip, RigPaths.ThighR, RigPaths.ShinR, RigPaths.FootR, 0.5f);

        // The chest turns against the forward leg; the rifle arms stay fixed to the chest.
        Vector3 Twist(float t) => new(ChestLean, ChestTwist * MathF.Sin(2 * MathF.PI * Phase(t)), 0);
        UpperBody.Add(clip, Arms, loop, CycleTime, Keys, t => Twist(t), t => -Twist(t) * 0.6f);
        return clip;
    }

    private float Phase(float t) => t / CycleTime;

    /// <summary>Pelvis height: lowest twice a cycle, when a foot lands (walk) or at mid-stance (run, which has flight).</summary>
    private float HipHeight(float phase)
    {
        var lowAt = StanceFraction < 0.5f ? StanceFraction / 2 : 0f;
        return PelvisHeight - PelvisBob * MathF.Cos(4 * MathF.PI * (phase - lowAt));
    }

    private void AddLeg(AnimationClip clip, string thigh, string shin, string foot, float offset)
    {
        var solved = new (Vector3 Thigh, Vector3 Shin, Vector3 Foot)[Keys + 1];
        for (var i = 0; i <= Keys; i++)
        {
            var phase = (float)i / Keys;
            var (forward, lift, toe) = Ankle((phase + offset) % 1f);
            var up = RigDimensions.AnkleHeight + lift - (HipHeight(phase) - RigDimensions.HipDrop);
            solved[i] = LegSolver.Solve(forward, up, toe);
        }
        clip.AddRotation(thigh, Curve(solved, s => s.Thigh));
        clip.AddRotation(shin, Curve(solved, s => s.Shin));
        clip.AddRotation(foot, Curve(solved, s => s.Foot));
    }

    private RotationCurve Curve((Vector3 Thigh, Vector3 Shin, Vector3 Foot)[] solved, Func<(Vector3 Thigh, Vector3 Shin, Vector3 Foot), Vector3> pick)
    {
        var keys = new (float, Vector3)[solved.Length];
        for (var i = 0; i < solved.Length; i++) keys[i] = (CycleTime * i / Keys, pick(solved[i]));
        return RotationCurve.FromEuler(Interpolation.SmoothLoop, keys);
    }

    /// <summary>The ankle's place relative to the hip at one foot phase: planted and sliding back at the natural speed, or swinging forward.</summary>
    private (float Forward, float Lift, float ToePitch) Ankle(float phase)
    {
        var half = Stride * StanceFraction / 2;
        if (phase < StanceFraction) return (half - 2 * half * phase / StanceFraction, 0, 0);
        var s = (phase - StanceFraction) / (1 - StanceFraction);
        var ease = s * s * (3 - 2 * s);
        return (-half + 2 * half * ease, FootLift * MathF.Sin(MathF.PI * s), 25 * MathF.Sin(MathF.PI * s));
    }
}
