namespace Platform.Navigation;

/// <summary>
/// A few background threads that plan a <see cref="PathBatch"/> with the calling thread, which
/// waits until all of it is done. Items are taken one at a time from a shared counter; nothing is
/// allocated per batch.
/// </summary>
internal sealed class PathWorkers
{
    public static readonly PathWorkers Shared = new(Math.Clamp(Environment.ProcessorCount - 1, 0, 3));

    private readonly ManualResetEventSlim[] go;
    private readonly ManualResetEventSlim done = new(false);
    private PathBatch? batch;
    private int next, count, running;
    private Exception? failure;

    private PathWorkers(int threads)
    {
        go = new ManualResetEventSlim[threads];
        for (var i = 0; i < threads; i++)
        {
            go[i] = new ManualResetEventSlim(false);
            var worker = i;
            new Thread(() => Loop(worker)) { IsBackground = true, Name = $"path worker {i + 1}" }.Start();
        }
    }

    /// <summary>Background threads; the caller of <see cref="Run"/> plans on query index <c>Threads</c>.</summary>
    public int Threads => go.Length;

    public void Run(PathBatch paths, int items)
    {
        batch = paths;
        count = items;
        next = -1;
        failure = null;
        running = go.Length;
        done.Reset();
        foreach (var e in go) e.Set();
        Work(go.Length);
        done.Wait();
        batch = null;
        if (failure != null) throw new InvalidOperationException("a path could not be planned", failure);
    }

    private void Loop(int worker)
    {
        while (true)
        {
            go[worker].Wait();
            go[worker].Reset();
            Work(worker);
            if (Interlocked.Decrement(ref running) == 0) done.Set();
        }
    }

    private void Work(int worker)
    {
        try
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < count) batch!.PlanOn(i, worker);
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref failure, e, null);
        }
    }
}
