/*
 * Pushes the player's hit points to the HUD once at start and again on each health change, doing
 * nothing if either is missing.
 */
using Game.Frontend;
using Platform.Objects;

namespace Game.Player;

/// <summary>Keeps the HUD's health line on the player's hit points.</summary>
public sealed class HudHealthLink : Component
{
    private FPSPlayer? player;
    private GameUI? hud;
    private EventHandler? onHealthChanged;

    protected override void Start()
    {
        player = GetComponent<FPSPlayer>();
        hud = Engine.Objects.Find(ObjectNames.GameUI)?.GetComponent<GameUI>();
        if (player == null || hud == null) return;
        // Kept in a field because OnDestroy must remove this same delegate.
        onHealthChanged = (_, _) => hud.UpdatePlayerHP(player.HitPoints);
        player.HealthChanged += onHealthChanged;
        // Shows the starting value without waiting for a change.
        hud.UpdatePlayerHP(player.HitPoints);
    }

    protected override void OnDestroy()
    {
        if (player != null && onHealthChanged != null) player.HealthChanged -= onHealthChanged;
    }
}
