using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Game.Npc;

// What the soldier notices: every 0.3 s a sight cast from the eyes toward the current target,
// hearing the player's and the target's fire, the blind spot behind it, and the swap between the
// player's body and his lean object; the registry picks a new target while none is engaged.
public sealed partial class AI
{
    /// <summary>Seconds between two looks of the guard and route loops.</summary>
    public const float LookInterval = 0.3f;
    /// <summary>How long a target that was last seen or heard is still pursued.</summary>
    public const float PursuitTime = 6f;

    private float PlayerEyeHeight => FPSWalker?.capsule is { } capsule ? 0.25f * capsule.Height : 0f;

    private Vector3 Eye => Transform.Position + upVec * eyeHeight;

    /// <summary>
    /// One look of the guard or route loop: the detection range, the sight and hearing check, and
    /// the query for the closest hostile when nothing is engaged. True when a target is engaged:
    /// the caller then fights it (<see cref="AttackStep"/>) before looking again.
    /// </summary>
    public bool Perceive()
    {
        var now = Engine.Time.GameTime;
        attackRangeAmt = attackedTime + PursuitTime > now ? 6f * attackRange : attackRange;
        CanSeeTarget();
        if ((target != null && targetVisible) || heardPlayer || heardTarget) return true;
        if (Cover != null && HearsTheBattle(now)) return true;
        if (NPCRegistryComponent.IsAlive()) NPCRegistryComponent.FindClosestTarget(SceneObject, this, Transform.Position, attackRangeAmt, factionNum);
        return false;
    }

    /// <summary>Whether the current target can be seen or was heard; swaps the player's body and lean object as he leans.</summary>
    public void CanSeeTarget()
    {
        var now = Engine.Time.GameTime;
        if (now < spawnTime + 1f) return;

        if ((TargetAIComponent != null && !TargetAIComponent.IsActiveAndEnabled) || (target != null && !IsLive(target)))
        {
            target = null;
            TargetAIComponent = null;
            targetVisible = false;
            heardTarget = false;
            return;
        }

        if ((factionNum != 1 || playerAttacked) && FPSWalker?.capsule != null && playerTransform != null && IsLive(playerTransform)
            && AwareOfPlayer(now))
            return;

        var lean = LeanTransform;
        var atPlayer = target != null && target == playerTransform;
        var atLean = target != null && target == lean;
        if (!atPlayer && !atLean && (target == null || !TargetAIComponent.IsAlive() || !TargetAIComponent.IsActiveAndEnabled))
        {
            targetVisible = false;
            return;
        }

        var eye = Eye;
        targetPos = target!.Position + target.Up * targetEyeHeight;
        targetDistance = Vector3.Distance(eye, targetPos);
        targetDirection = targetDistance > 0f ? (targetPos - eye) / targetDistance : myTransform!.Forward;
        if (targetDistance > attackRangeAmt)
        {
            sightBlocked = true;
            targetVisible = false;
            return;
        }

        // The blind spot needs no cast, so it is tested first.
        if (!huntPlayer && timeout < now && attackedTime + PursuitTime < now && atPlayer && !heardPlayer
            && !(FPSWalker?.sprintActive ?? false) && Vector3.Dot(targetDirection, Transform.Forward) < -0.45f)
        {
            sightBlocked = true;
            playerIsBehind = true;
            targetVisible = false;
            return;
        }
        playerIsBehind = false;
        sightBlocked = false;
        Cast(eye, atPlayer, atLean);

        // Hits come nearest first, so a wall in front of the target hides it.
        foreach (var hit in hits)
        {
            var node = hit.Transform;
            // Own colliders are left out of the cast; this also passes what the soldier picked up since.
            if (node.IsChildOf(Transform)) continue;
            if (node.IsChildOf(target))
            {
                attackHit = hit;
                break;
            }
            sightBlocked = true;
            break;
        }
        if (!sightBlocked)
        {
            pursueTarget = atLean;
            targetVisible = true;
            return;
        }
        if (TargetAIComponent != null && !huntPlayer && TargetAIComponent.attackTime > now
            && Vector3.Distance(Transform.Position, TargetAIComponent.Transform.Position) < listenRange)
        {
            timeout = now + PursuitTime;
            heardTarget = true;
        }
        targetVisible = false;
    }

    /// <summary>Hearing the player and the lean swap. True when he was heard: no sight test this time.</summary>
    private bool AwareOfPlayer(float now)
    {
        var eyeHeightOnPlayer = PlayerEyeHeight;
        var lean = LeanTransform;
        var d = Vector3.Distance(Eye, playerTransform!.Position + upVec * eyeHeightOnPlayer);
        var atPlayerOrNothing = target == null || target == playerTransform || target == lean;
        var weapon = FPSPlayerComponent?.WeaponBehaviorComponent;
        if (!heardPlayer && !huntPlayer && FPSWalker!.dropTime + 2.5f < now && d < listenRange && atPlayerOrNothing && weapon != null)
        {
            WeaponBehaviorComponent = weapon;
            if (now < weapon.ShootStartTime + 2f && !(weapon is ISilencedWeapon { SilentShots: true }))
            {
                if (lean != null && target == lean)
                {
                    targetEyeHeight = 0f;
                    pursueTarget = true;
                }
                else
                {
                    target = playerTransform;
                    targetEyeHeight = eyeHeightOnPlayer;
                    TargetAIComponent = null;
                }
                timeout = now + PursuitTime;
                heardPlayer = true;
                return true;
            }
        }
        if (huntPlayer)
        {
            target = playerTransform;
            targetEyeHeight = eyeHeightOnPlayer;
        }
        if (d < attackRangeAmt && lean != null)
        {
            var leaning = MathF.Abs(FPSWalker!.leanAmt);
            if (d > 2f && leaning > 0.1f && target == playerTransform && (now < attackedTime + PursuitTime || heardPlayer))
            {
                target = lean;
                targetEyeHeight = 0f;
            }
            if ((d < 2f || leaning < 0.1f) && target == lean)
            {
                target = playerTransform;
                targetEyeHeight = eyeHeightOnPlayer;
            }
        }
        return false;
    }

    /// <summary>A sphere toward the player's body or lean object (thinner for the lean), a ray toward a soldier.</summary>
    private void Cast(Vector3 eye, bool atPlayer, bool atLean)
    {
        var physics = Engine.RequireSystem<PhysicsWorld>();
        var agentRadius = agent?.radius ?? 0.5f;
        if (atPlayer || atLean)
            physics.SphereCastAll(eye, (atPlayer ? 0.35f : 0.1f) * agentRadius, targetDirection, hits, targetDistance, searchMask,
                QueryTriggerInteraction.Ignore, colliders);
        else
            physics.RaycastAll(eye, targetDirection, hits, targetDistance, searchMask, QueryTriggerInteraction.Ignore, colliders);
    }

    private static bool IsLive(Transform node) => node.SceneObject.IsAlive() && node.SceneObject.ActiveInHierarchy;
}
