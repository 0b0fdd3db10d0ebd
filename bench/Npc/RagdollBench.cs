/*
 * Drops a group of soldiers at once and prints frame times, physics step times and how many bones
 * stay awake. Run plays one warm-up round whose returned figures are ignored, then Rounds more,
 * and summarises them without the first. Each Round builds a fresh engine, lets the soldiers stand
 * for two seconds, shoots them and times the fall. A pair of probe components on one object
 * brackets the physics step: BeforeStep leaves a timestamp and AfterStep turns it into a duration.
 */
using System.Diagnostics;
using Game.Content.Npc;
using Game.Dev;
using Game.Npc;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace Bench.Npc;

/// <summary>
/// 17 soldiers shot dead in one frame on the mission map: every frame of their fall (3 s at 60 frames
/// a second) is timed, and the physics step alone, from the last fixed update to the first update;
/// then whether every bone has gone to sleep 5 s after the shots.
/// </summary>
public static class RagdollBench
{
    private const float FrameTime = 1f / 60f;
    private const int Soldiers = 17;
    private const int Rounds = 5;

    /// <summary>
    /// The highest order value puts this FixedUpdate after the other components', so the mark falls
    /// just before the physics step.
    /// </summary>
    [ExecutionOrder(int.MaxValue)]
    private sealed class BeforeStep : Component
    {
        public long Mark;
        /// <summary>
        /// If a frame runs several fixed updates, each overwrites the mark, so only the last step
        /// is timed.
        /// </summary>
        protected override void FixedUpdate() => Mark = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// The lowest order value puts this Update ahead of the others, so their work stays out of the
    /// step's time.
    /// </summary>
    [ExecutionOrder(int.MinValue)]
    private sealed class AfterStep : Component
    {
        public BeforeStep Before = null!;
        public readonly List<double> Steps = new();

        protected override void Update()
        {
            // Zero means no fixed update has run since the last reading; without this check and
            // the reset below, a frame without a step would be timed from an old mark.
            if (Before.Mark == 0) return;
            Steps.Add(Stopwatch.GetElapsedTime(Before.Mark).TotalMilliseconds);
            Before.Mark = 0;
        }
    }

    public static void Run()
    {
        Console.WriteLine("  cold process, the mission's warm-up fall first:");
        Round(warmUp: true);
        Console.WriteLine("  rounds in fresh engines:");
        var worst = new List<double>();
        var deathFrames = new List<double>();
        var means = new List<double>();
        var steps = new List<double>();
        var stepsIdle = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            var (w, d, m, s, idle) = Round();
            worst.Add(w);
            deathFrames.Add(d);
            means.Add(m);
            steps.Add(s);
            stepsIdle.Add(idle);
        }
        // The first round pays for the JIT; the rest show the steady cost.
        Console.WriteLine($"  {Soldiers} ragdolls falling at once, {Rounds} rounds (first round in brackets):");
        Console.WriteLine($"  worst frame {Median(worst, 1):F2} ms (worst of all {Max(worst, 1):F2}, [{worst[0]:F2}]); the frame of the shots {Median(deathFrames, 1):F2} ms");
        Console.WriteLine($"  mean frame over the 3 s fall {Median(means, 1):F2} ms");
        Console.WriteLine($"  mean physics step while falling {Median(steps, 1):F3} ms; with the 17 standing before {Median(stepsIdle, 1):F3} ms");
    }

    /// <summary>
    /// Returns times in milliseconds. With warmUp the scene also gets a RagdollWarmup component.
    /// </summary>
    private static (double Worst, double DeathFrame, double Mean, double Step, double IdleStep) Round(bool warmUp = false)
    {
        using var engine = BenchGame.Start();
        // Assigned by the scene builder below, so it must not be read until the first frame has
        // run.
        List<AI> soldiers = null!;
        engine.Scenes.Register("RagdollBench", e =>
        {
            soldiers = RagdollTest.Populate(e, Soldiers).Soldiers;
            if (warmUp) new SceneObject(e, "Ragdoll Warm-up").AddComponent<RagdollWarmup>();
        });
        engine.Scenes.LoadScene("RagdollBench");
        engine.RunFrame(FrameTime); // the scene is built at the end of this frame
        var probe = new SceneObject(engine, "Step Probe");
        var before = probe.AddComponent<BeforeStep>();
        var after = probe.AddComponent<AfterStep>();
        after.Before = before;
        // With the frame above this makes 120 frames, two seconds of standing.
        for (var i = 0; i < 119; i++) engine.RunFrame(FrameTime);
        var idle = Mean(after.Steps);
        // The idle mean has to be taken before this clear; after it the list holds only steps from
        // the fall.
        after.Steps.Clear();

        var collections = GC.CollectionCount(0);
        // The shots are fired outside the timer; the first timed frame covers what the engine then
        // does about them.
        RagdollTest.ShootAll(soldiers);
        var worst = 0.0;
        var sum = 0.0;
        var deathFrame = 0.0;
        const int frames = 180;
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameTime);
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (i == 0) deathFrame = ms;
            worst = Math.Max(worst, ms);
            sum += ms;
        }
        // Read before the extra frames below, so that only the three seconds of falling count.
        var fallSteps = Mean(after.Steps);
        Console.WriteLine($"  round: worst frame {worst:F2} ms, {GC.CollectionCount(0) - collections} collections during the fall");
        // 180 + 120 frames make the five seconds named in the message.
        for (var i = 0; i < 120; i++) engine.RunFrame(FrameTime);
        var awake = 0;
        foreach (var ai in soldiers)
            foreach (var body in ai.GetComponent<CharacterDamage>()!.bodies)
                if (!body.IsKinematic && !body.IsSleeping) awake++;
        if (awake > 0) Console.WriteLine($"  ({awake} bones still awake 5 s after the shots)");
        return (worst, deathFrame, sum / frames, fallSteps, idle);
    }

    /// <summary>
    /// An empty list gives 0 rather than NaN, as when no step was recorded.
    /// </summary>
    private static double Mean(List<double> values)
    {
        var sum = 0.0;
        foreach (var v in values) sum += v;
        return values.Count == 0 ? 0 : sum / values.Count;
    }

    /// <summary>
    /// Skips the first values in round order, before sorting. Five rounds with skip 1 leave four,
    /// and index 2 is the upper middle one. At least one value must remain, or the index throws.
    /// </summary>
    private static double Median(List<double> values, int skip)
    {
        var rest = values.Skip(skip).OrderBy(v => v).ToList();
        return rest[rest.Count / 2];
    }

    private static double Max(List<double> values, int skip) => values.Skip(skip).Max();
}
