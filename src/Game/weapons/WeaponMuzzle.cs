using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Game.Weapons;

/// <summary>
/// A gun's per-shot effects, built once and reused: the flash picture and light at the muzzle, a
/// puff of smoke and a pooled casing thrown from the ejection port (the shot's tracers are the
/// effects' particles). Any of them may be missing.
/// </summary>
public sealed class WeaponMuzzle : Component
{
    public float lightIntensity = 8f;
    public Color waterFlashColor = new(0.6f, 0.8f, 1f, 1f);

    public Billboard? flash;
    /// <summary>The flash's size before each shot's own variation.</summary>
    public Vector2 flashSize = new(0.2f, 0.2f);
    public Light? light;
    public ParticleEmitter? smoke;
    /// <summary>The ejection port (forward points out of it), the pool entry of the casing and the body whose motion the casing takes along.</summary>
    public Transform? shellEject;
    public int casingEntry = -1;
    public Rigidbody? carrier;
    /// <summary>Metres per second out of the port and up, with a random share on top, and the spin in radians per second.</summary>
    public float shellSpeed = 1.8f, shellUp = 1.2f, shellSpin = 15f;
    public float shellDuration = 4f;

    private Color flashTint = Color.White;
    private float flashAlpha;
    private float shellDue = float.PositiveInfinity;
    private VornObjectPool? pool;

    public bool FlashShown => flash != null && flash.Enabled;
    public float FlashAlpha => flashAlpha;

    public void Hide()
    {
        if (flash != null) flash.Enabled = false;
        if (light != null) light.Enabled = false;
    }

    /// <summary>Shows the flash at a random roll and strength and lights the muzzle (not under water, where only the tinted flash shows).</summary>
    public void Flash(bool underwater, float smokeAlpha)
    {
        var random = Engine.Random;
        if (!underwater)
        {
            if (light != null)
            {
                light.Intensity = lightIntensity;
                light.Enabled = true;
            }
            if (smoke != null && smokeAlpha > 0f)
            {
                smoke.StartColor = smoke.StartColor.WithAlpha(smokeAlpha);
                smoke.Emit(1);
            }
        }
        if (flash == null) return;
        flashTint = underwater ? waterFlashColor : Color.White;
        flashAlpha = random.Range(0.4f, 0.5f);
        flash.Color = flashTint.WithAlpha(flashAlpha);
        flash.Roll = random.Range(0f, MathF.Tau);
        FlashVariety.Pick(flash, flashSize);
        flash.Enabled = true;
    }

    /// <summary>Fades the flash by alpha per second and, once the hold has passed, the light by intensity per second.</summary>
    public void Fade(float dt, float now, float shotTime, float flashReduction, float lightDelay, float lightReduction)
    {
        if (flash != null && flash.Enabled)
        {
            flashAlpha = MathF.Max(0f, flashAlpha - flashReduction * dt);
            flash.Color = flashTint.WithAlpha(flashAlpha);
            if (flashAlpha <= 0f) flash.Enabled = false;
        }
        if (light != null && light.Enabled && now > shotTime + lightDelay)
        {
            light.Intensity -= lightReduction * dt;
            if (light.Intensity <= 0f) light.Enabled = false;
        }
    }

    public void EjectShell(float delay) => shellDue = Engine.Time.GameTime + MathF.Max(0f, delay);

    protected override void Update()
    {
        if (!(Engine.Time.DeltaTime > 0f)) return;
        if (Engine.Time.GameTime >= shellDue)
        {
            shellDue = float.PositiveInfinity;
            ThrowCasing();
        }
    }

    private void ThrowCasing()
    {
        if (shellEject == null || casingEntry < 0) return;
        pool ??= VornObjectPool.Find(Engine);
        if (pool?.SpawnPooledObj(casingEntry, shellEject.Position, shellEject.Rotation)?.GetComponent<ShellCasing>() is not { } casing) return;
        var random = Engine.Random;
        var velocity = shellEject.Forward * shellSpeed * random.Range(0.8f, 1.2f) + Vector3.UnitY * shellUp * random.Range(0.8f, 1.2f);
        if (carrier != null) velocity += carrier.Velocity;
        var spin = new Vector3(random.Range(-1f, 1f), random.Range(0.5f, 1f), random.Range(-1f, 1f)) * shellSpin;
        casing.lifetime = shellDuration;
        casing.Launch(pool, velocity, spin);
    }
}
