using System.Numerics;
using Game.Npc.Tactics;
using Game.Tests.Npc.Tactics;

namespace Game.Tests.Npc.Squads;

public class FlankQueryTests
{
    private static readonly Vector3 Threat = new(0f, 0f, 12f);

    /// <summary>
    /// Low walls facing the threat straight ahead of the squad (bearing 0° from it), and at 40° and
    /// 75° round it. Without the angle filter the near wall ahead wins; asked to come round by 60°,
    /// only the far one will do.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 40f)]
    [InlineData(60f, 60f, 180f)]
    [InlineData(90f, -1f, -1f)]
    public void AFlankersCoverPointLiesAtLeastTheAskedAngleRoundTheThreat(float minAngle, float atLeast, float atMost)
    {
        using var world = new CoverWorld(w =>
        {
            foreach (var degrees in new[] { 0f, 40f, 75f })
            {
                var bearing = degrees * MathF.PI / 180f;
                var at = Threat + 9f * new Vector3(MathF.Sin(bearing), 0f, -MathF.Cos(bearing));
                w.Wall(at, 3f, 1f, -degrees);
            }
        });
        var request = new TacticalRequest { Position = new Vector3(0f, 0f, 0f), Reach = 16f };
        request.SetThreat(Threat + new Vector3(0f, 1.55f, 0f));
        if (minAngle > 0f)
        {
            request.AngleFilter = true;
            request.AngleCentre = Threat;
            request.AngleAway = -Vector3.UnitZ;
            request.MinAngle = minAngle;
        }

        var chosen = world.Planner.Query.Run(request);

        if (atLeast < 0f)
        {
            Assert.Equal(-1, chosen);
            return;
        }
        Assert.True(chosen >= 0);
        Assert.InRange(request.AngleOf(world.Map[chosen].Position), atLeast, atMost);
    }
}
