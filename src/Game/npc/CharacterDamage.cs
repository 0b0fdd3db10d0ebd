using System.Numerics;
using Platform.Animation;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;

namespace Game.Npc;

/// <summary>
/// The soldier's health. Hits lower it; a soldier badly hurt by a hostile turns on it; at zero the
/// soldier's death notice goes out and the body goes still, playing its death clip if it has one.
/// </summary>
public sealed class CharacterDamage : Component
{
    public AI? AIComponent;
    public float hitPoints = 100f;
    public float initialHitPoints;
    /// <summary>Played by the clip player on the model when the soldier dies.</summary>
    public AnimationClip? deathAnim;

    protected override void OnEnable()
    {
        AIComponent ??= GetComponent<AI>();
        initialHitPoints = hitPoints;
    }

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion,
        Rigidbody? hitBody, float bodyForce)
    {
        // The AI may be added after this component, so it is looked up on the first hit as well.
        var ai = AIComponent ??= GetComponent<AI>();
        if (hitPoints <= 0f || ai == null) return;
        if (!ai.damaged && !ai.huntPlayer && hitPoints / initialHitPoints < 0.65f && !isExplosion && attacker != null && !isPlayer
            && attacker.SceneObject.GetComponent<AI>() is { } enemy && enemy.factionNum != ai.factionNum)
        {
            ai.target = attacker;
            ai.TargetAIComponent = enemy;
            ai.targetEyeHeight = enemy.eyeHeight;
            ai.damaged = true;
        }
        hitPoints = hitPoints - damage <= 0f ? 0f : hitPoints - damage;
        ai.attackedTime = Engine.Time.GameTime;
        if (hitPoints > 0f) return;
        ai.vocalFx?.Stop();
        ai.BroadcastDeathMsg(isPlayer);
        Die(ai);
    }

    /// <summary>The body goes still where it fell: no more thinking, moving or shooting.</summary>
    private void Die(AI ai)
    {
        ai.StopAllSequences();
        ai.Enabled = false;
        if (GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = false;
        if (GetComponent<NPCAttack>() is { } attack) attack.Enabled = false;
        foreach (var collider in ai.colliders) collider.Enabled = false;
        var model = ai.objectWithAnims?.SceneObject;
        if (model?.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        if (deathAnim == null || model == null) return;
        var clips = model.GetComponent<Animation>() ?? model.AddComponent<Animation>();
        clips.Enabled = true;
        if (clips[deathAnim.Name] == null) clips.AddClip(deathAnim).WrapMode = WrapMode.ClampForever;
        clips.Play(deathAnim.Name);
    }
}
