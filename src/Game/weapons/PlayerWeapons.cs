using Game.Player;
using Platform.Objects;

namespace Game.Weapons;

/// <summary>
/// The player's weapon slots on the weapon holder: slot 0 empty hands, then one weapon object per
/// catalogue entry. At the start it arms the player from the catalogue and takes the equipped
/// weapon in hand; next and previous step through the weapons owned. A stand-in for the full
/// inventory: a switch is instant, without the lowering and raising motion.
/// </summary>
[ExecutionOrder(ExecutionOrders.Weapons - 1)]
public sealed class PlayerWeapons : Component, IWeaponSwitch
{
    /// <summary>Seconds after entering or leaving the sprint pose before a switch is allowed.</summary>
    public const float SprintSwitchBlock = 0.44f;

    public SceneObject?[] weaponOrder = [];
    public SceneObject? playerObj;
    public int currentWeapon;
    public float switchTime = -10f;
    public float sprintSwitchTime = -10f;
    public bool switching;

    private FPSPlayer? player;
    private InputControl? input;
    private Ironsights? sights;

    /// <summary>Raised after a switch; the sender is the new slot as a boxed integer.</summary>
    public event EventHandler? WeaponChanged;

    public int CurrentWeapon => currentWeapon;
    public float SwitchTime => switchTime;
    public bool Switching => switching;

    /// <summary>The weapon in hand, or null with empty hands not yet set up.</summary>
    public WeaponBehavior? Current => Behavior(currentWeapon);

    public WeaponBehavior? Behavior(int slot) =>
        slot >= 0 && slot < weaponOrder.Length ? weaponOrder[slot]?.GetComponent<WeaponBehavior>() : null;

    /// <summary>The first weapon object named exactly <paramref name="name"/>, or null.</summary>
    public WeaponBehavior? GetWeaponBehavior(string name)
    {
        foreach (var obj in weaponOrder)
            if (obj != null && string.Equals(obj.Name, name, StringComparison.Ordinal)) return obj.GetComponent<WeaponBehavior>();
        return null;
    }

    protected override void Start()
    {
        player = playerObj?.GetComponent<FPSPlayer>();
        input = playerObj?.GetComponent<InputControl>();
        sights = playerObj?.GetComponent<Ironsights>();
        if (player != null) player.PlayerWeaponsComponent ??= this;
        for (var i = 0; i < weaponOrder.Length; i++)
            if (Behavior(i) is { } weapon) weapon.weaponNumber = i;
        var equipped = WeaponSetup.Apply(this);
        SelectWeapon(equipped?.weaponNumber ?? 0);
    }

    /// <summary>Takes every weapon away (a development scene holding a bare model); the switch stops.</summary>
    public void Clear()
    {
        var held = playerObj?.GetComponent<Ironsights>();
        foreach (var obj in weaponOrder)
        {
            if (obj == null) continue;
            if (held != null && held.gunObj == obj) held.gunObj = null;
            obj.SetActive(false);
            Engine.Destroy(obj);
        }
        weaponOrder = [];
        if (playerObj?.GetComponent<FPSPlayer>() is { } vitals) vitals.WeaponBehaviorComponent = null;
        Enabled = false;
    }

    public void MarkSprintSwitch(float now) => sprintSwitchTime = now;

    /// <summary>Puts the weapon of <paramref name="slot"/> in hand at once.</summary>
    public void SelectWeapon(int slot)
    {
        if (slot < 0 || slot >= weaponOrder.Length || weaponOrder[slot] == null) return;
        var now = Engine.Time.GameTime;
        var previous = Current;
        previous?.StopReload();
        if (sights != null) sights.reloading = false;
        for (var i = 0; i < weaponOrder.Length; i++)
            if (i != slot) weaponOrder[i]?.SetActive(false);
        currentWeapon = slot;
        switchTime = now;
        var obj = weaponOrder[slot]!;
        obj.SetActive(true);
        var weapon = obj.GetComponent<WeaponBehavior>();
        if (player != null) player.WeaponBehaviorComponent = weapon;
        if (sights != null) sights.gunObj = obj;
        switching = true;
        weapon?.InitializeWeapon();
        switching = false;
        WeaponChanged?.Invoke(slot, EventArgs.Empty);
    }

    protected override void Update()
    {
        if (input == null || !(Engine.Time.TimeScale > 0f)) return;
        var step = input.selectNextPress ? 1 : input.selectPrevPress ? -1 : 0;
        if (step == 0) return;
        var now = Engine.Time.GameTime;
        if ((sights?.reloading ?? false) || now < sprintSwitchTime + SprintSwitchBlock) return;
        for (int n = 1, slot = currentWeapon; n < weaponOrder.Length; n++)
        {
            slot = (slot + step + weaponOrder.Length) % weaponOrder.Length;
            if (Behavior(slot) is { haveWeapon: true, cycleSelect: true })
            {
                SelectWeapon(slot);
                return;
            }
        }
    }
}
