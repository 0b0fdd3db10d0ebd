using System.Numerics;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;

namespace Game.Npc;

/// <summary>
/// One body part of a soldier: scales the player's hits by the part's multiplier, reports a head hit
/// to the player once per part, and hands every hit on to the soldier's <see cref="CharacterDamage"/>.
/// </summary>
public sealed class LocationDamage : Component
{
    /// <summary>Beyond this the head-kill sound is not played: the shooter could not hear it.</summary>
    public const float HeadshotSoundRange = 150f;

    public AI? AIComponent;
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;
    /// <summary>Set on head parts only: a part with it counts a player's hit as a headshot.</summary>
    public AudioClip? headShot;
    public bool headShotState;
    public float sloMoKillChance;
    public float sloMoTime = 0.9f;
    public Transform? myTransform;
    public Rigidbody? thisRigidBody;
    public bool headshotReported;

    private CharacterDamage? owner;

    protected override void OnEnable()
    {
        myTransform = Transform;
        headShotState = false;
        thisRigidBody = GetComponent<Rigidbody>();
    }

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        if (AIComponent != null && (owner == null || owner.SceneObject != AIComponent.SceneObject)) owner = AIComponent.GetComponent<CharacterDamage>();
        if (AIComponent == null || owner == null)
        {
            Engine.Log.Warn("<color=red>LocationDamage:</color> NPC body part hit without reference to its main AI script component, please set reference in inspector.");
            return;
        }
        if (!isPlayer)
        {
            owner.ApplyDamage(damage, attackDir, attackerPos, attacker, false, isExplosion, thisRigidBody, damageForce);
            return;
        }
        if (headShot != null && !headshotReported && !isExplosion)
        {
            AIComponent.FPSPlayerComponent?.ReportHeadshotDelivery(AIComponent);
            AIComponent.headshotReceived = true;
            headshotReported = true;
        }
        owner.ApplyDamage(damage * damageMultiplier, attackDir, attackerPos, attacker, true, isExplosion, thisRigidBody, damageForce);
        if (headShot != null && !headShotState && owner.hitPoints <= 0f && !isExplosion
            && Vector3.Distance(attackerPos, Transform.Position) < HeadshotSoundRange)
        {
            OneShotSound.Play(Engine, headShot, Transform.Position, 0.6f, 0f);
            if (Engine.Random.Value <= sloMoKillChance) CharacterDamage.SlowMotion(AIComponent.FPSPlayerComponent, sloMoTime);
            headShotState = true;
        }
    }
}
