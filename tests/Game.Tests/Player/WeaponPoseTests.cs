/*
 * Checks the field of view, the held weapon's pose and the split between the main camera and the
 * weapon camera. Each test makes its own world, holds controls on its Pad, lets the view and the
 * weapon ease into place, and reads the cameras and Sights. Reading too early catches a pose on
 * its way, which only the tests of easing and sway do on purpose. TestSwitch takes the place of
 * the player's weapon switching where a test must set the slot or the time of the last switch.
 */
using System.Numerics;
using Game.Content.Models;
using Game.Content.Player;
using Game.Frontend;
using Game.Player;
using Platform.Maths;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Player;

public class WeaponPoseTests
{
    [Theory]
    [InlineData(false, false, 75f)]
    [InlineData(true, false, 55f)]
    [InlineData(false, true, 85f)]
    public void TheViewWidensToSprintNarrowsToAimAndEasesBack(bool zoom, bool sprint, float fov)
    {
        using var world = new PlayerWorld();
        world.Pad.zoom = zoom;
        world.Pad.sprint = sprint;
        world.Pad.moveY = sprint ? 1f : 0f;
        // Not at once: aiming down the sights eases over a fraction of a second.
        world.Frames(3);
        // After three frames the aim must have begun but not ended: between 55 and 75, with 2
        // degrees kept off each end, the view has to lie from 57 to 73. The sprint is not held to
        // this.
        if (zoom) Assert.InRange(world.MainCamera.FieldOfView, MathF.Min(fov, 75f) + 2f, MathF.Max(fov, 75f) - 2f);
        world.Seconds(1f);
        Assert.Equal(fov, world.MainCamera.FieldOfView, 1);
        // The weapon camera follows the same change at a fixed offset, so both cameras must have
        // eased together.
        Assert.Equal(fov - world.Sights.weaponCamFovDiff, world.WeaponCamera.FieldOfView, 1);

        world.Pad.zoom = world.Pad.sprint = false;
        world.Pad.moveY = 0f;
        world.Seconds(1f);
        Assert.Equal(75f, world.MainCamera.FieldOfView, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // running on against a knee-high wall
    public void RunningKeepsTheWeaponAsFarAheadAsTheHipDoesSoItStaysInSight(bool wall)
    {
        // The wall is 0.6 m high, more than the player can step up, and its near face is at Z
        // 1.75. He keeps the sprint input while going nowhere.
        using var world = new Game.Tests.Weapons.WeaponWorld(build: wall ? w => w.Box(new Vector3(0f, 0.3f, 2f), new Vector3(4f, 0.6f, 0.5f)) : null);
        var player = world.World;
        // Taken before any movement, as the measure for the sprint pose below.
        var hip = player.Sights.gun!.LocalPosition;
        player.Pad.moveY = 1f;
        player.Pad.sprint = player.Pad.forceSprint = true;
        world.Seconds(2f);

        Assert.False(world.Weapon.canShoot, "in the sprint pose");
        if (wall) Assert.True(player.Position.Z < 2f, $"the wall stops him at {player.Position.Z}");
        // Turning the gun's world position into the camera's space takes out the distance run and
        // the view's direction, leaving how far ahead of the eye it is.
        var held = player.MainCamera.Transform.InverseTransformPoint(player.Sights.gun.Position);
        Assert.True(held.Z > hip.Z - 0.05f, $"the weapon stands {held.Z} ahead of the eye, {hip.Z} at the hip");
    }

    [Fact]
    public void TheSettingsFieldOfViewIsTheHipViewAndTheOthersKeepTheirProportions()
    {
        using var world = new PlayerWorld();
        // Nothing links the settings to the player here: having the component in the same engine
        // is enough for the view to take up its value.
        var settings = new SceneObject(world.Engine, "DesktopSettings").AddComponent<DesktopSettings>();
        settings.FieldOfView = 90f;
        world.Seconds(1f);
        Assert.Equal(90f, world.MainCamera.FieldOfView, 1);
        world.Pad.zoom = true;
        world.Seconds(1f);
        // The aimed view scales with the hip view: 55 of 75 becomes 66 of 90.
        Assert.Equal(55f * 90f / 75f, world.MainCamera.FieldOfView, 1);
    }

    /// <summary>
    /// The conditions under which aiming is refused. Each is applied while the player is already
    /// aiming, so the test covers being brought back to the hip with the button still held.
    /// </summary>
    public enum Refusal { Reloading, Hurt, JustSwitched, EmptyHands }

    [Theory]
    [InlineData(Refusal.Reloading)]
    [InlineData(Refusal.Hurt)]
    [InlineData(Refusal.JustSwitched)]
    [InlineData(Refusal.EmptyHands)]
    public void AimingIsRefusedAndTheWeaponStaysAtTheHip(Refusal refusal)
    {
        using var world = new PlayerWorld();
        var weaponSwitch = world.Body.AddComponent<TestSwitch>();
        world.Player.PlayerWeaponsComponent = weaponSwitch;
        world.Pad.zoom = true;
        world.Seconds(1f);
        // Confirms the full aim first; otherwise a weapon that never left the hip would pass the
        // checks below.
        Assert.Equal(55f, world.MainCamera.FieldOfView, 1);

        switch (refusal)
        {
            case Refusal.Reloading: world.Sights.reloading = true; break;
            case Refusal.Hurt: world.Player.HitPoints = 1f; break;
            case Refusal.JustSwitched:
                // A switch made now with a ready time of 5 s keeps the weapon unready throughout
                // the one-second wait that follows.
                weaponSwitch.SwitchTime = world.Engine.Time.GameTime;
                world.Sights.View!.readyTime = 5f;
                break;
            // Slot 0 stands for empty hands; TestSwitch starts in slot 1.
            case Refusal.EmptyHands: weaponSwitch.CurrentWeapon = 0; break;
        }
        world.Seconds(1f);
        var view = world.Sights.View!;
        Assert.Equal(75f, world.MainCamera.FieldOfView, 1);
        Assert.Equal(view.weaponUnzoomXPosition, world.Sights.gun!.LocalPosition.X, 2);
        Assert.Equal(view.weaponUnzoomYPosition, world.Sights.gun.LocalPosition.Y, 2);
        // The zoom button is still down, so full sensitivity here comes from the refusal and not
        // from letting go.
        Assert.Equal(world.Look.sensitivity, world.Look.sensitivityAmt);
    }

    [Fact]
    public void AimingLowersTheLookSensitivityAndLeavingRestoresItAtOnce()
    {
        using var world = new PlayerWorld();
        var full = world.Look.sensitivity;
        // Held past a tap, so letting go ends the aim.
        world.Pad.zoom = true;
        world.Seconds(0.6f);
        Assert.Equal(full * world.Sights.View!.zoomSensitivity, world.Look.sensitivityAmt, 4);
        world.Pad.zoom = false;
        // One frame and an exact comparison: unlike the field of view, the sensitivity does not
        // ease back.
        world.Frames(1);
        Assert.Equal(full, world.Look.sensitivityAmt);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(-4f, false)]
    [InlineData(2f, true)]
    public void TheHolderTurnsWithTheViewAndTheWeaponSwaysAgainstTheTurnWithinItsSwing(float lookX, bool zoom)
    {
        using var world = new PlayerWorld();
        // Fetched for its swingAmt, the limit that the sway is held to on each frame below.
        var sway = world.Holder.SceneObject.GetComponent<GunSway>()!;
        var head = world.Sights.CameraObj!.Transform;
        world.Pad.zoom = zoom;
        world.Seconds(0.5f);
        world.Pad.lookX = lookX;
        for (var i = 0; i < 60; i++)
        {
            world.Frame();
            // Carried to the view in the same frame: never a frame behind.
            Assert.Equal(world.MainCamera.Transform.Position, world.Holder.Position);
            Assert.InRange(MathUtil.Angle(world.Holder.Forward, head.Forward), 0f, 0.01f);
            Assert.InRange(world.Sights.side, -sway.swingAmt, sway.swingAmt);
            // With no vertical drag the weapon may dip during a turn but never rise above its rest
            // height.
            Assert.InRange(world.Sights.raise, -sway.swingAmt, 0f);
        }
        // The sway's sign is opposite to the drag's: a drag of 1 must leave side negative, and -4
        // must leave it positive.
        Assert.Equal(-MathF.Sign(lookX), MathF.Sign(world.Sights.side));
        world.Pad.lookX = 0f;
        world.Seconds(0.5f);
        Assert.Equal(0f, world.Sights.side, 4);
    }

    [Theory]
    [InlineData(WeaponKind.Pistol)]
    [InlineData(WeaponKind.Smg)]
    [InlineData(WeaponKind.AssaultRifle)]
    [InlineData(WeaponKind.Shotgun)]
    [InlineData(WeaponKind.SniperRifle)]
    [InlineData(WeaponKind.MachineGun)]
    public void AimedTheSightPointSitsOnTheScreenCentre(WeaponKind kind)
    {
        using var world = new PlayerWorld();
        var weapon = HeldWeapon.Replace(world.Body, WeaponModels.Template(kind));
        world.Pad.zoom = true;
        world.Seconds(1.5f);
        var sight = weapon.Transform.Find(WeaponModels.SightName)!.Position;
        // Projected through the weapon camera because that one draws the weapon. Its field of view
        // differs from the main camera's, which would put the same point elsewhere on the screen.
        var screen = world.WeaponCamera.WorldToScreenPoint(sight);
        var (w, h) = world.WeaponCamera.PixelSize;
        // The idle sway still drifts the weapon by half a millimetre.
        Assert.InRange(screen.X, w / 2f - 3f, w / 2f + 3f);
        Assert.InRange(screen.Y, h / 2f - 3f, h / 2f + 3f);
        // A point behind the camera can project to the centre too, so the depth must show that the
        // sight is in front.
        Assert.True(screen.Z > 0.1f);
    }

    [Fact]
    public void OnlyTheWeaponCameraDrawsTheWeaponOverAClearedDepthBuffer()
    {
        using var world = new PlayerWorld();
        Assert.False(world.MainCamera.DrawsLayer(Game.Layers.WeaponView));
        Assert.Equal(1 << Game.Layers.WeaponView, world.WeaponCamera.CullingMask);
        // Clearing only the depth keeps the picture the main camera drew while the weapon no
        // longer competes with the depth of walls close by. This needs the weapon camera to come
        // later, hence the higher Depth below.
        Assert.Equal(CameraClearMode.DepthOnly, world.WeaponCamera.ClearMode);
        Assert.True(world.WeaponCamera.Depth > world.MainCamera.Depth);
        var renderers = 0;
        foreach (var r in world.Holder.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.Equal(Game.Layers.WeaponView, r.SceneObject.Layer);
            renderers++;
        }
        // Without this count the loop would pass on a holder that has no renderers at all.
        Assert.True(renderers > 0);
    }

    [Fact]
    public void StrafingRollsTheWeaponAndItReturnsToRest()
    {
        using var world = new PlayerWorld();
        var mesh = world.Sights.gunObj!.Transform.Find(WeaponModels.ModelName)!;
        world.Pad.moveX = 1f;
        world.Seconds(1f);
        // DeltaAngle gives the signed turn from zero, so an angle of 359.9 reads as -0.1 and not
        // as a large roll. The absolute value leaves the direction of the roll open.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(0f, mesh.LocalEulerAngles.Z)) > 0.5f);
        world.Pad.moveX = 0f;
        world.Seconds(3f);
        Assert.InRange(MathUtil.DeltaAngle(0f, mesh.LocalEulerAngles.Z), -0.1f, 0.1f);
    }

    /// <summary>
    /// A weapon switch whose state the test sets by hand. It never reports a switch in progress,
    /// and its last switch starts at -10, so by its time alone it is long over and does not hold up
    /// aiming.
    /// </summary>
    private sealed class TestSwitch : Component, IWeaponSwitch
    {
        public int CurrentWeapon { get; set; } = 1;
        public float SwitchTime { get; set; } = -10f;
        public bool Switching => false;
    }
}
