/*
 * Starts a mission, waits eight seconds, changes the player's stance with keys and checks the
 * walker's flags and the height of the camera above the ground. The ground level is worked out
 * once while he stands, and later eye heights are measured from it.
 */
using System.Numerics;
using Game.Ambient;
using Game.Player;
using Game.Tests.Mission;
using Platform.Input;
using Platform.Navigation;

namespace Game.Tests.Player;

/// <summary>
/// Stances from the keyboard in a mission, after the player has stood still long enough for his
/// body to come to rest, with his dog beside him.
/// </summary>
public class StanceRunTests
{
    public enum Rise { Prone, Jump, CrouchToggle }

    /// <summary>
    /// Getting up with the prone key or a jump ends standing, at 1.88, while the crouch toggle
    /// leads from prone to a crouch, at 0.98.
    /// </summary>
    [Theory]
    [InlineData(Rise.Prone, false, 1.88f)]
    [InlineData(Rise.Jump, false, 1.88f)]
    [InlineData(Rise.CrouchToggle, false, 0.98f)]
    [InlineData(Rise.Prone, true, 1.88f)]
    public void FromProneThePlayerGetsUpAgain(Rise rise, bool dogAgainstHim, float eyeHeight)
    {
        using var mission = new MissionWorld().Started();
        var world = mission.World;
        var walker = mission.Player.GetComponent<FPSRigidBodyWalker>()!;
        mission.Seconds(8f);
        // Has to be taken before he lies down, since GroundUnder subtracts half the standing
        // height.
        var ground = GroundUnder(walker);

        Tap(world, Key.Z);
        mission.Seconds(1.5f);
        Assert.True(walker.prone);
        // Both values are rounded to one decimal, so 0.34 is compared as 0.3.
        Assert.Equal(0.34f, Eye(walker) - ground, 1);

        if (dogAgainstHim)
        {
            var dog = world.Engine.Objects.FindObjectOfType<PetController>()!;
            // Places the dog 0.45 to his right and half a unit below his centre, while he is still
            // lying down.
            dog.GetComponent<NavMeshAgent>()!.Warp(walker.Transform.Position + walker.Transform.Right * 0.45f - Vector3.UnitY * 0.5f);
            world.Frames(2);
        }
        Tap(world, rise switch { Rise.Prone => Key.Z, Rise.Jump => Key.Space, _ => Key.C });
        mission.Seconds(1.5f);

        Assert.False(walker.prone);
        Assert.Equal(eyeHeight, Eye(walker) - ground, 1);
    }

    [Fact]
    public void LettingGoOfTheCrouchHoldKeyStandsHimUp()
    {
        using var mission = new MissionWorld().Started();
        var world = mission.World;
        var walker = mission.Player.GetComponent<FPSRigidBodyWalker>()!;
        mission.Seconds(8f);
        var ground = GroundUnder(walker);

        // This key is kept down throughout, unlike the tapped crouch toggle, and letting go is
        // what should raise him.
        world.Input.Hold(Key.LeftControl);
        mission.Seconds(1.5f);
        Assert.True(walker.crouched);
        world.Input.Release(Key.LeftControl);
        mission.Seconds(1.5f);

        Assert.False(walker.crouched);
        Assert.Equal(1.88f, Eye(walker) - ground, 1);
    }

    /// <summary>Standing, his body's centre is half its height above the ground.</summary>
    private static float GroundUnder(FPSRigidBodyWalker walker) => walker.Transform.Position.Y - walker.standingCapsuleheight / 2f;

    private static float Eye(FPSRigidBodyWalker walker) => walker.CameraObj!.Transform.Position.Y;

    /// <summary>
    /// Two frames down and two up let the game see both the press and the release before the test
    /// goes on.
    /// </summary>
    private static void Tap(GameWorld world, Key key)
    {
        world.Input.Hold(key);
        world.Frames(2);
        world.Input.Release(key);
        world.Frames(2);
    }
}
