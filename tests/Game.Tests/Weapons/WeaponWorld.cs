using System.Numerics;
using Game.Player;
using Game.Tests.Player;
using Game.Weapons;
using Platform.Objects;

namespace Game.Tests.Weapons;

/// <summary>
/// The player rig on flat ground (see <see cref="PlayerWorld"/>) with one weapon in hand, past
/// the level's first seconds so reloads may run, and a trigger and reload button the test holds.
/// </summary>
public sealed class WeaponWorld : IDisposable
{
    public WeaponWorld(string weapon = "MP5", float fps = 60f, Action<PlayerWorld>? build = null)
    {
        Dt = 1f / fps;
        World = new PlayerWorld(build: build);
        Trigger = World.Body.AddComponent<WeaponTrigger>();
        Weapons = World.Holder.SceneObject.GetComponent<PlayerWeapons>()!;
        var w = Weapons.GetWeaponBehavior(weapon)!;
        w.haveWeapon = true;
        Weapons.SelectWeapon(w.weaponNumber);
        Weapon = w;
        Seconds(1.5f);
    }

    public float Dt { get; }
    public PlayerWorld World { get; }
    public PlayerWeapons Weapons { get; }
    public WeaponBehavior Weapon { get; }
    public WeaponTrigger Trigger { get; }
    public float Now => World.Engine.Time.GameTime;

    public void Frame() => World.Frame(Dt);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Sets the counts as the mission's set-up would: magazine, capacity and reserve.</summary>
    public void Load(int bullets, int capacity, int reserve)
    {
        Weapon.bulletsPerClip = capacity;
        Weapon.BulletsLeft = bullets;
        Weapon.Ammo = reserve;
    }

    /// <summary>One press of the reload button.</summary>
    public void PressReload()
    {
        Trigger.reload = true;
        Frame();
        Trigger.reload = false;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>The fire and reload buttons, written into the input record after the rest of the pad.</summary>
[ExecutionOrder(ExecutionOrders.MovementKeys + 2)]
public sealed class WeaponTrigger : Component
{
    public bool fire;
    public bool reload;
    private bool fireBefore;
    private InputControl? record;

    protected override void Start() => record = GetComponent<InputControl>();

    protected override void Update()
    {
        if (record == null) return;
        record.fireHold = fire;
        record.firePress = fire && !fireBefore;
        fireBefore = fire;
        record.reloadPress = reload;
    }
}

/// <summary>A target that takes every hit and remembers it.</summary>
public sealed class DamageLog : Component, IDamageReceiver
{
    public int hits;
    public float total;
    public Vector3 lastDirection;

    public bool ApplyDamage(float damage, Vector3 direction, Vector3 attackerPosition, bool isPlayer)
    {
        hits++;
        total += damage;
        lastDirection = direction;
        return true;
    }
}
