using System.Numerics;
using Game.Content.Npc;
using Game.Weapons;
using Platform;
using Platform.Physics;

namespace Bench.Weapons;

/// <summary>
/// Bytes a soldier's dropped rifle costs: made anew for each death, and taken from the drop pool
/// once the pool has filled and hands out its longest-lying rifle again.
/// </summary>
public static class WeaponDropBench
{
    private const int Drops = 200;

    public static void Run()
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        var pool = WeaponDropPool.Ensure(engine);

        for (var i = 0; i < pool.Size * 2; i++) Drop(pool, i);
        engine.RunFrame(0.02f);
        var made = Measure(i => engine.Instantiate(SoldierGun.Pickup, Place(i), Quaternion.Identity));
        var pooled = Measure(i => Drop(pool, i));
        Console.WriteLine($"soldier rifle drop x{Drops}: made anew {made:F0} bytes each, from the pool of {pool.Size} {pooled:F0} bytes each (goal: 0)");
    }

    private static void Drop(WeaponDropPool pool, int i) => pool.Take(SoldierGun.Pickup, Place(i), Quaternion.Identity);

    private static Vector3 Place(int i) => new(i % 20, 1f, i / 20);

    private static double Measure(Action<int> drop)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Drops; i++) drop(i);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Drops;
    }
}
