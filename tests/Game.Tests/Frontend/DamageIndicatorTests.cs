/*
 * Checks the HUD's damage marks, first the bearing arithmetic alone and then hits in a started
 * mission. BearingOf gives degrees that are positive to the right of the view, while a mark's
 * pivot turns the opposite way, so the mission test compares against the negated bearing. A mark
 * counts as shown only while its pivot is active in the hierarchy.
 */
using System.Numerics;
using Game.Frontend;
using Game.Tests.Mission;
using Platform.Rendering;

namespace Game.Tests.Frontend;

public class DamageIndicatorTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]      // ahead
    [InlineData(0f, 10f, 0f, 90f)]     // right
    [InlineData(0f, -10f, 0f, -90f)]   // left
    [InlineData(0f, 0f, -10f, 180f)]   // behind
    [InlineData(90f, 0f, 10f, -90f)]   // turned right, what was ahead is now on the left
    [InlineData(0f, 5f, 5f, 45f)]
    public void TheMarkPointsToTheSourceAsSeenFromTheView(float viewYaw, float x, float z, float bearing)
    {
        var yaw = viewYaw * MathF.PI / 180f;
        // The view tilts down and the source sits 1.7 up, so the bearings hold only if height is
        // ignored.
        var forward = new Vector3(MathF.Sin(yaw), -0.3f, MathF.Cos(yaw));
        var angle = DamageIndicator.BearingOf(new Vector3(x, 1.7f, z), Vector3.Zero, forward);
        // Straight behind may come out as 180 or -180, so the sign is dropped near that end.
        Assert.Equal(bearing, MathF.Abs(angle) > 179.9f ? MathF.Abs(angle) : angle, 0.01f);
    }

    [Fact]
    public void AHitInAMissionShowsAMarkTowardTheShooterThatFadesWithinASecond()
    {
        using var m = new MissionWorld();
        m.Started();
        var hud = m.Mission.gameUI!;
        var view = Camera.GetMain(m.World.Engine)!.Transform;
        var shooter = new Platform.Objects.SceneObject(m.World.Engine, "Shooter");
        // Level right of the view: forward (0, 0, 1) gives (1, 0, 0).
        var right = Vector3.Normalize(new Vector3(view.Forward.Z, 0f, -view.Forward.X));
        shooter.Transform.Position = view.Position + right * 20f;

        m.Player.ApplyDamage(5f, shooter, false);
        m.World.Frames(1);
        var shown = hud.damageIndicator!.marks.Where(mk => mk.Pivot.SceneObject.ActiveInHierarchy).ToList();
        var mark = Assert.Single(shown);
        // The hit kicks the view a little; the mark follows the view as it is now.
        Assert.Equal(-DamageIndicator.BearingOf(shooter.Transform.Position, view.Position, view.Forward), mark.Pivot.Rotation, 0.5f);
        // A source on the right must give about -90; the 30° each way leaves room for the kick.
        Assert.InRange(mark.Pivot.Rotation, -120f, -60f);
        var strong = mark.Graphics[0].Color.A;

        // The same shooter again renews its mark instead of adding one.
        m.Seconds(0.5f);
        Assert.True(mark.Graphics[0].Color.A < strong);
        m.Player.ApplyDamage(5f, shooter, false);
        m.World.Frames(1);
        Assert.Single(hud.damageIndicator.marks, mk => mk.Pivot.SceneObject.ActiveInHierarchy);

        // Counted from the second hit, with 0.1 s to get past the end of the fade.
        m.Seconds(DamageIndicator.FadeTime + 0.1f);
        Assert.DoesNotContain(hud.damageIndicator.marks, mk => mk.Pivot.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AHitWithNoPlaceShowsNoMark()
    {
        using var m = new MissionWorld();
        m.Started();
        m.Player.ApplyDamage(5f, null, false);
        m.World.Frames(1);
        Assert.DoesNotContain(m.Mission.gameUI!.damageIndicator!.marks, mk => mk.Pivot.SceneObject.ActiveInHierarchy);
    }
}
