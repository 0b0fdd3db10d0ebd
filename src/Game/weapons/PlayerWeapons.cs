using Game.Player;
using Platform.Animation;
using Platform.Audio;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Weapons;

/// <summary>
/// The player's weapon slots on the weapon holder: slot 0 empty hands, then one weapon object per
/// catalogue entry. At the start it arms the player from the catalogue (unless a mission does that
/// itself) and takes the equipped weapon in hand. A switch lowers the weapon in hand, swaps it after 0.2 s for the new one, which
/// rises with its Ready motion, and blocks further switching until 0.87 s have passed. Next and
/// previous step through the owned slots, number keys pick the held weapons in slot order, and the last weapon is one
/// press away. Weapons can be dropped; the player drops the one in hand on death.
/// </summary>
[ExecutionOrder(ExecutionOrders.Weapons - 1)]
public sealed partial class PlayerWeapons : Component, IWeaponSwitch
{
    /// <summary>Seconds after entering or leaving the sprint pose before a switch is allowed.</summary>
    public const float SprintSwitchBlock = 0.44f;
    /// <summary>Seconds from the start of a switch until the next may start.</summary>
    public const float SwitchBlock = 0.87f;
    /// <summary>Seconds the outgoing weapon is lowered before the new one is taken.</summary>
    public const float LowerTime = 0.2f;
    public const string CameraSwitchClip = "CameraSwitch";

    public SceneObject?[] weaponOrder = [];
    public readonly List<WeaponBehavior> weaponBehaviors = [];
    public SceneObject?[] grenadeOrder = [];
    public SceneObject? playerObj;
    public int firstWeapon;
    public int backupWeapon = 1;
    public int maxWeapons = 10;
    public int totalWeapons;
    public WeaponBehavior? CurrentWeaponBehaviorComponent;
    public int currentGrenade, grenadeWeapon = -1;
    public WeaponBehavior? GrenadeWeaponBehaviorComponent;
    public float switchTime = -10f;
    public float sprintSwitchTime = -10f;
    public bool switching, sprintSwitching;
    public bool displayingGrenade;
    public float grenDisplayTime;
    public bool dropWeapon, deadDropped;
    public int prevWepToGrenIndex;
    public bool pullGrenadeState, grenadeThrownState, offhandThrowActive;
    /// <summary>The slot held before the one in hand, for the last-weapon key.</summary>
    public int lastWeapon = -1;
    public AudioClip? changesnd;
    public float shellParentTime = 0.5f, shellDzParentTime = 0.1f, shellBtParentTime = 0.2f;
    /// <summary>
    /// Whether Start arms the slots from the catalogue. A mission turns it off before the rig starts
    /// and arms the player itself under its loading overlay, so the weapons are set up once.
    /// </summary>
    public bool armAtStart = true;

    private int currentWeapon;
    private FPSPlayer? player;
    private InputControl? input;
    private Ironsights? sights;
    private FPSRigidBodyWalker? walker;
    private CameraControl? cameraControl;
    private Animation? cameraAnim;
    private AudioSource? changeSource, otherfx;
    private bool audioPaused;
    private SelectWeaponRoutine? select;
    private DisplayGrenadeRoutine? grenadeDisplay;

    /// <summary>Raised after a switch; the sender is the new slot as a boxed integer.</summary>
    public event EventHandler? WeaponChanged;

    /// <summary>The slot in hand; writing it announces the change.</summary>
    public int CurrentWeapon
    {
        get => currentWeapon;
        set
        {
            currentWeapon = value;
            WeaponChanged?.Invoke(SlotSender(value), EventArgs.Empty);
        }
    }

    // Boxed once: a switch would otherwise box its slot number every time.
    private static readonly object[] SlotSenders = Enumerable.Range(0, 16).Select(i => (object)i).ToArray();

    private static object SlotSender(int slot) => (uint)slot < (uint)SlotSenders.Length ? SlotSenders[slot] : slot;

    public float SwitchTime => switchTime;
    public bool Switching => switching;

    /// <summary>The weapon in hand, or null with empty hands not yet set up.</summary>
    public WeaponBehavior? Current => Behavior(currentWeapon);

    public WeaponBehavior? Behavior(int slot) =>
        slot >= 0 && slot < weaponOrder.Length ? weaponOrder[slot]?.GetComponent<WeaponBehavior>() : null;

    /// <summary>
    /// The slot number key <paramref name="key"/> (1 to 9) takes: the key-th weapon the player
    /// holds, counted from slot 1 up, which is the order the HUD lists them in; -1 when he holds fewer.
    /// </summary>
    public int SlotForKey(int key)
    {
        var held = 0;
        for (var slot = 1; slot < weaponOrder.Length; slot++)
            if (Behavior(slot) is { haveWeapon: true, cycleSelect: true } && ++held == key) return slot;
        return -1;
    }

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
        walker = playerObj?.GetComponent<FPSRigidBodyWalker>();
        var camera = Camera.GetMain(Engine);
        cameraControl = camera?.SceneObject.GetComponent<CameraControl>();
        cameraAnim = camera?.SceneObject.GetComponent<Animation>();
        if (player != null) player.PlayerWeaponsComponent ??= this;
        if (WeaponEffects.Find(Engine) is { } effects) effects.PlayerWeaponsComponent = this;
        select = new SelectWeaponRoutine(this);
        grenadeDisplay = new DisplayGrenadeRoutine(this);

        weaponBehaviors.Clear();
        SceneObject.GetComponentsInChildren(weaponBehaviors, true);
        var sources = SceneObject.GetComponents<AudioSource>();
        if (sources.Count >= 2) otherfx = sources[1];
        if (playerObj != null)
        {
            changeSource = playerObj.AddComponent<AudioSource>();
            changeSource.PlayOnAwake = false;
            changeSource.SpatialBlend = 0f;
        }
        for (var i = 0; i < weaponOrder.Length; i++)
            if (Behavior(i) is { } weapon) weapon.weaponNumber = i;
        currentGrenade = 0;
        if (grenadeOrder.Length > 0 && grenadeOrder[0]?.GetComponent<WeaponBehavior>() is { } grenade)
        {
            GrenadeWeaponBehaviorComponent = grenade;
            grenadeWeapon = grenade.weaponNumber;
        }

        var equipped = armAtStart ? WeaponSetup.Apply(this) : null;
        var first = equipped?.weaponNumber ?? (Behavior(firstWeapon) is { haveWeapon: true } ? firstWeapon : 0);
        CurrentWeaponBehaviorComponent = Behavior(first);
        SelectWeapon(first);
        if (Behavior(backupWeapon) is { } backup)
        {
            backup.droppable = false;
            backup.addsToTotalWeaps = false;
        }
        UpdateTotalWeapons();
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
        CurrentWeaponBehaviorComponent = null;
        if (playerObj?.GetComponent<FPSPlayer>() is { } vitals) vitals.WeaponBehaviorComponent = null;
        Enabled = false;
    }

    public void MarkSprintSwitch(float now) => sprintSwitchTime = now;

    /// <summary>
    /// Starts a switch to <paramref name="index"/>: ignored for a slot not owned (other than empty
    /// hands), one that cannot be selected, while the weapon is hidden or a grenade pulled.
    /// Within the first 2 s of a level the new weapon is taken at once.
    /// </summary>
    public void SelectWeapon(int index, bool isOffhandThrow = false, bool endOffhandThrow = false)
    {
        select ??= new SelectWeaponRoutine(this);
        select.Set(index, isOffhandThrow, endOffhandThrow);
        StartSequence(select);
    }

    /// <summary>Counts the owned slots from 1 up that fill the inventory.</summary>
    public void UpdateTotalWeapons()
    {
        totalWeapons = 0;
        for (var i = 1; i < weaponOrder.Length; i++)
            if (Behavior(i) is { haveWeapon: true, addsToTotalWeaps: true }) totalWeapons++;
    }

    /// <summary>Marks every weapon under the holder owned with a full reserve.</summary>
    public void GiveAllWeaponsAndAmmo()
    {
        foreach (var weapon in weaponBehaviors)
        {
            if (weapon == null) break;
            weapon.haveWeapon = true;
            weapon.Ammo = weapon.maxAmmo;
        }
        UpdateTotalWeapons();
    }

    /// <summary>Shows the grenade for a second, then goes back to the slot held before.</summary>
    public void DisplayGrenadeSwitch() => StartSequence(grenadeDisplay ??= new DisplayGrenadeRoutine(this));
}
