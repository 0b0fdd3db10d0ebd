/*
 * Checks that OnBeforeDestroy reaches a whole hierarchy before any teardown starts, which leaves a
 * hook time to move an object out and save it. LifecycleRecorder components write their callbacks
 * to one journal, and DestroyInAFrame reduces that journal to what the destruction caused.
 * DecalPool and PooledDecal play out the rescue: the hook hands the decal back to the pool, which
 * keeps one spare and lets the others go.
 */
using Platform.Objects;

namespace Platform.Tests.Objects;

public class BeforeDestroyTests
{
    private readonly Engine engine = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Recorders copy CurrentJournal into their own field when they are constructed, so it must be
    /// set before a test adds one.
    /// </summary>
    public BeforeDestroyTests() => LifecycleRecorder.CurrentJournal = journal;

    /// <summary>
    /// The first frame gets Start out of the way before the journal is cleared. The second carries
    /// out a queued Destroy, and its Update lines are dropped so that both ways of destroying leave
    /// the same journal.
    /// </summary>
    private void DestroyInAFrame(SceneObject obj, bool immediately)
    {
        engine.RunFrame(0.016f);
        journal.Clear();
        if (immediately) engine.DestroyImmediate(obj);
        else engine.Destroy(obj);
        engine.RunFrame(0.016f);
        journal.RemoveAll(l => l.EndsWith(".Update"));
    }

    /// <summary>Hands out decals, takes them back when what they stick to goes, and holds at most one spare.</summary>
    private sealed class DecalPool : Component
    {
        public readonly List<SceneObject> Spares = new();
        private int made;

        public SceneObject Take(Transform on)
        {
            SceneObject decal;
            if (Spares.Count > 0)
            {
                decal = Spares[^1];
                Spares.RemoveAt(Spares.Count - 1);
            }
            else
            {
                decal = new SceneObject(Engine, $"decal{++made}");
                // PooledDecal goes on before the recorder, so its hook runs first. The other way
                // round, the recorder would also note OnBeforeDestroy for a rescued decal.
                decal.AddComponent<PooledDecal>().Pool = this;
                decal.AddComponent<LifecycleRecorder>();
            }
            decal.Transform.SetParent(on);
            decal.SetActive(true);
            return decal;
        }

        public void GiveBack(SceneObject decal)
        {
            if (Spares.Count > 0) return; // full: the decal goes with its crate
            decal.SetActive(false);
            // Leaving the crate's hierarchy is what saves the decal, since whatever is still under
            // the crate gets destroyed with it.
            decal.Transform.SetParent(Transform);
            Spares.Add(decal);
        }
    }

    private sealed class PooledDecal : Component
    {
        public DecalPool Pool = null!;
        protected override void OnBeforeDestroy() => Pool.GiveBack(SceneObject);
    }

    [Fact]
    public void WholeHierarchyIsToldBeforeAnyOfItIsTornDown()
    {
        var crate = new SceneObject(engine, "crate");
        crate.AddComponent<LifecycleRecorder>();
        var lid = new SceneObject(engine, "lid", crate.Transform);
        lid.AddComponent<LifecycleRecorder>();
        new SceneObject(engine, "hinge", lid.Transform).AddComponent<LifecycleRecorder>();
        var neverActive = new SceneObject(engine, "stored", crate.Transform);
        neverActive.SetActive(false);
        neverActive.AddComponent<LifecycleRecorder>(); // never awoke: hears nothing
        DestroyInAFrame(crate, immediately: false);
        // The first OnDisable marks where teardown begins, so the hooks must all lie before this
        // index and none after it.
        var torn = journal.FindIndex(l => l.EndsWith("OnDisable"));
        Assert.Equal(["crate.OnBeforeDestroy", "lid.OnBeforeDestroy", "hinge.OnBeforeDestroy"], journal[..torn]);
        Assert.DoesNotContain(journal[torn..], l => l.EndsWith("OnBeforeDestroy"));
        Assert.Equal(3, journal.Count(l => l.EndsWith("OnDestroy")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // unloading a scene destroys at once
    public void PoolRescuesADecalFromADestroyedCrateAndNeverHandsOutADestroyedOne(bool immediately)
    {
        var pool = new SceneObject(engine, "pool").AddComponent<DecalPool>();
        var crate = new SceneObject(engine, "crate");
        // No spare exists yet, so both calls make new decals: rescued is decal1 and lost is
        // decal2. decal1 is given back first and fills the only spare place.
        var rescued = pool.Take(crate.Transform);
        var lost = pool.Take(crate.Transform);
        DestroyInAFrame(crate, immediately);

        Assert.False(crate.IsAlive());
        Assert.False(lost.IsAlive());
        Assert.True(rescued.IsAlive());
        Assert.Same(pool.Transform, rescued.Transform.Parent);
        Assert.True(rescued.GetComponent<LifecycleRecorder>().IsAlive());
        // The rescued decal goes out of the hierarchy in its first component's hook, so its other one is not told.
        Assert.Equal(["decal1.OnDisable", "decal2.OnBeforeDestroy", "decal2.OnDisable", "decal2.OnDestroy"], journal);

        var wall = new SceneObject(engine, "wall");
        Assert.Same(rescued, pool.Take(wall.Transform));
        Assert.True(rescued.ActiveInHierarchy);
        // The spare is used up by now, so this call has to make a new decal. Had decal2 been kept
        // as a spare, a destroyed object would come out here.
        Assert.True(pool.Take(wall.Transform).IsAlive());
    }
}
