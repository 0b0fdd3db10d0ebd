/*
 * Checks how PlayerWeapons moves between slots: the search for the next and previous owned weapon,
 * the stages and poses of a switch, the requests it ignores, the desktop keys and wheel, and what
 * dropping and death leave in hand. Slots are indexes into weaponOrder, and 0 is the unarmed one.
 * Hold fixes the owned slots and waits until its switch is over, so that a test's own request is
 * not refused. Input is written to the InputSystem's snapshot and takes effect when a frame runs;
 * Press does this for a key.
 */
using Game.Content.Animations;
using Game.Content.Sounds;
using Game.Weapons;
using Platform.Animation;
using Platform.Input;

namespace Game.Tests.Weapons;

public class WeaponSwitchTests
{
    /// <summary>Owns exactly <paramref name="owned"/> (-1 is the last slot) and holds <paramref name="active"/>, the switch finished.</summary>
    private static void Hold(WeaponWorld world, int[] owned, int active)
    {
        var w = world.Weapons;
        var n = w.weaponOrder.Length;
        var slots = owned.Select(s => s < 0 ? n + s : s).ToHashSet();
        // Slots not listed are cleared as well, so weapons the world starts with cannot turn up in
        // a search.
        for (var i = 0; i < n; i++) w.Behavior(i)!.haveWeapon = slots.Contains(i);
        w.SelectWeapon(active < 0 ? n + active : active);
        // One second outlasts the switch; a request made while it still runs would be ignored.
        world.Seconds(1f);
    }

    /// <summary>
    /// Turns a case's slot into an index: with ten slots, -1 becomes 9. Other values pass through
    /// unchanged.
    /// </summary>
    private static int Slot(WeaponWorld world, int s) => s < 0 ? world.Weapons.weaponOrder.Length + s : s;

    /// <summary>
    /// Both searches wrap past the ends: with slots 2 and 4 owned and 4 in hand, the next is 2.
    /// With 1, 3 and the last owned and the last in hand, the next is 1 and the previous 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 4 }, 2, 4, 4)]
    [InlineData(new[] { 2, 4 }, 4, 2, 2)]
    [InlineData(new[] { 1, 3, -1 }, -1, 1, 3)]
    [InlineData(new[] { 1, 3, 5 }, 3, 5, 1)]
    [InlineData(new[] { 0, 3 }, 0, 3, 3)]
    // Nothing else owned: neither way finds a slot, and the previous search ends.
    [InlineData(new[] { 2 }, 2, int.MinValue, int.MinValue)]
    public void NextAndPreviousStepOverTheOwnedSlotsAndWrapOnce(int[] owned, int active, int next, int previous)
    {
        using var world = new WeaponWorld();
        Hold(world, owned, active);
        Assert.Equal(Slot(world, active), world.Weapons.CurrentWeapon);
        // int.MinValue marks a case where nothing is found, which the searches report as -1. A
        // plain -1 in the case would be read by Slot as the last slot.
        Assert.Equal(next == int.MinValue ? -1 : Slot(world, next), world.Weapons.FindNext());
        Assert.Equal(previous == int.MinValue ? -1 : Slot(world, previous), world.Weapons.FindPrevious());
    }

    [Fact]
    public void ASwitchLowersForAFifthOfASecondRaisesTheNewWeaponWithItsReadyMotionAndAnnouncesItOnce()
    {
        using var world = new WeaponWorld();
        Hold(world, [1, 2], 1);
        var weapons = world.Weapons;
        var changes = new List<object?>();
        // The event passes the number of the new slot as its sender, so the list collects slot
        // numbers.
        weapons.WeaponChanged += (sender, _) => changes.Add(sender);
        // The switch made by Hold has already sounded, so the sounds are counted from here.
        var sounds = world.World.SoundCount(weapons.changesnd);
        var start = world.Now;

        weapons.SelectWeapon(2);
        // No frame has run yet: SelectWeapon itself starts the switch, lowers the sights by 0.4
        // and plays the sound.
        Assert.True(weapons.Switching);
        Assert.Equal(-0.4f, world.World.Sights.switchMove);
        Assert.Equal(sounds + 1, world.World.SoundCount(weapons.changesnd));
        while (changes.Count == 0 && world.Now < start + 1f) world.Frame();
        // The event comes when the old weapon is down, not when the request is made. The extra
        // 0.05 leaves room for the frame it falls on.
        Assert.InRange(world.Now - start, PlayerWeapons.LowerTime, PlayerWeapons.LowerTime + 0.05f);
        Assert.Equal([(object)2], changes);
        Assert.Equal(0f, world.World.Sights.switchMove);
        // The ready motion and its time are looked at one frame after the event, once the new
        // weapon has run.
        world.Frame();

        var taken = weapons.Behavior(2)!;
        Assert.True(taken.GetComponent<Animation>()![WeaponClips.Ready] is { Enabled: true });
        Assert.Equal(taken.readyTime, taken.readyTimeAmt);
        Assert.False(weapons.Behavior(1)!.SceneObject.ActiveSelf);
        while (weapons.Switching) world.Frame();
        // LowerTime and SwitchBlock are both measured from the request, so the block goes on after
        // the new weapon has been announced.
        Assert.InRange(world.Now - start, PlayerWeapons.SwitchBlock, PlayerWeapons.SwitchBlock + 0.05f);
        world.Seconds(1f);
        Assert.Single(changes);
    }

    /// <summary>Switched back in while the player runs, a weapon put away in the sprint pose comes up in it, not at the hip.</summary>
    [Fact]
    public void AWeaponSwitchedInWhileRunningStartsInTheSprintPose()
    {
        using var world = new WeaponWorld("MP5");
        var ak = world.Weapons.GetWeaponBehavior("AK47")!;
        ak.haveWeapon = true;
        world.World.Pad.moveY = 1f;
        world.World.Pad.forceSprint = true;
        // The first wait brings the MP5 into the sprint pose, so it is put away in that pose when
        // the other weapon is selected.
        world.Seconds(1.5f);
        world.Weapons.SelectWeapon(ak.weaponNumber);
        world.Seconds(1.5f);
        world.Weapons.SelectWeapon(world.Weapon.weaponNumber);
        world.Seconds(1.5f);

        var pose = world.Weapon.GetComponent<Animation>()![WeaponClips.RifleSprinting]!;
        // The pose counts as held when its clip has nearly full weight and has reached its end,
        // rather than still playing towards it.
        Assert.True(pose.Enabled && pose.Weight > 0.99f && pose.NormalizedTime >= 1f, $"weight {pose.Weight}, at {pose.NormalizedTime}");
    }

    /// <summary>A shell-by-shell weapon taken in hand jumps its ready and fire motions to their end; a magazine weapon plays its ready motion.</summary>
    [Theory]
    [InlineData("M870", true)]
    [InlineData("AK47", false)]
    public void AShellByShellWeaponSkipsItsReadyMotion(string name, bool skipped)
    {
        using var world = new WeaponWorld("MP5");
        var taken = world.Weapons.GetWeaponBehavior(name)!;
        taken.haveWeapon = true;
        world.Weapons.SelectWeapon(taken.weaponNumber);
        // The wait ends soon after the new weapon is raised, while a magazine weapon's ready
        // motion is still playing.
        world.Seconds(0.25f);
        var anim = taken.GetComponent<Animation>()!;
        // A motion that no longer plays and one that stands at its end both count as skipped.
        Assert.Equal(skipped, !anim.IsPlaying(WeaponClips.Ready) || anim.NormalizedTime(WeaponClips.Ready) >= 1f);
    }

    [Fact]
    public void ASwitchedInWeaponRisesBackToWhereItWasHeld()
    {
        using var world = new WeaponWorld();
        Hold(world, [1, 2], 2);
        var slot = world.Weapons.weaponOrder[2]!.Transform;
        // Position and sight height are recorded while the weapon is at rest, before it is first
        // put away.
        var held = slot.LocalPosition;
        var hip = world.World.Sights.newPosY;
        world.Weapons.SelectWeapon(1);
        world.Seconds(1.5f);

        world.Weapons.SelectWeapon(2);
        world.Seconds(0.25f);
        Assert.True(world.World.Sights.newPosY < hip - 0.1f, "the new weapon comes up from below");
        world.Seconds(1.5f);

        // The slot's own position has to return exactly, since a remainder would add up over
        // repeated switches. The sight height eases back and is given 0.01 either way.
        Assert.Equal(held, slot.LocalPosition);
        Assert.InRange(world.World.Sights.newPosY, hip - 0.01f, hip + 0.01f);
    }

    [Fact]
    public void NextWithNoOtherWeaponOwnedDoesNothingAndRaisesNoEvent()
    {
        using var world = new WeaponWorld();
        Hold(world, [2], 2);
        var raised = 0;
        world.Weapons.WeaponChanged += (_, _) => raised++;
        // The notch goes in through the wheel, so the whole path from input to search is run with
        // nothing to find.
        world.World.Engine.RequireSystem<InputSystem>().Snapshot.AddMouseWheel(1f);
        world.Frame();
        world.Seconds(1f);
        Assert.Equal(0, raised);
        Assert.Equal(2, world.Weapons.CurrentWeapon);
    }

    [Fact]
    public void ARequestDuringASwitchOrJustAfterASprintPoseChangeIsIgnored()
    {
        using var world = new WeaponWorld();
        Hold(world, [1, 2, 3], 1);
        var w = world.Weapons;
        w.SelectWeapon(2);
        // Slot 2 was requested 0.4 seconds ago and its switch still blocks, so the key for slot 3
        // is refused. The wait after it shows that the request is dropped, not kept for later.
        world.Seconds(0.4f);
        Press(world, Key.D3);
        world.Seconds(1f);
        Assert.Equal(2, w.CurrentWeapon);

        // The switch is long over by now, so this mark is what makes the same key be ignored
        // again.
        w.MarkSprintSwitch(world.Now);
        Press(world, Key.D3);
        world.Seconds(1f);
        Assert.Equal(2, w.CurrentWeapon);
    }

    public enum DeskInput { WheelUp, WheelDown, Key3, Q, Key0 }

    [Theory]
    [InlineData(DeskInput.WheelUp, 3)]
    [InlineData(DeskInput.WheelDown, 1)]
    [InlineData(DeskInput.Key3, 3)]
    [InlineData(DeskInput.Q, 1)]
    [InlineData(DeskInput.Key0, 0)]
    public void TheDesktopKeysCycleBothWaysPickSlotsAndGoBackToTheLastWeapon(DeskInput press, int expected)
    {
        using var world = new WeaponWorld();
        Hold(world, [1, 2, 3], 1);
        // Going from 1 to 2 makes 1 the last weapon, which Q has to bring back. WheelDown also
        // ends on 1, but by stepping to the previous owned slot.
        world.Weapons.SelectWeapon(2);
        world.Seconds(1f);
        var input = world.World.Engine.RequireSystem<InputSystem>();
        switch (press)
        {
            case DeskInput.WheelUp: input.Snapshot.AddMouseWheel(1f); world.Frame(); break;
            case DeskInput.WheelDown: input.Snapshot.AddMouseWheel(-1f); world.Frame(); break;
            case DeskInput.Key3: Press(world, Key.D3); break;
            case DeskInput.Q: Press(world, Key.Q); break;
            case DeskInput.Key0: Press(world, Key.D0); break;
        }
        world.Seconds(1f);
        Assert.Equal(expected, world.Weapons.CurrentWeapon);
    }

    [Theory]
    // One notch is one switch, however long the player waits after it.
    [InlineData(-1f, true)]
    [InlineData(1f, true)]
    // Notches that arrive in one frame move that many slots, in one switch.
    [InlineData(-2f, true)]
    [InlineData(2f, true)]
    // Once round the three owned slots and back: nothing to switch to.
    [InlineData(-3f, false)]
    public void AWheelTurnMovesAsManySlotsAsItHasNotchesAndThenStops(float notches, bool switches)
    {
        using var world = new WeaponWorld();
        Hold(world, [1, 2, 3], 3);
        var changes = new List<object?>();
        world.Weapons.WeaponChanged += (sender, _) => changes.Add(sender);
        world.World.Engine.RequireSystem<InputSystem>().Snapshot.AddMouseWheel(notches);
        world.Frame();
        world.Seconds(5f);
        // The array lists the slots upward from 3. The % operator keeps the sign, so 3 is added
        // and the remainder taken again: -1 gives index 2, slot 2; -2 gives index 1, slot 1; -3
        // gives index 0, slot 3.
        var expected = new[] { 3, 1, 2 }[((int)notches % 3 + 3) % 3];
        Assert.Equal(expected, world.Weapons.CurrentWeapon);
        Assert.Equal(switches ? 1 : 0, changes.Count);
    }

    [Fact]
    public void ASmoothWheelSwitchesOnceItsFractionsMakeAWholeNotch()
    {
        using var world = new WeaponWorld();
        Hold(world, [1, 2, 3], 3);
        var snapshot = world.World.Engine.RequireSystem<InputSystem>().Snapshot;
        // Three turns of -0.3 add up to -0.9, short of a notch. The fourth makes -1.2 and steps
        // down from 3 to 2, so the fractions have to outlast the one-second pause between.
        for (var i = 0; i < 3; i++)
        {
            snapshot.AddMouseWheel(-0.3f);
            world.Frame();
        }
        world.Seconds(1f);
        Assert.Equal(3, world.Weapons.CurrentWeapon);
        snapshot.AddMouseWheel(-0.3f);
        world.Frame();
        world.Seconds(1f);
        Assert.Equal(2, world.Weapons.CurrentWeapon);
    }

    [Fact]
    public void TheFireModeKeyChangesTheModeAndTheDropKeyThrowsTheWeaponAway()
    {
        using var world = new WeaponWorld();
        Hold(world, [1, 2, 3], 2);
        var weapon = world.Weapons.Current!;
        // Set here so that the X key can change the mode whichever weapon sits in slot 2.
        weapon.fireModeSelectable = true;
        var semi = weapon.semiAuto;
        Press(world, Key.X);
        Assert.NotEqual(semi, weapon.semiAuto);
        Press(world, Key.X);
        Assert.Equal(semi, weapon.semiAuto);

        Press(world, Key.G);
        world.Seconds(1f);
        Assert.False(weapon.haveWeapon);
        // With 1 and 3 left after slot 2 is thrown away, the hands go to 3.
        Assert.Equal(3, world.Weapons.CurrentWeapon);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. The released frame lets a second
    /// Press of the same key, as with X above, count as a new press.
    /// </summary>
    private static void Press(WeaponWorld world, Key key)
    {
        var snapshot = world.World.Engine.RequireSystem<InputSystem>().Snapshot;
        snapshot.SetKey(key, true);
        world.Frame();
        snapshot.SetKey(key, false);
        world.Frame();
    }

    [Fact]
    public void DroppingTheLastCountedWeaponTakesTheBackupSlotAndDeathEmptiesTheHands()
    {
        using var world = new WeaponWorld();
        Hold(world, [1, 3], 3);
        var w = world.Weapons;
        w.DropWeapon(3);
        world.Seconds(1f);
        Assert.Equal(w.backupWeapon, w.CurrentWeapon);
        Assert.False(w.Behavior(3)!.haveWeapon);

        // Half a hit point is low enough to count as death, and the weapons respond over the
        // following frames.
        world.World.Player.HitPoints = 0.5f;
        world.Seconds(1f);
        Assert.True(w.deadDropped);
        Assert.Equal(0, w.CurrentWeapon);
        // Death takes the weapon in slot 1 away too, so nothing but the unarmed slot is left in
        // hand.
        Assert.False(w.Behavior(1)!.haveWeapon);
    }

    [Fact]
    public void TheSwitchSoundIsTheGeneratedOne()
    {
        using var world = new WeaponWorld();
        Assert.Equal(SoundNames.WeaponSwitch, world.Weapons.changesnd!.Name);
    }
}
