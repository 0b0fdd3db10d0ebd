using System.Numerics;
using Game.Weapons;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Game.Content.Npc;

/// <summary>
/// A soldier's muzzle flash as drawn: each time his attack shows it, another picture, size and turn
/// of it, and a short light at the muzzle that dies away. Drawing only; the attack decides when.
/// </summary>
public sealed class SoldierFlashLook : Component
{
    public const float LightIntensity = 2.2f;
    /// <summary>Intensity lost per second once lit.</summary>
    public const float LightFade = 30f;

    public Billboard? flash;
    public Light? light;

    private Vector2 size;
    private bool shown;

    protected override void Awake() => size = flash?.Size ?? Vector2.One;

    protected override void LateUpdate()
    {
        if (flash == null || light == null) return;
        var on = flash.Enabled;
        if (on && !shown)
        {
            FlashVariety.Pick(flash, size);
            flash.Roll = Random.Shared.NextSingle() * MathF.Tau;
            light.Intensity = LightIntensity;
            light.Enabled = true;
        }
        shown = on;
        if (!light.Enabled) return;
        light.Intensity -= LightFade * Engine.Time.DeltaTime;
        if (light.Intensity <= 0f) light.Enabled = false;
    }
}
