using System.Numerics;
using Game.Weapons;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Dev;

/// <summary>A plate on the range: counts the hits it takes and flashes red for a moment with each.</summary>
public sealed class RangeTarget : Component, IDamageReceiver
{
    public int hits;
    public float damageTaken;
    public Color color = Color.White;

    private MeshRenderer? plate;
    private float flashUntil;

    /// <summary>Raised on every hit; the sender is the target.</summary>
    public event EventHandler? Struck;

    protected override void Start() => plate = GetComponent<MeshRenderer>();

    public bool ApplyDamage(float damage, Vector3 direction, Vector3 attackerPosition, bool isPlayer)
    {
        hits++;
        damageTaken += damage;
        flashUntil = Engine.Time.GameTime + 0.08f;
        if (plate != null) plate.Color = new Color(1f, 0.25f, 0.2f, 1f);
        Struck?.Invoke(this, EventArgs.Empty);
        return true;
    }

    protected override void Update()
    {
        if (plate != null && Engine.Time.GameTime > flashUntil) plate.Color = color;
    }
}
