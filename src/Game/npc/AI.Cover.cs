using Game.Npc.Tactics;
using Platform.Animation;
using Platform.Audio;
using Platform.Objects;
using Platform.Timing;

namespace Game.Npc;

// Where Hard's cover tactics meet the fight: the behaviour itself is CoverBehaviour's; here are
// the soldier's side of it (the crouch pose, the reload call, who last shot him) and the two
// hooks, one in the main loops' look and one in each look of the fight.
public sealed partial class AI
{
    private const string CrouchParam = "Crouch";
    /// <summary>How much lower his eyes are down on one knee: he looks and is aimed at from there.</summary>
    public const float CrouchEyeDrop = 0.7f;

    public AnimationClip? crouchAnim;
    /// <summary>Called out as he reloads behind cover.</summary>
    public AudioClip[] reloadSnds = [];
    /// <summary>Who hit him last (any difficulty; Hard's tactics read it).</summary>
    public Transform? lastAttacker;

    private bool isCrouched;
    private float lastCoverLook;

    /// <summary>Hard's cover tactics; null off Hard and where the scene has no cover points.</summary>
    public CoverBehaviour? Cover { get; private set; }

    /// <summary>Down behind low cover.</summary>
    public bool crouched
    {
        get => isCrouched;
        set
        {
            if (isCrouched == value) return;
            isCrouched = value;
            eyeHeight += value ? -CrouchEyeDrop : CrouchEyeDrop;
            if (useAnimator) AnimatorComponent?.SetBool(CrouchParam, value);
            else if (stepInterval < 0f) CrossFade(value ? crouchAnim : idleAnim);
        }
    }

    /// <summary>His eyes' height standing up, however he sits now.</summary>
    public float StandingEyeHeight => isCrouched ? eyeHeight + CrouchEyeDrop : eyeHeight;

    /// <summary>Faces the target within the firing angle.</summary>
    public bool Aimed => FacingAngle() < shootAngle;

    /// <summary>Down behind low cover straight from firing: the shoot pose gives way to the crouch.</summary>
    public void DuckNow()
    {
        if (useAnimator) AnimatorComponent?.SetBool(AttackingParam, false);
        crouched = true;
    }

    /// <summary>True while the agent follows a path.</summary>
    public bool Moving => agent is { hasPath: true, isStopped: false };

    /// <summary>Stands (or stays down) where he is.</summary>
    public void StandStill() => Stand();

    /// <summary>Starts a turn toward the target's aim point at the fight's speed.</summary>
    public void FaceTarget() => RotateTowards(lastVisibleTargetPosition, AttackTurnSpeed, TurnTime, true);

    /// <summary>Made on the first frame, once the spawner has set the difficulty.</summary>
    private void SetUpCover()
    {
        if (!IsHard || Cover != null || TacticalPlanner.Find(Engine) is not { } planner) return;
        Cover = new CoverBehaviour(this, planner);
        SetUpSquad(planner);
        // His calls mean what they say on Hard: the reloading call is kept for reloading.
        if (alertSnds.Length > 0) tauntSnds = alertSnds;
    }

    /// <summary>
    /// Hard, outside a fight: a hit from a hostile he had not noticed makes the shooter his target,
    /// so the fight (and the run for cover) starts at once.
    /// </summary>
    private bool TurnOnShooter()
    {
        var now = Engine.Time.GameTime;
        if (Cover == null || lastAttacker == null || attackedTime + LookInterval < now || !IsLive(lastAttacker)) return false;
        if (lastAttacker == playerTransform || lastAttacker == LeanTransform)
        {
            if (factionNum == 1 && !playerAttacked) return false;
            target = playerTransform;
            TargetAIComponent = null;
            targetEyeHeight = PlayerEyeHeight;
        }
        else
        {
            var other = lastAttacker.SceneObject.GetComponent<AI>();
            if (other == null || other.dead || other.factionNum == factionNum) return false;
            target = lastAttacker;
            TargetAIComponent = other;
            targetEyeHeight = other.eyeHeight;
        }
        timeout = now + PursuitTime;
        return true;
    }

    /// <summary>The cover step of one fight look: a wait when cover decided it, null when the ordinary fight goes on.</summary>
    private Wait? CoverStep(AttackRoutine fight, float now)
    {
        var shotAt = attackedTime > lastCoverLook;
        lastCoverLook = now;
        switch (Cover!.Step(now, shotAt))
        {
            case CoverAction.Hold:
                return LookWait;
            case CoverAction.Await:
                return Wait.NextFrame;
            case CoverAction.Fire:
                fight.lookAfterShot = true;
                return StartSequence(shootRoutine);
            default:
                return null;
        }
    }
}
