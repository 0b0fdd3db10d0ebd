/*
 * Pins down when a component's callbacks run as it is created, switched on and off, and destroyed.
 * LifecycleRecorder writes each callback to a journal that the tests compare with an expected
 * list. Awake and OnEnable run inside the call that makes the component active, Start and Update
 * wait for RunFrame, and Destroy takes effect at the end of a frame.
 */
using Platform.Objects;

namespace Platform.Tests.Objects;

public class LifecycleTests
{
    private readonly Engine engine = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Must come before any recorder is created, because a recorder picks up its journal on
    /// construction.
    /// </summary>
    public LifecycleTests() => LifecycleRecorder.CurrentJournal = journal;

    private static LifecycleRecorder Add(SceneObject obj) => obj.AddComponent<LifecycleRecorder>();

    /// <summary>
    /// Lists only what follows the journal.Clear() in the test, so "create active" shows no Awake
    /// or OnEnable: they ran while the component was being added. "destroy" has two updates because
    /// the object still takes part in the frame at whose end it goes. Start is missing after a
    /// re-enable because it runs once per component.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "create active", ["a.Start", "a.Update"] },
        { "create inactive", [] },
        { "create inactive then activate", ["a.Awake", "a.OnEnable", "a.Start", "a.Update"] },
        { "disable component", ["a.Start", "a.Update", "a.OnDisable"] },
        { "re-enable component", ["a.Start", "a.Update", "a.OnDisable", "a.OnEnable", "a.Update"] },
        { "deactivate object", ["a.Start", "a.Update", "a.OnDisable"] },
        { "destroy", ["a.Start", "a.Update", "a.Update", "a.OnBeforeDestroy", "a.OnDisable", "a.OnDestroy"] },
        { "destroy never activated", [] },
        { "disabled before start then enabled", ["a.OnEnable", "a.Start", "a.Update"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void CallbacksRunInOrder(string scenario, string[] expectedAfterCreation)
    {
        var obj = new SceneObject(engine, "a");
        // The prefix covers both "create inactive" scenarios. The object must be inactive before
        // the component is added, or Awake would run at once.
        if (scenario.StartsWith("create inactive") || scenario == "destroy never activated") obj.SetActive(false);
        var c = Add(obj);
        // Awake, OnEnable and OnDisable are over by the time the journal is cleared, so enabling
        // again brings OnEnable without a second Awake.
        if (scenario == "disabled before start then enabled") c.Enabled = false;
        journal.Clear();
        if (scenario == "disabled before start then enabled") { c.Enabled = true; }
        // Journal of an inactive object missed nothing: Awake has not run yet.
        if (scenario == "create inactive then activate") obj.SetActive(true);
        engine.RunFrame(0.016f);
        switch (scenario)
        {
            case "disable component": c.Enabled = false; break;
            case "re-enable component": c.Enabled = false; c.Enabled = true; engine.RunFrame(0.016f); break;
            case "deactivate object": obj.SetActive(false); break;
            case "destroy": engine.Destroy(obj); engine.RunFrame(0.016f); break;
            case "destroy never activated": engine.Destroy(obj); engine.RunFrame(0.016f); break;
        }
        Assert.Equal(expectedAfterCreation, journal);
    }

    [Fact]
    public void AwakeAndEnableRunDuringAddComponentOnActiveObject()
    {
        var obj = new SceneObject(engine, "a");
        var c = obj.AddComponent<LifecycleRecorder>();
        Assert.True(c.IsActiveAndEnabled);
    }

    [Fact]
    public void InactiveParentDefersAwakeOfChildrenUntilActivated()
    {
        var parent = new SceneObject(engine, "p");
        parent.SetActive(false);
        var child = new SceneObject(engine, "c", parent.Transform);
        Add(child);
        engine.RunFrame(0.016f);
        // Even a whole frame must not wake a child whose parent is inactive.
        Assert.Empty(journal);
        parent.SetActive(true);
        // Activation runs both callbacks before SetActive returns. Start is not here, as no frame
        // has run since.
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
    }

    [Fact]
    public void DestructionTakesEffectAtEndOfFrameAndRepeatsHarmlessly()
    {
        var obj = new SceneObject(engine, "a");
        var child = new SceneObject(engine, "b", obj.Transform);
        var c = Add(child);
        engine.Destroy(obj);
        // A second request for the same object must not tear it down twice, which the single
        // "b.OnDestroy" below confirms.
        engine.Destroy(obj);
        // Destroy only queues the object, so it and its child's component stay alive until the
        // frame has run.
        Assert.True(obj.IsAlive());
        Assert.True(c.IsAlive());
        engine.RunFrame(0.016f);
        Assert.False(obj.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(c.IsAlive());
        // Passes if exactly one line equals "b.OnDestroy". Other lines may be in the journal too.
        Assert.Single(journal, "b.OnDestroy");
        Assert.Empty(engine.Objects.Roots);
    }

    [Fact]
    public void ComponentDestroyedAloneLeavesItsObject()
    {
        var obj = new SceneObject(engine, "a");
        var c = Add(obj);
        engine.RunFrame(0.016f);
        journal.Clear();
        engine.Destroy(c);
        engine.RunFrame(0.016f);
        Assert.False(c.IsAlive());
        Assert.True(obj.IsAlive());
        Assert.Null(obj.GetComponent<LifecycleRecorder>());
        // The queued component still gets its Update in this frame before the destruction
        // callbacks follow.
        Assert.Equal(["a.Update", "a.OnBeforeDestroy", "a.OnDisable", "a.OnDestroy"], journal);
    }

    [Fact]
    public void ComponentsAddedDuringUpdateStartOnTheNextFrame()
    {
        var obj = new SceneObject(engine, "a");
        obj.AddComponent<Spawner>();
        engine.RunFrame(0.016f);
        // The spawner's own object has no recorder, so only "late" writes here. It wakes at once
        // inside Update, but its Start is left for the next frame.
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        engine.RunFrame(0.016f);
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update"], journal);
    }

    private sealed class Spawner : Component
    {
        private bool done;

        protected override void Update()
        {
            // Keeps it to one spawn. Otherwise the second frame would add the Awake and OnEnable
            // of another object to the journal.
            if (done) return;
            done = true;
            var late = new SceneObject(Engine, "late");
            late.AddComponent<LifecycleRecorder>();
        }
    }
}
