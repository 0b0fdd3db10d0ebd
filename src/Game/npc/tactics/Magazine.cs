namespace Game.Npc.Tactics;

/// <summary>
/// The rounds in a Hard soldier's rifle. It counts what his weapon fired since the last look;
/// once empty he reloads for <see cref="ReloadTime"/> before he can fire again.
/// </summary>
public sealed class Magazine
{
    public const int Capacity = 30;
    /// <summary>As long as the soldiers' reload clip.</summary>
    public const float ReloadTime = 2.1f;

    private readonly NPCAttack? weapon;
    private int countedFired;

    public Magazine(NPCAttack? weapon)
    {
        this.weapon = weapon;
        countedFired = weapon?.roundsFired ?? 0;
    }

    public int Rounds { get; private set; } = Capacity;

    public bool Empty => Rounds <= 0;

    /// <summary>When the reload under way ends; no reload is under way once it has passed.</summary>
    public float ReloadedAt { get; private set; } = float.NegativeInfinity;

    public bool Reloading(float now) => now < ReloadedAt;

    /// <summary>Takes off what the weapon fired since the last count, and ends a reload whose time is up.</summary>
    public void Count(float now)
    {
        if (weapon != null)
        {
            Rounds = Math.Max(0, Rounds - (weapon.roundsFired - countedFired));
            countedFired = weapon.roundsFired;
        }
        if (ReloadedAt <= now && float.IsFinite(ReloadedAt))
        {
            Rounds = Capacity;
            ReloadedAt = float.NegativeInfinity;
        }
    }

    public void StartReload(float now) => ReloadedAt = now + ReloadTime;
}
