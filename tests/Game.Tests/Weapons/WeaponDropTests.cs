/*
 * Checks what becomes of a weapon that leaves its owner's hands: the drop object of each player
 * weapon, the throw by DropWeapon, and the rifles of dead soldiers, which come from
 * WeaponDropPool. Soldier tests that kill spawn in an NpcWorld, call Settle, shoot, step time and
 * read the rifle from gunInst; the last two tests call Take on a pool in a bare engine. When Size
 * drops are out, Take reuses the one that has lain longest. A drop whose stay ends goes back
 * inactive under the pool's transform and is handed out before a new one is made.
 */
using System.Numerics;
using Game.Content.Npc;
using Game.Npc;
using Game.Tests.Npc;
using Game.Tests.Npc.Damage;
using Game.Weapons;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Weapons;

public class WeaponDropTests
{
    /// <summary>
    /// Lies 1.4 above the point (0, 0, 8) with which the tests that pass it to ShootDead build
    /// their NpcWorld.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 1.4f, 8f);

    [Fact]
    public void EveryWeaponDropsItsOwnModelOnALooseUsableBodyOfTheProps()
    {
        using var world = new WeaponWorld();
        var slots = world.Weapons.weaponOrder;
        // Starts at 1 because slot 0 is the unarmed one, which has nothing to drop.
        for (var i = 1; i < slots.Length; i++)
        {
            var weapon = slots[i]!;
            var template = weapon.GetComponent<WeaponBehavior>()!.weaponDropObj;
            Assert.NotNull(template);
            var drop = world.World.Engine.Instantiate(template, new Vector3(i * 2f, 1f, 3f), Quaternion.Identity);

            // Weapons that are not in hand are inactive, so the search has to include inactive
            // children.
            var held = weapon.GetComponentInChildren<MeshRenderer>(true)!.Mesh;
            Assert.Contains(drop.GetComponentsInChildren<MeshRenderer>(), r => r.Mesh == held);
            Assert.Equal(SurfaceTags.Usable, drop.Tag);
            Assert.Equal(Layers.Props, drop.Layer);
            var box = drop.GetComponent<BoxCollider>()!;
            Assert.False(box.IsTrigger);
            Assert.InRange(box.Size.Z, 0.1f, 1.6f);
            var body = drop.GetComponent<Rigidbody>()!;
            Assert.False(body.IsKinematic);
            Assert.True(body.Mass > 0f);
        }
    }

    [Fact]
    public void ADropThrowsTheWeaponsObjectAheadWithThePlayersVelocity()
    {
        using var world = new WeaponWorld();
        var weapons = world.Weapons;
        var carried = new Vector3(1.5f, 0f, -0.5f);
        // Gives the player a velocity of his own, so that the check can tell it apart from the
        // throw added to it.
        world.World.Walker.RigidbodyComponent!.Velocity = carried;

        // No frame runs between the drop and the checks, so gravity has not yet changed the
        // velocity or moved the object.
        weapons.DropWeapon(weapons.CurrentWeapon);

        var drop = world.World.Engine.Objects.Find(world.Weapon.weaponDropObj!.Name)!;
        var body = drop.GetComponent<Rigidbody>()!;
        var camera = world.World.MainCamera.Transform;
        var player = world.World.Body.Transform;
        // The drop starts at the camera but is offset along the player's axes: a quarter metre
        // forward and a quarter down.
        Assert.True(Vector3.Distance(camera.Position + player.Forward * 0.25f - player.Up * 0.25f, drop.Transform.Position) < 1e-3f);
        // Standing still, the throw is an impulse of 4 along the player's forward.
        var expected = carried + player.Forward * (4f / body.Mass);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"thrown at {body.Velocity}, expected {expected}");
        Assert.True(body.AngularVelocity.Length() > 0.1f, "the throw spins it");
        Assert.False(world.Weapon.haveWeapon);
    }

    [Fact]
    public void SoldiersDeathsTakeRiflesFromThePoolAndTheLongestLyingOneWhenAllAreOut()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var soldiers = new[] { ArmedSoldier.Spawn(w, Vector3.Zero), ArmedSoldier.Spawn(w, new Vector3(3f, 0f, 0f)), ArmedSoldier.Spawn(w, new Vector3(-3f, 0f, 0f)) };
        var pool = WeaponDropPool.Ensure(w.Engine);
        // Two rifles for three soldiers force the third death to reuse one. The size is set before
        // Settle because the soldiers' rifles are made when they start.
        pool.Size = 2;
        w.Settle();

        var rifles = new List<SceneObject>();
        foreach (var soldier in soldiers)
        {
            // The gun's place is read before the shot, since the dying soldier no longer holds it
            // there. The rifle is expected 0.35 ahead of it.
            var gun = soldier.Health().gunObj!.Transform;
            var expected = gun.Position + soldier.Transform.Forward * 0.35f;
            soldier.ShootDead(Ahead);
            w.World.Frame();
            w.World.Frame();
            var rifle = soldier.Health().gunInst!;
            Assert.Same(pool, rifle.GetComponent<WeaponDrop>()!.Pool);
            Assert.Equal(SoldierGun.Pickup.Name, rifle.Name);
            Assert.True(Vector3.Distance(expected, rifle.Transform.Position) < 0.1f, $"dropped at {rifle.Transform.Position}, expected {expected}");
            rifles.Add(rifle);
            // The pause gives the rifles different ages, so the first one is clearly the longest
            // lying.
            w.World.Seconds(0.5f);
        }

        Assert.NotSame(rifles[0], rifles[1]);
        // At the third death both rifles are out, so the first is taken back and appears again as
        // the third soldier's.
        Assert.Same(rifles[0], rifles[2]);
        Assert.True(rifles[2].ActiveSelf);
    }

    /// <summary>More soldiers than the pool once kept (8): every rifle of the mission still lies where it fell.</summary>
    [Fact]
    public void EveryRifleOfAMissionStaysWhereItFell()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 12f));
        var soldiers = new AI[10];
        // Ten soldiers stand three metres apart, from x = -13.5 to 13.5. The pool's size is left
        // alone here, unlike in the test above.
        for (var i = 0; i < soldiers.Length; i++) soldiers[i] = ArmedSoldier.Spawn(w, new Vector3(-13.5f + i * 3f, 0f, 0f));
        w.Settle();

        foreach (var soldier in soldiers)
        {
            soldier.ShootDead(soldier.Transform.Position + new Vector3(0f, 1.4f, 12f));
            w.World.Seconds(0.2f);
        }

        // The rifles are collected after the last death. Had one been reused, two soldiers would
        // hold the same object and the distinct count would fall below ten.
        var rifles = soldiers.Select(s => s.Health().gunInst!).ToList();
        Assert.Equal(soldiers.Length, rifles.Distinct().Count());
        Assert.All(rifles, r => Assert.True(r.ActiveSelf));
    }

    /// <summary>Endless waves keep as many rifles as their table can have soldiers alive at once.</summary>
    [Fact]
    public void WavesKeepAsManyRiflesAsSoldiersCanLiveAtOnce()
    {
        using var w = new NpcWorld();
        var manager = WaveSetup.Build(w.Engine, [new Vector3(0f, 0f, 20f), new Vector3(5f, 0f, 20f)], warmupTime: 2f);
        manager.waves =
        [
            new MultiDimensionalInt { NpcCounts = [4, 4], NpcLoads = [2, 1], NpcDelay = [1f, 1f], NpcTypes = [NpcTemplates.WaveEnemy, NpcTemplates.WaveEnemy] },
            new MultiDimensionalInt { NpcCounts = [6, 6], NpcLoads = [2, 3], NpcDelay = [1f, 1f], NpcTypes = [NpcTemplates.WaveEnemy, NpcTemplates.WaveEnemy] },
        ];
        // The pool gets its size from the wave table as the manager starts, which takes a frame.
        w.World.Frame();

        // The loads of a wave add up and the largest wave decides: 2 + 1 = 3 for the first and 2 +
        // 3 = 5 for the second. The totals in NpcCounts, 8 and 12, play no part.
        Assert.Equal(5, WeaponDropPool.Ensure(w.Engine).Size);
    }

    [Fact]
    public void ASoldiersRifleIsMadeWhenHeStartsSoHisDeathMakesNone()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var soldier = ArmedSoldier.Spawn(w, Vector3.Zero);
        w.Settle();
        // The waiting rifle is inactive, so a search without inactive objects would not find it.
        var made = Assert.Single(w.Engine.Objects.FindObjectsOfType<WeaponDrop>(includeInactive: true));
        Assert.False(made.SceneObject.ActiveSelf);

        soldier.ShootDead(Ahead);
        w.World.Seconds(0.5f);

        Assert.Same(made.SceneObject, soldier.Health().gunInst);
        Assert.True(made.SceneObject.ActiveSelf);
        Assert.Single(w.Engine.Objects.FindObjectsOfType<WeaponDrop>(includeInactive: true));
    }

    [Fact]
    public void ARifleWithAStayTimeGoesBackToThePoolAfterIt()
    {
        using var w = new NpcWorld(new Vector3(0f, 0f, 8f));
        var soldier = ArmedSoldier.Spawn(w, Vector3.Zero);
        soldier.Health().gunStayTime = 1f;
        w.Settle();

        soldier.ShootDead(Ahead);
        // With a stay of one second, the rifle is looked at half a second after the shot, when it
        // still lies there, and again at one and a half, when it has gone back.
        w.World.Seconds(0.5f);
        var rifle = soldier.Health().gunInst!;
        Assert.True(rifle.ActiveSelf);
        w.World.Seconds(1f);

        Assert.True(rifle.IsAlive(), "the rifle was destroyed, not kept for the next death");
        Assert.False(rifle.ActiveSelf);
        Assert.Same(WeaponDropPool.Ensure(w.Engine).Transform, rifle.Transform.Parent);
    }

    [Fact]
    public void ADropHandedOutAgainStartsAfresh()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        var pool = WeaponDropPool.Ensure(engine);
        // With room for one drop, the second Take has to reuse the first while it is still out.
        pool.Size = 1;
        var first = pool.Take(SoldierGun.Pickup, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        engine.RunFrame(0.02f);
        var holder = new SceneObject(engine, "dead body");
        // From here the drop gets what an earlier use can leave on it: a parent, another tag,
        // layer and scale, a velocity and a pending removal. Take has to undo each of them, and
        // each is checked below.
        first.Transform.SetParent(holder.Transform, true);
        first.Tag = "Untagged";
        first.Layer = Layers.World;
        first.Transform.LocalScale = new Vector3(2f);
        first.GetComponent<Rigidbody>()!.Velocity = new Vector3(5f, 0f, 0f);
        first.GetComponent<WeaponDrop>()!.RemoveAfter(0.5f);

        var place = new Vector3(4f, 2f, -1f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var again = pool.Take(SoldierGun.Pickup, place, turn);

        Assert.Same(first, again);
        Assert.Null(again.Transform.Parent);
        Assert.Equal(SurfaceTags.Usable, again.Tag);
        Assert.Equal(Layers.Props, again.Layer);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.True(Vector3.Distance(place, again.Transform.Position) < 1e-4f);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.Velocity);
        // Fifty frames of 0.02 make one second, twice the half second after which the old removal
        // would have fallen due.
        for (var i = 0; i < 50; i++) engine.RunFrame(0.02f);
        Assert.True(again.ActiveSelf, "the earlier removal still took it away");
        // Nothing under it here: it falls straight down, without the old push.
        var at = again.Transform.Position;
        // Left in place, the old push of 5 m/s would have carried it about five metres sideways in
        // that second.
        Assert.True(new Vector2(at.X - place.X, at.Z - place.Z).Length() < 0.05f, $"it flew off to {at}");
    }

    [Theory]
    [InlineData("returned")]
    [InlineData("destroyed")]
    public void AReturnedDropIsHandedOutBeforeTheNextIsMadeAndADestroyedOneIsMadeAgain(string fate)
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        var pool = WeaponDropPool.Ensure(engine);
        var first = pool.Take(SoldierGun.Pickup, Vector3.Zero, Quaternion.Identity);
        if (fate == "returned") first.GetComponent<WeaponDrop>()!.RemoveAfter(0.1f);
        else engine.Destroy(first);
        // Ten frames are 0.2 seconds, past the 0.1 after which the returned drop goes back to the
        // pool.
        for (var i = 0; i < 10; i++) engine.RunFrame(0.02f);
        if (fate == "returned")
        {
            Assert.True(first.IsAlive());
            Assert.False(first.ActiveSelf);
            Assert.Same(pool.Transform, first.Transform.Parent);
        }

        var next = pool.Take(SoldierGun.Pickup, Vector3.One, Quaternion.Identity);

        Assert.True(next.IsAlive() && next.ActiveSelf);
        if (fate == "returned") Assert.Same(first, next);
        else Assert.NotSame(first, next);
        // One drop exists in both cases: the returned one is used again, and the destroyed one has
        // been replaced.
        Assert.Single(pool.Transform.SceneObject.Engine.Objects.FindObjectsOfType<WeaponDrop>(includeInactive: true));
    }
}
