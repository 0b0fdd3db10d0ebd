using Platform.Objects;

namespace Game.Weapons;

/// <summary>
/// A fuse: <see cref="fuseTimeAmt"/> seconds after it is enabled it sets off the explosive on the
/// same object. A grenade taken from the pool again lights its fuse again.
/// </summary>
public sealed class GrenadeObject : Component
{
    public float fuseTimeAmt;
    public float startTime;
    public ExplosiveObject? ExplosiveObjectComponent;

    private bool burning;

    protected override void OnEnable()
    {
        ExplosiveObjectComponent ??= GetComponent<ExplosiveObject>();
        startTime = Engine.Time.GameTime;
        burning = true;
    }

    protected override void Update()
    {
        if (!burning || Engine.Time.GameTime <= startTime + fuseTimeAmt || ExplosiveObjectComponent == null) return;
        burning = false;
        ExplosiveObjectComponent.ApplyDamage(ExplosiveObjectComponent.hitPoints + 1f);
    }
}
