using System.Numerics;
using Platform.Animation;

namespace Game.Npc;

// Moving on the navigation mesh and the pose that goes with it: idle, walk, run or shoot, shown
// by the clip player (cross-fades) or the animator (bool parameters), as the template chooses.
public sealed partial class AI
{
    private const string IdleParam = "Idle", WalkParam = "Walk", RunParam = "Run", AttackingParam = "Attacking";
    private const float PoseFade = 0.3f;

    /// <summary>Heads for <paramref name="position"/> at <see cref="speedAmt"/>; a shot in progress holds the soldier still.</summary>
    public void TravelToPoint(Vector3 position)
    {
        if (!attackFinished || agent == null) return;
        agent.SetDestination(position);
        agent.isStopped = false;
        agent.speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>The pose and footstep rate for moving at <paramref name="speed"/>: faster than walking runs.</summary>
    public void SetSpeed(float speed)
    {
        var moving = agent?.hasPath ?? false;
        if (speed > walkSpeed && moving)
        {
            ShowGait(run: true);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && moving)
        {
            ShowGait(run: false);
            stepInterval = walkStepTime;
        }
        else
        {
            ShowIdle();
            stepInterval = -1f;
        }
    }

    /// <summary>Stops where it stands, idle.</summary>
    private void Stand()
    {
        speedAmt = 0f;
        StopAgent();
        SetSpeed(0f);
    }

    private void StopAgent()
    {
        if (agent != null) agent.isStopped = true;
    }

    private void ShowGait(bool run)
    {
        if (useAnimator)
        {
            if (AnimatorComponent == null) return;
            AnimatorComponent.SetBool(AttackingParam, false);
            AnimatorComponent.SetBool(RunParam, run);
            AnimatorComponent.SetBool(WalkParam, !run);
            AnimatorComponent.SetBool(IdleParam, false);
        }
        else CrossFade(run ? runAnim : walkAnim);
    }

    private void ShowIdle()
    {
        if (useAnimator)
        {
            if (AnimatorComponent == null) return;
            // The animator shows "Crouch" over "Idle" while the flag is up.
            var calm = attackFinished && attackTime < Engine.Time.GameTime;
            AnimatorComponent.SetBool(IdleParam, calm);
            if (calm) AnimatorComponent.SetBool(AttackingParam, false);
            AnimatorComponent.SetBool(WalkParam, false);
            AnimatorComponent.SetBool(RunParam, false);
        }
        else CrossFade(crouched ? crouchAnim : idleAnim);
    }

    private void ShowShoot()
    {
        if (useAnimator)
        {
            if (AnimatorComponent == null) return;
            AnimatorComponent.SetBool(IdleParam, false);
            AnimatorComponent.SetBool(WalkParam, false);
            AnimatorComponent.SetBool(RunParam, false);
            AnimatorComponent.SetBool(AttackingParam, true);
        }
        else CrossFade(shootAnim);
    }

    private void CrossFade(AnimationClip? clip)
    {
        if (clip != null) AnimationComponent?.CrossFade(clip.Name, PoseFade);
    }

    /// <summary>Clip player: loops, the shoot clip once, locomotion on the base layer at the template's speeds, all stopped.</summary>
    private void SetUpClips()
    {
        AnimationComponent = objectWithAnims!.SceneObject.GetComponent<Animation>();
        AnimatorComponent = objectWithAnims.SceneObject.GetComponent<Animator>();
        if (useAnimator)
        {
            if (AnimationComponent != null) AnimationComponent.Enabled = false;
            return;
        }
        if (AnimatorComponent != null) AnimatorComponent.Enabled = false;
        if (AnimationComponent == null) return;
        AnimationComponent.WrapMode = WrapMode.Loop;
        if (State(shootAnim) is { } shoot)
        {
            shoot.WrapMode = WrapMode.Once;
            shoot.Speed = shootAnimSpeed;
        }
        foreach (var clip in (ReadOnlySpan<AnimationClip?>)[idleAnim, walkAnim, runAnim, crouchAnim])
            if (State(clip) is { } state) state.Layer = -1;
        if (State(walkAnim) is { } walk) walk.Speed = walkAnimSpeed;
        if (State(runAnim) is { } run) run.Speed = runAnimSpeed;
        AnimationComponent.Stop();
    }

    private AnimationState? State(AnimationClip? clip) => clip == null ? null : AnimationComponent?[clip.Name];

    /// <summary>The walk or run clip's speed follows the agent's ground speed, so planted feet do not slide.</summary>
    private void MatchGaitToSpeed()
    {
        if (agent == null) return;
        var v = agent.velocity;
        var ground = new Vector2(v.X, v.Z).Length();
        var walk = walkSpeed > 0f ? walkAnimSpeed * ground / walkSpeed : walkAnimSpeed;
        var run = runSpeed > 0f ? runAnimSpeed * ground / runSpeed : runAnimSpeed;
        if (useAnimator)
        {
            if (AnimatorComponent?[WalkParam] is { } walkState) walkState.Speed = walk;
            if (AnimatorComponent?[RunParam] is { } runState) runState.Speed = run;
            return;
        }
        if (State(walkAnim) is { } walkClip) walkClip.Speed = walk;
        if (State(runAnim) is { } runClip) runClip.Speed = run;
    }
}
