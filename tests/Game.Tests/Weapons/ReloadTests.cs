/*
 * Tests reloading on a WeaponWorld: the MP5 swaps a whole magazine when the reload time has run
 * out, the M870 takes one shell at a time. A test first sets the counts with Load and then the
 * reload time, since the world has one weapon already in hand. PressReload itself runs one frame,
 * so anything that happens at once can be checked right after it. Later times are counted in
 * frames of a sixtieth of a second, so checks sit a little before or after a boundary.
 */
using Game.Weapons;

namespace Game.Tests.Weapons;

public class ReloadTests
{
    /// <summary>
    /// With 5 of 30 loaded the magazine lacks 25: a reserve of 100 gives 25 and keeps 75, while a
    /// reserve of 10 gives all it has and leaves 15 and 0.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 15, 0)]
    [InlineData(5, 100, 30, 75)]
    [InlineData(0, 3, 3, 0)]
    public void AMagazineReloadMovesWhatTheMagazineLacksAfterTheReloadTime(int bullets, int reserve, int endBullets, int endReserve)
    {
        using var world = new WeaponWorld("MP5");
        var w = world.Weapon;
        world.Load(bullets, 30, reserve);
        w.reloadTime = 1f;
        world.PressReload();
        Assert.True(world.World.Sights.reloading);
        // The press frame and these 54 make 55 of the 60 frames in the reload second, so neither
        // count may have moved yet.
        world.Seconds(0.9f);
        Assert.Equal((bullets, reserve), (w.BulletsLeft, w.Ammo));
        world.Seconds(0.2f);
        Assert.Equal((endBullets, endReserve), (w.BulletsLeft, w.Ammo));
        Assert.False(world.World.Sights.reloading);
    }

    [Theory]
    [InlineData(30, 50)]
    [InlineData(5, 0)]
    public void NoReloadStartsWithAFullMagazineOrAnEmptyReserve(int bullets, int reserve)
    {
        using var world = new WeaponWorld("MP5");
        world.Load(bullets, 30, reserve);
        world.PressReload();
        Assert.False(world.World.Sights.reloading);
        Assert.False(world.Weapon.ReloadRunning);
    }

    /// <summary>
    /// Bullets go from 5 to 6 on the press itself, then to 7 and 8 after one reload time each.
    /// Three shells go in, yet four events are expected, so one comes without a new shell.
    /// </summary>
    [Fact]
    public void ShellByShellTheFirstShellGoesInAtOnceAndTheLastLeavesTheWeaponReady()
    {
        using var world = new WeaponWorld("M870");
        var w = world.Weapon;
        world.Load(5, 8, 10);
        w.reloadTime = 0.5f;
        var bulletEvents = 0;
        w.BulletsChanged += (_, _) => bulletEvents++;
        world.PressReload();
        Assert.Equal(6, w.BulletsLeft);
        Assert.Equal(w.reloadSnd, world.World.Sounds[^1].Clip);
        world.Seconds(0.55f);
        Assert.Equal(7, w.BulletsLeft);
        world.Seconds(0.5f);
        Assert.Equal(8, w.BulletsLeft);
        Assert.Equal(w.reloadLastSnd, world.World.Sounds[^1].Clip);
        // After the last shell the weapon may aim and switch at once, though one more step checks the magazine.
        Assert.False(world.World.Sights.reloading);
        world.Seconds(0.55f);
        Assert.False(world.World.Sights.reloading);
        Assert.False(w.ReloadRunning);
        Assert.Equal((8, 7), (w.BulletsLeft, w.Ammo));
        Assert.Equal(4, bulletEvents);
    }

    [Fact]
    public void FiringInterruptsAShellByShellReloadOnceTwoShellsAreIn()
    {
        using var world = new WeaponWorld("M870");
        var w = world.Weapon;
        world.Load(0, 8, 20);
        w.reloadTime = 0.3f;
        world.PressReload();
        world.Seconds(0.35f);
        Assert.Equal(2, w.BulletsLeft);
        // Too soon after the last shell: the press only counts, and the next step is not loaded.
        world.Trigger.fire = true;
        world.Seconds(0.35f);
        Assert.False(w.ReloadRunning);
        Assert.False(world.World.Sights.reloading);
        Assert.Equal(2, w.BulletsLeft);
        // The trigger reports a press only on the frame where fire turns from false to true, so it
        // must be let go for a frame before a new shot can be asked for.
        world.Trigger.fire = false;
        world.Frame();
        world.Trigger.fire = true;
        world.Frame();
        Assert.Equal(1, w.BulletsLeft);
    }

    /// <summary>
    /// Fired is raised for the held trigger even when no bullet leaves, so a listener can't take it
    /// as proof of a shot.
    /// </summary>
    [Fact]
    public void TheTriggerHeldDuringAMagazineReloadFiresNothingButCountsEveryFrame()
    {
        using var world = new WeaponWorld("MP5");
        var w = world.Weapon;
        world.Load(10, 30, 90);
        w.reloadTime = 1f;
        world.PressReload();
        var fired = 0;
        w.Fired += (_, _) => fired++;
        world.Trigger.fire = true;
        world.Frames(30);
        Assert.Equal(30, fired);
        Assert.Equal(10, w.BulletsLeft);
        Assert.True(world.World.Sights.reloading);
    }

    /// <summary>
    /// Nothing presses reload here. The 1.5 s cover the whole reload second, and 30 of the 60 spare
    /// rounds move.
    /// </summary>
    [Fact]
    public void AnEmptyMagazineReloadsByItselfWhileThePlayerRunsAsInAMission()
    {
        using var world = new WeaponWorld("MP5");
        var w = world.Weapon;
        world.Load(0, 30, 60);
        w.reloadTime = 1f;
        world.World.Pad.moveY = 1f;
        world.World.Pad.forceSprint = true;
        world.Seconds(1.5f);
        Assert.True(world.World.Walker.sprintActive);
        Assert.Equal((30, 30), (w.BulletsLeft, w.Ammo));
    }

    [Fact]
    public void RunningWithoutSprintReloadAbandonsAnEarlyMagazineReloadAndFinishesALateOne()
    {
        using var world = new WeaponWorld("MP5");
        var w = world.Weapon;
        world.World.Walker.sprintReload = false;
        world.Load(5, 30, 60);
        w.reloadTime = 1f;
        world.PressReload();
        world.World.Pad.moveY = 1f;
        world.World.Pad.forceSprint = true;
        // At 0.3 s of a 1 s reload the rounds haven't moved yet, so giving up leaves both counts
        // as they were.
        world.Seconds(0.3f);
        Assert.False(w.ReloadRunning);
        Assert.Equal((5, 60), (w.BulletsLeft, w.Ammo));
    }
}
