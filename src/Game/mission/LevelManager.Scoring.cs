/*
 * Keeps the mission's running score and turns combat events into pay, HUD updates and the
 * mission's end. The constructor binds the handlers, and enabling or disabling the component
 * attaches or detaches them on the player and the weapons; soldiers' deaths arrive through a
 * handler attached as each one spawns. Kills and headshots add to two cash totals, which the clear
 * handler later banks. Player death, finished ammunition and an emptied enemy list all lead to
 * ConcludeMission, where the first caller wins.
 */
using Game.Core;
using Game.Npc;
using Game.Weapons;
using Platform.Audio;
using Platform.Objects;

namespace Game.Mission;

public sealed partial class LevelManager
{
    /// <summary>
    /// Pay is fixed per event, and the kill and headshot counts are divided back out of the totals,
    /// so changing a rate after cash has been earned would distort them.
    /// </summary>
    public int cashPerKill;
    public int cashPerHeadshot;
    public int killCash;
    public int headshotCash;
    /// <summary>
    /// Set by the first ConcludeMission call and tested by later ones: if the player dies and the
    /// last enemy falls a moment afterwards, the mission stays failed.
    /// </summary>
    public bool missionConcluded;

    /// <summary>
    /// Each handler is held as one delegate, so attaching and detaching use the same object and
    /// create no new one.
    /// </summary>
    private readonly DeathDelegate onNPCDied;
    private readonly EventHandler onPlayerHealthChanged, onPlayerDamaged, onPlayerDied, onHeadshotDelivered;
    private readonly EventHandler onFired, onWeaponCountChanged, onAmmoFinished, onWeaponChanged;
    private readonly EventHandler onMissionCleared, onMissionFailed;

    public LevelManager()
    {
        onNPCDied = OnNPCDied;
        onPlayerHealthChanged = OnPlayerHealthChanged;
        onPlayerDamaged = OnPlayerDamaged;
        onPlayerDied = OnPlayerDied;
        onHeadshotDelivered = OnHeadshotDelivered;
        onFired = OnFired;
        onWeaponCountChanged = OnWeaponCountChanged;
        onAmmoFinished = OnAmmoFinished;
        onWeaponChanged = OnWeaponChanged;
        onMissionCleared = OnMissionCleared;
        onMissionFailed = OnMissionFailed;
        // Subscribed during construction, ahead of any outside listener, so the reward is banked
        // and clearRewards filled before other MissionCleared handlers run.
        MissionCleared += onMissionCleared;
        MissionFailed += onMissionFailed;
    }

    /// <summary>Paid kills: the kill cash over the pay per kill (0 when a kill pays nothing).</summary>
    public int Kills => cashPerKill > 0 ? killCash / cashPerKill : 0;
    /// <summary>
    /// Whole division of the total by the rate: 150 earned at 50 a headshot gives 3. The zero test
    /// prevents a division by zero.
    /// </summary>
    public int Headshots => cashPerHeadshot > 0 ? headshotCash / cashPerHeadshot : 0;

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    /// <summary>
    /// Works on whatever player, playerWeaponsComponent, primaryWB and secondaryWB hold at the
    /// call, so they must be filled before enabling and unchanged until disabling. Anything null is
    /// skipped, and every += needs its matching -= here, or a handler would outlive the disable or
    /// run twice.
    /// </summary>
    private void Subscribe(bool on)
    {
        if (player != null)
        {
            if (on)
            {
                player.HealthChanged += onPlayerHealthChanged;
                player.PlayerDamaged += onPlayerDamaged;
                player.Died += onPlayerDied;
                player.HeadshotDelivered += onHeadshotDelivered;
            }
            else
            {
                player.HealthChanged -= onPlayerHealthChanged;
                player.PlayerDamaged -= onPlayerDamaged;
                player.Died -= onPlayerDied;
                player.HeadshotDelivered -= onHeadshotDelivered;
            }
        }
        if (playerWeaponsComponent == null) return;
        foreach (var obj in playerWeaponsComponent.weaponOrder)
        {
            // Empty slots and objects without a WeaponBehavior are passed over.
            if (obj?.GetComponent<WeaponBehavior>() is not { } weapon) continue;
            if (on)
            {
                weapon.Fired += onFired;
                // Reserve and magazine changes share one handler because it redraws the whole ammo
                // readout from the weapon itself.
                weapon.AmmoChanged += onWeaponCountChanged;
                weapon.BulletsChanged += onWeaponCountChanged;
            }
            else
            {
                weapon.Fired -= onFired;
                weapon.AmmoChanged -= onWeaponCountChanged;
                weapon.BulletsChanged -= onWeaponCountChanged;
            }
        }
        // Only the two weapons chosen for the mission can end it by running out; the others in
        // weaponOrder are not watched for that.
        foreach (var carried in (ReadOnlySpan<WeaponBehavior?>)[primaryWB, secondaryWB])
        {
            if (carried == null) continue;
            if (on) carried.AmmoFinished += onAmmoFinished;
            else carried.AmmoFinished -= onAmmoFinished;
        }
        if (on) playerWeaponsComponent.WeaponChanged += onWeaponChanged;
        else playerWeaponsComponent.WeaponChanged -= onWeaponChanged;
    }

    private void OnPlayerHealthChanged(object? sender, EventArgs e) => gameUI?.UpdatePlayerHP(player!.HitPoints);

    /// <summary>The HUD points to where the hit came from, when it came from somewhere.</summary>
    private void OnPlayerDamaged(object? sender, EventArgs e)
    {
        if (player?.lastHitFrom is { } from) gameUI?.ShowDamageFrom(from);
    }

    private void OnPlayerDied(object? sender, EventArgs e)
    {
        // The score is refreshed before concluding, so the HUD drops the player from his team's
        // count once isDead is set.
        UpdateScore();
        ConcludeMission(false, LevelConclusion.PLAYER_DIED);
    }

    /// <summary>Headshots on enemies pay, whether or not they kill.</summary>
    private void OnHeadshotDelivered(object? sender, EventArgs e)
    {
        // Only an AI of faction 2 pays, so a headshot on an ally earns nothing.
        if (sender is not AI { factionNum: 2 }) return;
        headshotCash += cashPerHeadshot;
        gameUI?.ShowHeadshotReward(cashPerHeadshot);
        // The sum shown is capped by SaturatingAdd, the same addition that forms the banked
        // reward, so HUD and payout agree.
        gameUI?.SetEarnedCash(Prefs.SaturatingAdd(killCash, headshotCash));
    }

    /// <summary>The reserve never runs dry: every shot tops it up again.</summary>
    private void OnFired(object? sender, EventArgs e)
    {
        if (sender is WeaponBehavior weapon) weapon.Ammo = weapon.maxAmmo;
    }

    /// <summary>The HUD shows the magazine and its size, never the reserve.</summary>
    private void OnWeaponCountChanged(object? sender, EventArgs e)
    {
        if (sender is WeaponBehavior weapon) gameUI?.UpdateAmmo(weapon.BulletsLeft, weapon.bulletsPerClip);
    }

    /// <summary>Not after death: the empty hands the dead player is left with would read "0/30".</summary>
    private void OnWeaponChanged(object? sender, EventArgs e)
    {
        if (player is { isDead: true }) return;
        // The event carries the slot number as its sender; a slot with no weapon behaviour leaves
        // the readout as it was.
        if (sender is int slot && playerWeaponsComponent?.Behavior(slot) is { } weapon)
            gameUI?.UpdateAmmo(weapon.BulletsLeft, weapon.bulletsPerClip);
    }

    private void OnAmmoFinished(object? sender, EventArgs e) => ConcludeMission(false, LevelConclusion.OUT_OF_AMMO);

    /// <summary>
    /// Goes by list membership, not by whether the soldier's object still exists: an enemy already
    /// destroyed when its death arrives still leaves the list, so the mission can be cleared.
    /// </summary>
    private void OnNPCDied(AI deadNPC, bool killedByPlayer)
    {
        // Remove both tests and updates membership, so a second report of the same death finds
        // neither list and pays nothing.
        if (allies.Remove(deadNPC))
        {
            if (deadNPC.IsAlive()) PlayAllyDeathSound(deadNPC.Transform.Position);
            RemoveFromMiniMap(deadNPC, miniMapAllies);
        }
        else if (enemies.Remove(deadNPC))
        {
            // An enemy killed by someone else still counts towards the clear but earns no cash.
            if (killedByPlayer)
            {
                // Must come before ConcludeMission, which banks killCash within the same call: at
                // 100 a kill, a third and last kill raises 200 to 300, and 300 is what gets
                // stored.
                killCash += cashPerKill;
                gameUI?.ShowKillReward(cashPerKill);
                gameUI?.SetEarnedCash(Prefs.SaturatingAdd(killCash, headshotCash));
            }
            RemoveFromMiniMap(deadNPC, miniMapEnemies);
            if (enemies.Count == 0) ConcludeMission(true, LevelConclusion.ALL_ENEMIES_KILLED);
        }
        deadNPC.Died -= onNPCDied;
        UpdateScore();
    }

    /// <summary>
    /// Drops the dictionary entry along with the icon; a soldier without an entry is ignored.
    /// </summary>
    private void RemoveFromMiniMap(AI npc, Dictionary<AI, IMiniMapItem> items)
    {
        if (items.Remove(npc, out var item)) miniMap.DestroyItem(item);
    }

    private void PlayAllyDeathSound(System.Numerics.Vector3 allyPosition)
    {
        // The length test guards the random index below, which needs at least one clip.
        if (allyDeathSounds.Length == 0 || player == null) return;
        var at = player.Transform.Position;
        if (System.Numerics.Vector3.Distance(at, allyPosition) > allyDeathSoundMaxDistance) return;
        var clip = allyDeathSounds[Engine.Random.Range(0, allyDeathSounds.Length)];
        // Played at the player's own position, so the ally's distance decides only whether the cry
        // is heard, not where it comes from. A death at exactly the maximum distance is still
        // heard.
        Engine.GetSystem<AudioSystem>()?.PlayClipAtPoint(clip, at, 1f);
    }

    /// <summary>"[ALLY]   5   vs   6   [ENEMY]" on the HUD: the living allies with the player while he lives.</summary>
    private void UpdateScore() => gameUI?.SetTeamsScore(allies.Count + (player is { isDead: false } ? 1 : 0), enemies.Count);
}
