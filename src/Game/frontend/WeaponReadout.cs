using System.Globalization;
using Game.Player;
using Game.Weapons;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Frontend;

/// <summary>
/// Beside the ammunition line: the name of the weapon in hand, its reserve, and a strip that lists
/// the weapons held under the number keys that take them (see <see cref="PlayerWeapons.SlotForKey"/>),
/// the one in hand lit. It watches the player's weapon slots and redraws only what changed, so a
/// frame costs a few comparisons and makes nothing. From the player's death it stays as he died:
/// the weapon that falls from his hands is still the one he was holding.
/// </summary>
public sealed class WeaponReadout : Component
{
    /// <summary>One line of the strip: its object, its backdrop and the weapon's name.</summary>
    public sealed class SlotRow(SceneObject row, Image backdrop, Text name)
    {
        public SceneObject Row { get; } = row;
        public Image Backdrop { get; } = backdrop;
        public Text Name { get; } = name;
    }

    public Text? weaponNameTxt;
    public Text? reserveTxt;
    /// <summary>The reserve's caption and number, hidden with empty hands.</summary>
    public SceneObject? reserveBlock;
    public SlotRow[] slotRows = [];
    public Color rowColor = Color.White;
    public Color inHandRowColor = Color.White;
    public PlayerWeapons? weapons;
    public FPSPlayer? player;
    /// <summary>Set by a mission that tops the reserve up after every shot: its count means nothing there.</summary>
    public bool unlimitedReserve;

    private WeaponBehavior?[] slots = [];
    private int shownSlot = -1;
    private ulong shownHeld;
    private int shownReserve = int.MinValue;

    private const int UnlimitedReserve = int.MaxValue;

    protected override void Start()
    {
        weapons ??= Engine.Objects.FindObjectOfType<PlayerWeapons>();
        player ??= Engine.Objects.FindObjectOfType<FPSPlayer>();
    }

    protected override void Update()
    {
        if (weapons == null || !weapons.IsAlive() || player is { isDead: true }) return;
        if (slots.Length != weapons.weaponOrder.Length) CacheSlots();
        var inHand = weapons.CurrentWeapon;
        var held = HeldSlots();
        if (inHand != shownSlot || held != shownHeld)
        {
            shownSlot = inHand;
            shownHeld = held;
            ShowWeapons(inHand);
        }
        var weapon = (uint)inHand < (uint)slots.Length ? slots[inHand] : null;
        ShowReserve(weapon is not { unarmed: false } ? int.MinValue : unlimitedReserve ? UnlimitedReserve : weapon.Ammo);
    }

    private void CacheSlots()
    {
        slots = new WeaponBehavior?[weapons!.weaponOrder.Length];
        for (var i = 0; i < slots.Length; i++) slots[i] = weapons.Behavior(i);
        shownSlot = -1;
    }

    /// <summary>A bit per slot the number keys count (see <see cref="PlayerWeapons.SlotForKey"/>).</summary>
    private ulong HeldSlots()
    {
        ulong held = 0;
        for (var i = 1; i < slots.Length && i < 64; i++)
            if (slots[i] is { haveWeapon: true, cycleSelect: true }) held |= 1UL << i;
        return held;
    }

    private void ShowWeapons(int inHand)
    {
        var weapon = (uint)inHand < (uint)slots.Length ? slots[inHand] : null;
        weaponNameTxt!.Content = weapon is { unarmed: false } ? weapon.SceneObject.Name : "";
        var row = 0;
        for (var slot = 1; slot < slots.Length && row < slotRows.Length; slot++)
        {
            if (slots[slot] is not { haveWeapon: true, cycleSelect: true } held) continue;
            var line = slotRows[row++];
            line.Row.SetActive(true);
            line.Name.Content = held.SceneObject.Name;
            line.Backdrop.Color = slot == inHand ? inHandRowColor : rowColor;
        }
        for (; row < slotRows.Length; row++) slotRows[row].Row.SetActive(false);
    }

    /// <summary><see cref="int.MinValue"/> hides the reserve; <see cref="UnlimitedReserve"/> shows it as endless.</summary>
    private void ShowReserve(int reserve)
    {
        if (reserve == shownReserve) return;
        shownReserve = reserve;
        reserveBlock?.SetActive(reserve != int.MinValue);
        if (reserve == int.MinValue) return;
        if (reserve == UnlimitedReserve)
        {
            reserveTxt!.Content = "∞";
            return;
        }
        Span<char> chars = stackalloc char[11];
        reserve.TryFormat(chars, out var n, provider: CultureInfo.InvariantCulture);
        reserveTxt!.SetContent(chars[..n]);
    }
}
