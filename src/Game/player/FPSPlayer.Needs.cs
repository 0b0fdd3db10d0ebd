/*
 * Runs hunger and thirst as two independent meters. Update calls UpdateNeeds, which adds a point
 * through UpdateHunger or UpdateThirst when its interval has passed, and at the maximum calls
 * HurtByNeed on a second timer. The two public methods also take negative amounts, which lower the
 * meter. ShowNeed writes each change to the readout, if there is one.
 */
using System.Numerics;
using Platform.Objects;

namespace Game.Player;

// Hunger and thirst: off by default; when on, each rises by one point per interval and, once at
// its maximum, hurts the player every few seconds.
public sealed partial class FPSPlayer
{
    /// <summary>
    /// Must be on before Start for a readout to be created; a later change only shows or hides one
    /// that exists.
    /// </summary>
    public bool usePlayerHunger;
    public float maxHungerPoints = 100f;
    public float hungerInterval = 7f;
    public float hungerPoints;
    public float starveInterval = 3f;
    /// <summary>
    /// Negative because HealPlayer adds it to the hit points.
    /// </summary>
    public float starveDmgAmt = -5f;
    public bool usePlayerThirst;
    public float maxThirstPoints = 100f;
    public float thirstInterval = 7f;
    public float thirstPoints;
    public float thirstDmgInterval = 3f;
    public float thirstDmgAmt = -5f;

    private SceneObject? hungerGui;
    private SceneObject? thirstGui;
    private float lastHungerTime;
    private float lastStarveTime;
    private float lastThirstTime;
    private float lastThirstDmgTime;
    private readonly List<VitalText> needTexts = new();

    /// <summary>Adds to hunger, within [0, maximum].</summary>
    public void UpdateHunger(float hungerAmt)
    {
        if (hitPoints < 1f) return;
        // With a maximum of 100, 98 + 5 gives 100 and 3 - 10 gives 0. UpdateNeeds relies on the
        // maximum being reached exactly.
        hungerPoints = Math.Clamp(MathF.Min(hungerPoints + hungerAmt, maxHungerPoints), 0f, maxHungerPoints);
        ShowNeed(hungerGui, hungerPoints);
        // Any change restarts the interval, so lowering hunger also puts off the next point.
        lastHungerTime = Engine.Time.GameTime;
    }

    /// <summary>Adds to thirst, within [0, maximum].</summary>
    public void UpdateThirst(float thirstAmt)
    {
        if (hitPoints < 1f) return;
        thirstPoints = Math.Clamp(MathF.Min(thirstPoints + thirstAmt, maxThirstPoints), 0f, maxThirstPoints);
        ShowNeed(thirstGui, thirstPoints);
        lastThirstTime = Engine.Time.GameTime;
    }

    private void UpdateNeeds(float now)
    {
        if (hungerGui != null && hungerGui.ActiveSelf != usePlayerHunger) hungerGui.SetActive(usePlayerHunger);
        if (thirstGui != null && thirstGui.ActiveSelf != usePlayerThirst) thirstGui.SetActive(usePlayerThirst);

        if (usePlayerHunger)
        {
            if (lastHungerTime + hungerInterval < now) UpdateHunger(1f);
            // Exact equality works because UpdateHunger clamps to this same value. With the
            // defaults, starving takes 5 hit points about every 3 seconds.
            if (hungerPoints == maxHungerPoints && lastStarveTime + starveInterval < now && hitPoints > 0f)
            {
                HurtByNeed(starveDmgAmt, now);
                lastStarveTime = now;
            }
        }
        if (usePlayerThirst)
        {
            if (lastThirstTime + thirstInterval < now) UpdateThirst(1f);
            if (thirstPoints == maxThirstPoints && lastThirstDmgTime + thirstDmgInterval < now && hitPoints > 0f)
            {
                HurtByNeed(thirstDmgAmt, now);
                lastThirstDmgTime = now;
            }
        }
    }

    /// <summary>
    /// Passing true makes HealPlayer subtract directly instead of going through ApplyDamage, so
    /// blocking, invulnerable, pain sounds and the camera kick play no part. The pain flash, the
    /// death message and the damage time must therefore be handled here.
    /// </summary>
    private void HurtByNeed(float amount, float now)
    {
        HealPlayer(amount, true);
        ShowPain(PainColor);
        // Die ignores a player who is already dead, so repeated ticks raise Died once.
        if (hitPoints < 1f) SceneObject.SendMessage("Die");
        // Holds back health regeneration, which waits for healthRegenDelay after this time.
        timeLastDamaged = now;
    }

    private SceneObject? CreateNeedReadout(Template? template, float points)
    {
        if (template == null) return null;
        var gui = Engine.Instantiate(template, Vector3.Zero, Transform.Rotation);
        ShowNeed(gui, points);
        return gui;
    }

    /// <summary>
    /// Writes to the first two texts at most. The colour limits are points, not shares of the
    /// maximum: 65 keeps the text's own colour, 66 is yellow and 86 red.
    /// </summary>
    private void ShowNeed(SceneObject? gui, float points)
    {
        if (gui == null) return;
        gui.GetComponentsInChildren(needTexts, includeInactive: true);
        for (var i = 0; i < needTexts.Count && i < 2; i++)
        {
            var text = needTexts[i];
            text.SetValue(points);
            text.SetColor(points <= 65f ? text.textColor : points <= 85f ? Platform.Rendering.Color.Yellow : Platform.Rendering.Color.Red);
        }
    }
}
