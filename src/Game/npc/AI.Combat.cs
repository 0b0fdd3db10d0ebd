using System.Numerics;
using Platform.Maths;
using Platform.Timing;

namespace Game.Npc;

// The fight: every 0.3 s the soldier closes in on a target out of shooting range, stops and turns
// to one within it, and fires once it faces it; a lost target is chased for 6 s, then dropped.
// The fight, a shot and a turn start many times a game, so they are kept routines that allocate nothing.
public sealed partial class AI
{
    /// <summary>How fast (per second, as a slerp fraction) the soldier turns to its target; 10 for a turn to the player's use.</summary>
    private const float AttackTurnSpeed = 20f;
    private const float TurnTime = 2f;

    private readonly AttackRoutine attackRoutine;
    private readonly ShootRoutine shootRoutine;
    private readonly TurnRoutine turnRoutine;

    // Made with the soldier, so its first fight or change of mode allocates no routine.
    public AI()
    {
        attackRoutine = new AttackRoutine(this);
        shootRoutine = new ShootRoutine(this);
        turnRoutine = new TurnRoutine(this);
        standWatchLoop = new StandWatchLoop(this);
        patrolLoop = new PatrolLoop(this);
    }

    private bool TargetIsPlayer => target != null && (target == playerTransform || target == LeanTransform);

    /// <summary>
    /// One look of the fight: what to wait for before the next, or null when the fight is over
    /// (the target gone, out of range or lost for <see cref="PursuitTime"/>).
    /// </summary>
    private Wait? AttackStep(AttackRoutine fight)
    {
        var now = Engine.Time.GameTime;
        if (target == null || !IsLive(target) || (TargetAIComponent != null && !TargetAIComponent.IsActiveAndEnabled && !huntPlayer))
        {
            timeout = 0f;
            heardPlayer = heardTarget = damaged = false;
            TargetAIComponent = null;
            return null;
        }
        Taunt(now);
        var d = Vector3.Distance(Transform.Position, target.Position);
        if (huntPlayer)
        {
            if (playerTransform != null) target = playerTransform;
            speedAmt = runSpeed;
            TravelToPoint(target.Position);
        }
        else
        {
            // A soldier running to or holding cover does not run at what he hears.
            if (Cover is not { Holding: true } && ((heardPlayer && TargetIsPlayer) || heardTarget))
            {
                speedAmt = runSpeed;
                SearchTarget(target.Position);
            }
            if (d > attackRangeAmt)
            {
                speedAmt = walkSpeed;
                target = null;
                return null;
            }
        }

        // Hard soldiers duck: a soldier target is looked and aimed at where his eyes are now.
        if (Cover != null && TargetAIComponent != null) targetEyeHeight = TargetAIComponent.eyeHeight;
        lastVisibleTargetPosition = pursueTarget && LeanTransform != null
            ? LeanTransform.Position
            : target.Position + target.Up * targetEyeHeight;
        CanSeeTarget();
        if (targetVisible) timeout = now + PursuitTime;
        if (Cover != null && CoverStep(fight, now) is { } held) return held;
        if (targetVisible)
        {
            if (d > shootRange)
            {
                if (!huntPlayer) SearchTarget(target.Position);
            }
            else
            {
                if (!turning) RotateTowards(lastVisibleTargetPosition, AttackTurnSpeed, TurnTime, true);
                speedAmt = 0f;
                SetSpeed(0f);
                if (agent != null) agent.speed = 0f;
            }
            speedAmt = runSpeed;
            if (d < shootRange && FacingAngle() < shootAngle)
            {
                if (attackFinished)
                {
                    // The look's wait follows the shot.
                    fight.lookAfterShot = true;
                    return StartSequence(shootRoutine);
                }
                speedAmt = 0f;
                SetSpeed(0f);
                StopAgent();
            }
        }
        else if (!huntPlayer && attackFinished)
        {
            if (timeout > now)
            {
                speedAmt = runSpeed;
                SetSpeed(speedAmt);
                SearchTarget(target.Position);
            }
            else
            {
                heardPlayer = heardTarget = alertTaunt = false;
                speedAmt = 0f;
                SetSpeed(0f);
                StopAgent();
                target = null;
                return null;
            }
        }
        return LookWait;
    }

    /// <summary>The fight as a kept routine: it starts each time a target is engaged.</summary>
    private Sequence StartAttack() => StartSequence(attackRoutine);

    /// <summary>Degrees between the soldier's facing and the flat direction from its eyes to the aim point.</summary>
    private float FacingAngle()
    {
        var dir = lastVisibleTargetPosition - Eye;
        dir.Y = 0f;
        return MathUtil.Angle(dir, Transform.Forward);
    }

    /// <summary>Runs to where the target is now; a dead or gone target is given up.</summary>
    public void SearchTarget(Vector3 position)
    {
        if (!attackFinished) return;
        if (target != null && (TargetIsPlayer || (TargetAIComponent != null && TargetAIComponent.IsActiveAndEnabled)))
        {
            if (huntPlayer) return;
            speedAmt = runSpeed;
            TravelToPoint(target.Position);
        }
        else
        {
            timeout = 0f;
            damaged = false;
        }
    }

    /// <summary>Turns the soldier upright toward <paramref name="position"/> over the next frames, the agent's own turning off meanwhile.</summary>
    public void RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        var turn = turnRoutine;
        turn.position = position;
        turn.rotationSpeed = rotationSpeed;
        turn.turnTimer = turnTimer;
        turn.attacking = attacking;
        StartSequence(turn);
    }

    /// <summary>One frame of the turn; false when it is over.</summary>
    private bool TurnStep(TurnRoutine turn)
    {
        if (Engine.Time.GameTime >= turn.startTime + turn.turnTimer || cancelRotate) return false;
        turning = true;
        if (pursueTarget && LeanTransform != null) turn.position = LeanTransform.Position;
        else if (target != null && turn.attacking && (TargetIsPlayer || (TargetAIComponent != null && TargetAIComponent.IsActiveAndEnabled)))
            lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
        else lastVisibleTargetPosition = turn.position;
        var dir = lastVisibleTargetPosition - Transform.Position;
        dir.Y = 0f;
        // Only a target straight above or below leaves no direction to turn to.
        if (dir.X == 0f && dir.Z == 0f) return false;
        var look = MathUtil.LookRotation(dir, Vector3.UnitY);
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, look, turn.rotationSpeed * Engine.Time.DeltaTime);
        var yaw = MathUtil.ToEuler(Transform.Rotation).Y;
        Transform.Rotation = MathUtil.FromEuler(new Vector3(0f, yaw, 0f));
        return true;
    }

    private void EndTurn()
    {
        cancelRotate = false;
        turning = false;
        if (agent != null) agent.updateRotation = true;
    }

    /// <summary>A call when the fight starts, then now and then a taunt.</summary>
    private void Taunt(float now)
    {
        if (vocalFx == null) return;
        var random = Engine.Random;
        if (lastTauntTime + tauntDelay < now && random.Value < tauntChance && (alertTaunt || alertSnds.Length == 0) && tauntSnds.Length > 0)
        {
            Say(tauntSnds[random.Range(0, tauntSnds.Length)], tauntVol, 1f);
            lastTauntTime = now;
        }
        if (!alertTaunt && alertSnds.Length > 0)
        {
            // The alert is heard at full volume everywhere.
            Say(alertSnds[random.Range(0, alertSnds.Length)], alertVol, 0f);
            lastTauntTime = now;
            alertTaunt = true;
        }
    }

    /// <summary>A second's grace after the level loads, the soldier's reaction delay, then a look every 0.3 s until the fight ends.</summary>
    private sealed class AttackRoutine(AI ai) : Routine
    {
        public bool lookAfterShot;
        private bool reacted;

        protected override Wait? Step(int index)
        {
            if (index == 0)
            {
                lookAfterShot = false;
                reacted = false;
                if (ai.Engine.Time.TimeSinceLevelLoad < 1f) return new WaitSeconds(1f);
            }
            if (!reacted)
            {
                reacted = true;
                if (ai.reactionDelay > 0f) return new WaitSeconds(ai.reactionDelay);
            }
            if (lookAfterShot)
            {
                lookAfterShot = false;
                return LookWait;
            }
            var next = ai.AttackStep(this);
            if (next == null) ai.Cover?.EndFight();
            return next;
        }
    }

    private sealed class ShootRoutine(AI ai) : Routine
    {
        protected override Wait? Step(int index)
        {
            switch (index)
            {
                case 0:
                    ai.attackFinished = false;
                    ai.ShowShoot();
                    ai.speedAmt = 0f;
                    ai.SetSpeed(0f);
                    ai.StopAgent();
                    return new WaitSeconds(ai.delayShootTime);
                case 1:
                    ai.NPCAttackComponent?.Fire();
                    if (ai.cancelAttackTaunt) ai.vocalFx?.Stop();
                    ai.attackTime = ai.Engine.Time.GameTime + 2f;
                    return new WaitSeconds(ai.ShotPause());
                default:
                    ai.attackFinished = true;
                    if (ai.useAnimator) ai.AnimatorComponent?.SetBool("Attacking", false);
                    return null;
            }
        }
    }

    private float ShotPause()
    {
        var random = Engine.Random;
        if (useAnimator) return delayShootTime + random.Range(shotDuration, shotDuration + 0.75f);
        return (shootAnim?.Length ?? 0f) + delayShootTime + random.Range(shotDuration, shotDuration + randShotDelay);
    }

    private sealed class TurnRoutine(AI ai) : Routine
    {
        public Vector3 position;
        public float rotationSpeed, turnTimer;
        public bool attacking;
        public float startTime;

        protected override Wait? Step(int index)
        {
            if (index == 0)
            {
                startTime = ai.Engine.Time.GameTime;
                ai.SetSpeed(0f);
                ai.StopAgent();
                if (ai.agent != null) ai.agent.updateRotation = false;
            }
            if (ai.TurnStep(this)) return Wait.NextFrame;
            ai.EndTurn();
            return null;
        }
    }
}
