using System.Numerics;
using Platform.Audio;
using Platform.Maths;
using Platform.Physics;
using Platform.Timing;

namespace Game.Npc;

// What the soldier looks and sounds like while it moves: footsteps at the walk or run rate, the
// model's yaw, the gait clip's speed and the feet on the ground. These run for the whole life.
public sealed partial class AI
{
    /// <summary>How fast the model turns between its standing and moving yaw, degrees per second.</summary>
    private const float ModelYawRate = 180f;
    /// <summary>How far above and below the agent the ground under the feet is looked for.</summary>
    private const float GroundProbe = 0.5f;

    private FootStepsLoop? footStepsLoop;
    private ModelLoop? modelLoop;

    /// <summary>Footsteps by the tag of the ground under the soldier; other ground plays <see cref="footSteps"/>.</summary>
    public readonly Dictionary<string, AudioClip[]> surfaceSteps = new();
    /// <summary>Tag of the ground found under the feet on the last frame.</summary>
    public string groundTag = "";

    /// <summary>A random one of <paramref name="clips"/> in the soldier's voice, heard nearby.</summary>
    public void CallOut(AudioClip[] clips)
    {
        if (vocalFx == null || clips.Length == 0) return;
        Say(clips[Engine.Random.Range(0, clips.Length)], vocalVol, 1f);
    }

    /// <summary>Turns the model toward its moving or standing yaw.</summary>
    public void UpdateModelYaw()
    {
        var wanted = stepInterval > 0f ? movingYaw : idleYaw;
        yawAmt = MathUtil.MoveTowardsAngle(yawAmt, wanted, ModelYawRate * Engine.Time.DeltaTime);
        objectWithAnims!.LocalRotation = MathUtil.FromEuler(new Vector3(0f, yawAmt, 0f));
    }

    /// <summary>
    /// The navigation mesh's surface lies up to a cell above the real ground; the model is lowered
    /// onto the ground below the agent so the feet touch it.
    /// </summary>
    private void KeepFeetOnGround()
    {
        var physics = Engine.RequireSystem<PhysicsWorld>();
        var from = Transform.Position + upVec * GroundProbe;
        var onGround = physics.Raycast(from, -upVec, out var hit, 2f * GroundProbe, Layers.WalkableMask, QueryTriggerInteraction.Ignore);
        var drop = onGround ? hit.Distance - GroundProbe : 0f;
        if (onGround) groundTag = hit.Collider.SceneObject.Tag;
        objectWithAnims!.LocalPosition = new Vector3(0f, -drop, 0f);
    }

    private void Say(AudioClip clip, float volume, float spatialBlend)
    {
        vocalFx!.Clip = clip;
        vocalFx.Volume = volume;
        vocalFx.Pitch = Engine.Random.Range(0.94f, 1f);
        vocalFx.SpatialBlend = spatialBlend;
        vocalFx.Play();
    }

    /// <summary>A random footstep of the ground underfoot every step interval while moving; a frame's wait while standing.</summary>
    private sealed class FootStepsLoop(AI ai) : Routine
    {
        protected override Wait? Step(int index)
        {
            var steps = ai.surfaceSteps.TryGetValue(ai.groundTag, out var surface) ? surface : ai.footSteps;
            if (steps.Length > 0 && ai.stepInterval > 0f && ai.footstepsFx != null)
            {
                ai.footstepsFx.Pitch = 1f;
                ai.footstepsFx.Volume = ai.footStepVol;
                ai.footstepsFx.PlayOneShot(steps[ai.Engine.Random.Range(0, steps.Length)]);
            }
            return ai.stepInterval > 0f ? new WaitSeconds(ai.stepInterval) : Wait.NextFrame;
        }
    }

    /// <summary>Every frame: the model's yaw, its gait speed and its height over the ground.</summary>
    private sealed class ModelLoop(AI ai) : Routine
    {
        protected override Wait? Step(int index)
        {
            ai.UpdateModelYaw();
            ai.MatchGaitToSpeed();
            ai.KeepFeetOnGround();
            return Wait.NextFrame;
        }
    }
}
