/*
 * Starts a mission, notes where the gun stands relative to the camera, pauses with Escape for the
 * given time, resumes with Escape and compares the gun's place with the one noted.
 */
using System.Numerics;
using Game.Player;
using Game.Tests.Mission;
using Platform.Input;

namespace Game.Tests.Player;

/// <summary>A mission paused from the keyboard for a while and resumed: the weapon in hand comes back as it was.</summary>
public class PauseResumeTests
{
    [Theory]
    [InlineData(10f)]
    [InlineData(45f)]
    public void AfterALongPauseTheWeaponIsStillHeldInFrontOfTheView(float pause)
    {
        using var mission = new MissionWorld().Started();
        var world = mission.World;
        var sights = mission.Player.GetComponent<Ironsights>()!;
        var camera = sights.CameraObj!.Transform;
        var gun = sights.gun!;
        var before = camera.InverseTransformPoint(gun.Position);

        Tap(world, Key.Escape);
        mission.Seconds(pause);
        Tap(world, Key.Escape);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        // Two seconds of play let the gun settle before it is measured.
        mission.Seconds(2f);

        var pivot = gun.Parent!;
        // A distance that is not a number would fail the check below too, but testing the pivot
        // first puts its values in the message.
        Assert.True(float.IsFinite(pivot.LocalPosition.X) && float.IsFinite(pivot.LocalRotation.W), $"pivot {pivot.LocalPosition} {pivot.LocalRotation}");
        var after = camera.InverseTransformPoint(gun.Position);
        Assert.True(Vector3.Distance(before, after) < 0.02f, $"the gun stood at {before} in the view, now at {after}");
    }

    private static void Tap(GameWorld world, Key key)
    {
        world.Input.Hold(key);
        world.Frames(2);
        world.Input.Release(key);
        world.Frames(2);
    }
}
