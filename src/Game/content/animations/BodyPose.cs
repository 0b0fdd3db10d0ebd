using System.Numerics;

namespace Game.Content.Animations;

/// <summary>A whole-body key: pelvis placement, both legs and the upper body (angles in degrees).</summary>
internal sealed record BodyPose(
    Vector3 PelvisPosition, Vector3 Pelvis,
    Vector3 ThighL, Vector3 ShinL, Vector3 FootL,
    Vector3 ThighR, Vector3 ShinR, Vector3 FootR,
    UpperBodyPose Upper)
{
    /// <summary>Standing with knees soft, feet staggered for balance, holding the given upper-body pose.</summary>
    public static BodyPose Standing(UpperBodyPose upper, float pelvisDrop = 0.02f)
    {
        var pelvis = RigDimensions.PelvisHeight - pelvisDrop;
        var hip = pelvis - RigDimensions.HipDrop;
        var left = LegSolver.Solve(0.06f, RigDimensions.AnkleHeight - hip);
        var right = LegSolver.Solve(-0.08f, RigDimensions.AnkleHeight - hip);
        return new BodyPose(new Vector3(0, pelvis, 0), new Vector3(0, 10, 0),
            left.Thigh, left.Shin, left.Foot, right.Thigh, right.Shin, right.Foot, upper with
            {
                // The pelvis turns a little toward the forward foot; the chest turns back to face ahead.
                Chest = upper.Chest + new Vector3(0, -10, 0),
            });
    }
}
