/*
 * Spawns, destroys and runs sequences in throwaway engines whose frames are stepped by hand, and
 * prints the cost per object, per child or per frame. Run drives three kinds of measurement, each
 * of which builds and disposes its own Engine, so they share only the constants and the Spawned
 * template. The timed ones follow one pattern: time a plain frame, time the frames that carry a
 * batch of work, then subtract the medians and divide by Batch. Rounds with negative numbers do
 * the same work, but their figures are dropped. The sequence measurement reads the thread's
 * allocation counter instead of the clock.
 */
using System.Collections;
using System.Diagnostics;
using Platform;
using Platform.Objects;
using Platform.Timing;

namespace Bench.Core;

/// <summary>
/// What spawning and destroying one object costs in scenes of 100, 1,000 and 10,000 objects (each
/// object updates every frame and runs a long sequence), and what a frame allocates while short
/// sequences start and finish every frame.
/// </summary>
public static class ObjectChurnBench
{
    private const float FrameTime = 1f / 60f;
    private const int Batch = 100;
    private static readonly int[] SceneSizes = [100, 1_000, 10_000];

    /// <summary>
    /// The load every spawned object carries: one Update a frame and one sequence left waiting.
    /// </summary>
    private sealed class Worker : Component
    {
        public float Elapsed;
        protected override void Start() => StartSequence(Idle());
        protected override void Update() => Elapsed += Engine.Time.DeltaTime;

        private static IEnumerator<Wait> Idle()
        {
            // A million seconds of waiting outlasts every run here (the longest, 350 rounds of 4
            // frames, is about 23 s of game time), so the sequence stays pending and is still
            // there when its object is destroyed.
            yield return new WaitSeconds(1e6f);
        }
    }

    private static readonly Template Spawned = new("Spawned", root => root.AddComponent<Worker>());

    /// <summary>A shot's flash: on now, off at the end of the frame.</summary>
    private sealed class Flash : Routine
    {
        public bool Lit;

        /// <summary>
        /// Step 0 lights the flash and waits for the end of the frame; the next step puts it out
        /// and returns null, which ends the routine. It is over before the next Update, so the same
        /// instance can be started again.
        /// </summary>
        protected override Wait? Step(int index)
        {
            switch (index)
            {
                case 0:
                    Lit = true;
                    return WaitForEndOfFrame.Instance;
                default:
                    Lit = false;
                    return null;
            }
        }
    }

    /// <summary>
    /// Starts one Flash object again each frame, so no new routine object is made per start;
    /// compare IteratorShooter.
    /// </summary>
    private sealed class KeptRoutineShooter : Component
    {
        private readonly Flash flash = new();
        protected override void Update() => StartSequence(flash);
    }

    private sealed class IteratorShooter : Component
    {
        public bool Lit;
        /// <summary>
        /// Flash here is the iterator method below, not the outer routine class; each call creates
        /// a new state object, which is the allocation being measured.
        /// </summary>
        protected override void Update() => StartSequence(Flash());

        private IEnumerator<Wait> Flash()
        {
            Lit = true;
            yield return WaitForEndOfFrame.Instance;
            Lit = false;
        }
    }

    public static void Run()
    {
        // One silent pass first: the runtime optimises the hot paths only after they have run a while.
        foreach (var size in SceneSizes) MeasureChurn(size);
        Console.WriteLine($"spawn and destroy, {Batch} objects a frame (each updates and runs a sequence); per object, frame cost of the scene taken out:");
        foreach (var size in SceneSizes)
        {
            var (spawn, destroy, frame) = MeasureChurn(size);
            Console.WriteLine($"  {size,6} objects: spawn {spawn:F2} µs, destroy {destroy:F2} µs (scene frame {frame:F0} µs)");
        }
        Console.WriteLine($"destroy {Batch} children of one parent a frame (the oldest first, as pools and marks go), per child:");
        foreach (var size in (ReadOnlySpan<int>)[100, 1_000, 30_000])
            Console.WriteLine($"  {size,6} children: {MeasureChildDestroy(size):F2} µs");
        Console.WriteLine("10 components each start and finish a short sequence every frame, in a scene of 10,000 objects:");
        Console.WriteLine($"  kept routine:      {MeasureSequenceBytes<KeptRoutineShooter>():F1} bytes allocated per frame");
        Console.WriteLine($"  iterator method:   {MeasureSequenceBytes<IteratorShooter>():F1} bytes allocated per frame (its state object, per start)");
    }

    /// <summary>
    /// Keeps the scene at sceneSize between rounds: each round adds Batch objects and removes the
    /// same ones, so every plain frame is timed at the same size.
    /// </summary>
    private static (double Spawn, double Destroy, double Frame) MeasureChurn(int sceneSize)
    {
        using var engine = new Engine();
        for (var i = 0; i < sceneSize; i++) engine.Instantiate(Spawned);
        var batch = new SceneObject[Batch];
        const int rounds = 300;
        var plain = new double[rounds];
        var spawn = new double[rounds];
        var destroy = new double[rounds];
        // 350 rounds run and 300 are kept; the arrays are only written from round 0 on.
        for (var round = -50; round < rounds; round++) // the first rounds fill the lists and pools
        {
            var t = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameTime);
            var plainFrame = Stopwatch.GetElapsedTime(t).TotalMicroseconds;

            t = Stopwatch.GetTimestamp();
            for (var i = 0; i < Batch; i++) batch[i] = engine.Instantiate(Spawned);
            engine.RunFrame(FrameTime); // their Start runs and they join the update list
            var spawnFrames = Stopwatch.GetElapsedTime(t).TotalMicroseconds;

            t = Stopwatch.GetTimestamp();
            for (var i = 0; i < Batch; i++) engine.Destroy(batch[i]);
            engine.RunFrame(FrameTime); // destruction takes effect at the end of this frame
            engine.RunFrame(FrameTime); // and the update list lets go of them in this one
            var destroyFrames = Stopwatch.GetElapsedTime(t).TotalMicroseconds;

            if (round < 0) continue;
            plain[round] = plainFrame;
            spawn[round] = spawnFrames;
            destroy[round] = destroyFrames;
        }
        var frame = Median(plain);
        // The spawn window holds one frame and the destroy window two, so one and two plain frames
        // come off. With a plain frame of 50 µs and a destroy median of 300 µs, the result is (300
        // - 100) / 100 = 2 µs per object. Noise can push a small result below zero.
        return ((Median(spawn) - frame) / Batch, (Median(destroy) - 2 * frame) / Batch, frame);
    }

    /// <summary>A parent kept at <paramref name="children"/> children: each frame the oldest hundred go and a hundred come.</summary>
    private static double MeasureChildDestroy(int children)
    {
        using var engine = new Engine();
        var parent = new SceneObject(engine, "Parent");
        var queue = new Queue<SceneObject>();
        // The queue holds the children in the order they were made, so Dequeue gives the oldest
        // one still under the parent.
        for (var i = 0; i < children; i++) queue.Enqueue(new SceneObject(engine, "Child", parent.Transform));
        const int rounds = 200;
        var destroy = new double[rounds];
        var plain = new double[rounds];
        for (var round = -20; round < rounds; round++)
        {
            var t = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameTime);
            var plainFrame = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            t = Stopwatch.GetTimestamp();
            // Needs at least Batch children, or Dequeue throws on the empty queue; at 100 children
            // the whole set is replaced each round.
            for (var i = 0; i < Batch; i++) engine.Destroy(queue.Dequeue());
            engine.RunFrame(FrameTime);
            var destroyFrame = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            // Replacements are made after the clock is read, so creating them is not charged to
            // destruction.
            for (var i = 0; i < Batch; i++) queue.Enqueue(new SceneObject(engine, "Child", parent.Transform));
            if (round < 0) continue;
            (destroy[round], plain[round]) = (destroyFrame, plainFrame);
        }
        // Only one frame comes off, because the timed window above runs a single frame.
        return (Median(destroy) - Median(plain)) / Batch;
    }

    /// <summary>
    /// The 10,000 spawned objects are background with their sequences already waiting, so what the
    /// counted frames allocate comes mainly from the ten shooters.
    /// </summary>
    private static double MeasureSequenceBytes<TShooter>() where TShooter : Component, new()
    {
        using var engine = new Engine();
        for (var i = 0; i < 10_000; i++) engine.Instantiate(Spawned);
        for (var i = 0; i < 10; i++) new SceneObject(engine, $"shooter{i}").AddComponent<TShooter>();
        // Lets the first starts and list growth pass before the counter is read.
        for (var i = 0; i < 200; i++) engine.RunFrame(FrameTime);
        const int frames = 1_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) engine.RunFrame(FrameTime);
        // The counter covers this thread only. The cast keeps fractions: 500 bytes over 1,000
        // frames gives 0.5, where integer division would give 0.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>
    /// Sorts a copy, so the caller's samples keep their round order. An even count takes the upper
    /// of the two middle values: index 150 of 300.
    /// </summary>
    private static double Median(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
