/*
 * Works out its stage from elapsed time and the walker's stamina, with no phase variable. Update
 * passes a chain of early returns: settle, walk, sprint until the walker reports depletion, then
 * walk on to the jump. Negative values in sprintStart and outOfBreathTime mean the stage has not
 * begun. StartMeasure and Speed share one mark, used first for walking and then for sprinting.
 * Damage comes in separately, through the player's event and ReportFall.
 */
using Game.Player;
using Platform.Objects;

namespace Game.Dev;

/// <summary>
/// The scripted run of the movement test: walks, sprints until out of breath, walks on and jumps
/// off the edge ahead, logging each figure. Writes the input record after the keys have.
/// </summary>
[ExecutionOrder(ExecutionOrders.MovementKeys + 1)]
public sealed class MovementTestDriver : Component
{
    private const float SettleTime = 1f;
    private const float WalkTime = 3f;
    private const float SprintMeasureStart = 2f;

    /// <summary>Forward distance of the edge to jump from.</summary>
    public float edgeZ;

    private InputControl? record;
    private FPSRigidBodyWalker? walker;
    private FPSPlayer? player;
    private float start;
    private float sprintStart = -1f;
    private float outOfBreathTime = -1f;
    private bool refillReported;
    private bool jumped;
    private float mark;
    private float markZ;
    private bool walkMeasured;
    private bool sprintMeasured;
    private float hitPointsBefore = 100f;

    protected override void Start()
    {
        record = GetComponent<InputControl>();
        walker = GetComponent<FPSRigidBodyWalker>();
        player = GetComponent<FPSPlayer>();
        start = Engine.Time.GameTime;
        if (player != null) player.PlayerDamaged += (_, _) => ReportFall();
    }

    protected override void Update()
    {
        if (record == null || walker == null) return;
        // Sampled every update so that ReportFall, run from the damage event, has an earlier value
        // to subtract the current hit points from.
        if (player != null) hitPointsBefore = player.HitPoints;
        var now = Engine.Time.GameTime - start;
        var z = Transform.Position.Z;
        // Cleared before the later returns, so the press set at the edge lasts a single update.
        record.jumpPress = false;
        if (now < SettleTime) return;

        record.moveY = 1f;
        if (now < SettleTime + WalkTime)
        {
            record.sprintHold = false;
            // A mark of zero means nothing is being measured yet, so this runs once, at 3 s, and
            // the walking average covers the last second before 4 s.
            if (mark == 0f && now >= SettleTime + WalkTime - 1f) StartMeasure(now, z);
            return;
        }
        if (!walkMeasured)
        {
            Log($"walk speed {Speed(now, z):0.00} m/s (target {walker.walkSpeed:0.##})");
            walkMeasured = true;
        }

        if (sprintStart < 0f) sprintStart = now;
        if (outOfBreathTime < 0f)
        {
            record.sprintHold = true;
            var sprinting = now - sprintStart;
            // The walking mark is older than sprintStart, so this passes once and the new mark
            // then blocks it. A sprint begun at 4 s is measured from 6 s to 7 s; if stamina runs
            // out sooner, no sprint speed is logged.
            if (!sprintMeasured && sprinting >= SprintMeasureStart && mark < sprintStart) StartMeasure(now, z);
            if (!sprintMeasured && sprinting >= SprintMeasureStart + 1f)
            {
                Log($"sprint speed {Speed(now, z):0.00} m/s (target {walker.sprintSpeed:0.##})");
                sprintMeasured = true;
            }
            if (walker.staminaDepleted)
            {
                outOfBreathTime = now;
                Log($"out of breath after {now - sprintStart:0.00} s of sprint (stamina {walker.staminaForSprint:0.#} s)");
            }
            return;
        }
        record.sprintHold = false;
        if (!refillReported && !walker.staminaDepleted)
        {
            Log($"stamina refilled {now - outOfBreathTime:0.00} s after running out (wait {walker.sprintRegenTime:0.#} s)");
            refillReported = true;
        }
        // With edgeZ at 12 the jump comes on the first update past 10.5; the next update takes the
        // else branch and releases the hold.
        if (!jumped && z > edgeZ - 1.5f)
        {
            record.jumpPress = record.jumpHold = true;
            jumped = true;
            Log($"jump at the edge, {z:0.0} m along");
        }
        else record.jumpHold = false;
    }

    private void StartMeasure(float now, float z)
    {
        mark = now;
        markZ = z;
    }

    private float Speed(float now, float z) => now > mark ? (z - markZ) / (now - mark) : 0f;

    private void ReportFall()
    {
        if (player == null || walker == null) return;
        var drop = walker.fallStartLevel - Transform.Position.Y;
        Log($"fall damage {hitPointsBefore - player.HitPoints:0.0} from a drop of {drop:0.00} m (threshold {walker.fallDamageThreshold:0.#} m), hit points {player.HitPoints:0.0}, frame {Engine.Time.FrameCount}");
    }

    private void Log(FormattableString line) => Engine.Log.Info(FormattableString.Invariant(line));
}
