/*
 * Exercises Engine.Instantiate with Template builders, along with reparenting, lookup and named
 * messages on scene objects. A builder adds components and children to the root it is given; small
 * private components then record what they saw in Awake, OnEnable or OnDisable, and the tests read
 * those records. The counts start at -1, so a callback that has not run can be told from one that
 * found nothing. No test here runs a frame, so every expected result must hold as soon as the call
 * returns.
 */
using System.Numerics;
using Platform.Objects;

namespace Platform.Tests.Objects;

public class InstantiateTests
{
    private readonly Engine engine = new();

    private sealed class ChildCounter : Component
    {
        public int ChildrenSeenAtAwake = -1;
        public string? FieldSeenAtAwake;
        public string? Field;
        protected override void Awake()
        {
            ChildrenSeenAtAwake = Transform.ChildCount;
            // Copied at this moment because Field itself would show the builder's value later on,
            // whatever the order had been.
            FieldSeenAtAwake = Field;
        }
    }

    /// <summary>
    /// Static and shared by several tests, so the builder takes the engine from the root it
    /// receives and keeps no state between uses.
    /// </summary>
    private static readonly Template Squad = new("Squad", root =>
    {
        // Added before the field is set and before the children exist: if Awake ran inside
        // AddComponent, it would count 0 children and see a null Field.
        var counter = root.AddComponent<ChildCounter>();
        counter.Field = "set by builder";
        new SceneObject(root.Engine, "A", root.Transform);
        new SceneObject(root.Engine, "B", root.Transform);
    });

    [Fact]
    public void AwakeSeesTheWholeHierarchyAndBuilderFields()
    {
        var obj = engine.Instantiate(Squad, new Vector3(1, 2, 3), Quaternion.Identity);
        var counter = obj.GetComponent<ChildCounter>()!;
        // A and B, both created after the component that counts them.
        Assert.Equal(2, counter.ChildrenSeenAtAwake);
        Assert.Equal("set by builder", counter.FieldSeenAtAwake);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
        Assert.True(obj.ActiveInHierarchy);
    }

    [Fact]
    public void InstantiateUnderInactiveParentDefersAwakeUntilActivation()
    {
        var parent = new SceneObject(engine, "parent");
        parent.SetActive(false);
        var obj = engine.Instantiate(Squad, parent.Transform);
        var counter = obj.GetComponent<ChildCounter>()!;
        // Still the starting value: under an inactive parent the object is built, but its Awake is
        // held back.
        Assert.Equal(-1, counter.ChildrenSeenAtAwake);
        parent.SetActive(true);
        // Activating the parent wakes the new child within the SetActive call, with the whole
        // hierarchy in place.
        Assert.Equal(2, counter.ChildrenSeenAtAwake);
    }

    /// <summary>
    /// An empty marker for PartCounter to count.
    /// </summary>
    private sealed class Part : Component { }

    /// <summary>Counts the live parts below it from its own Awake and OnEnable, as a soldier gathers its colliders.</summary>
    private sealed class PartCounter : Component
    {
        /// <summary>
        /// Each callback overwrites its own field, so AtEnable and AtDisable describe the latest
        /// switch on or off.
        /// </summary>
        public int AtAwake = -1, AtEnable = -1, AtDisable = -1;
        public bool ChildActiveAtEnable;
        protected override void Awake() => AtAwake = SceneObject.GetComponentsInChildren<Part>().Count;
        protected override void OnEnable()
        {
            AtEnable = SceneObject.GetComponentsInChildren<Part>().Count;
            // Needs at least one child; in Body the first child is Arm.
            ChildActiveAtEnable = Transform.GetChild(0).SceneObject.ActiveInHierarchy;
        }
        protected override void OnDisable() => AtDisable = SceneObject.GetComponentsInChildren<Part>().Count;
    }

    /// <summary>
    /// Holds three parts: on Arm, on its child Hand, and on Hidden, which is left inactive. A
    /// search over active objects therefore finds 2, and reaching Hand shows that it goes deeper
    /// than direct children.
    /// </summary>
    private static readonly Template Body = new("Body", root =>
    {
        root.AddComponent<PartCounter>();
        var arm = new SceneObject(root.Engine, "Arm", root.Transform);
        arm.AddComponent<Part>();
        new SceneObject(root.Engine, "Hand", arm.Transform).AddComponent<Part>();
        var hidden = new SceneObject(root.Engine, "Hidden", root.Transform);
        hidden.AddComponent<Part>();
        hidden.SetActive(false);
    });

    /// <summary>
    /// The whole hierarchy counts as active before any of it is woken, so a root looking down from
    /// Awake or OnEnable finds its children's parts (not the ones left inactive); going inactive,
    /// it already finds none.
    /// </summary>
    [Fact]
    public void The_roots_awake_and_enable_find_the_active_children()
    {
        var obj = engine.Instantiate(Body);
        var counter = obj.GetComponent<PartCounter>()!;
        Assert.Equal((2, 2, true), (counter.AtAwake, counter.AtEnable, counter.ChildActiveAtEnable));
        obj.SetActive(false);
        // Arm and Hand are still attached here; they are not found because the hierarchy already
        // counts as inactive when OnDisable runs.
        Assert.Equal(0, counter.AtDisable);
        obj.SetActive(true);
        Assert.Equal(2, counter.AtEnable);
        // Covers Arm and Hand only, since the search passes over the inactive Hidden.
        Assert.All(obj.GetComponentsInChildren<Part>(), p => Assert.True(p.IsActiveAndEnabled));
    }

    /// <summary>
    /// Changes the hierarchy while it is being activated: the child is switched off before the
    /// root's own OnEnable has returned.
    /// </summary>
    private sealed class HidesFirstChild : Component
    {
        protected override void OnEnable() => Transform.GetChild(0).SceneObject.SetActive(false);
    }

    /// <summary>
    /// Takes the child out of the hierarchy during activation. Elsewhere must be set before
    /// OnEnable runs, and the false argument keeps the child's local values.
    /// </summary>
    private sealed class MovesFirstChildOut : Component
    {
        public Transform? Elsewhere;
        protected override void OnEnable() => Transform.GetChild(0).SetParent(Elsewhere!, false);
    }

    /// <summary>A child switched off or moved elsewhere by the root's OnEnable ends as its new place says.</summary>
    [Fact]
    public void Children_changed_by_the_roots_enable_end_as_left()
    {
        var hiding = engine.Instantiate(new Template("Hiding", root =>
        {
            root.AddComponent<HidesFirstChild>();
            new SceneObject(root.Engine, "Child", root.Transform).AddComponent<Part>();
        }));
        var hidden = hiding.Transform.GetChild(0).SceneObject;
        Assert.False(hidden.ActiveInHierarchy);
        // The part must not be left enabled by an activation that was already under way when its
        // object was switched off.
        Assert.False(hidden.GetComponent<Part>()!.IsActiveAndEnabled);

        var elsewhere = new SceneObject(engine, "Elsewhere");
        var moving = engine.Instantiate(new Template("Moving", root =>
        {
            // Setting Elsewhere after AddComponent is early enough, because callbacks wait until
            // the builder has finished.
            root.AddComponent<MovesFirstChildOut>().Elsewhere = elsewhere.Transform;
            new SceneObject(root.Engine, "Child", root.Transform).AddComponent<Part>();
        }));
        Assert.Equal(0, moving.Transform.ChildCount);
        var moved = elsewhere.Transform.GetChild(0).SceneObject;
        // The new parent is active, so the moved child must end up active and enabled although it
        // left the hierarchy that was being woken.
        Assert.True(moved.ActiveInHierarchy);
        Assert.True(moved.GetComponent<Part>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void BuilderMayLeaveTheRootInactive()
    {
        // Instantiate must respect the builder's SetActive(false) and not switch the root on;
        // Awake then stays pending.
        var hidden = new Template("Hidden", root => { root.AddComponent<ChildCounter>(); root.SetActive(false); });
        var obj = engine.Instantiate(hidden);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(-1, obj.GetComponent<ChildCounter>()!.ChildrenSeenAtAwake);
    }

    [Fact]
    public void WorldPoseIsKeptOrLocalValuesKeptWhenReparenting()
    {
        var parent = new SceneObject(engine, "p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var keepWorld = new SceneObject(engine, "w");
        keepWorld.Transform.Position = new Vector3(0, 0, 5);
        // The world position stays at (0, 0, 5), so the local one has to change: the offset (-10,
        // 0, 5) turned back by the parent's yaw is (-5, 0, -10).
        keepWorld.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertNear(new Vector3(0, 0, 5), keepWorld.Transform.Position);

        var keepLocal = new SceneObject(engine, "l");
        keepLocal.Transform.Position = new Vector3(0, 0, 5);
        keepLocal.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(0, 0, 5), keepLocal.Transform.LocalPosition);
        // Yaw 90 turns local +Z to world +X.
        AssertNear(new Vector3(15, 0, 0), keepLocal.Transform.Position);
    }

    [Fact]
    public void FindsByNamePathTypeAndHierarchy()
    {
        var root = engine.Instantiate(Squad);
        var a = root.Transform.Find("A")!;
        var deep = new SceneObject(engine, "Deep", a);
        deep.AddComponent<ChildCounter>();
        // A path given to Transform.Find starts below the transform and leaves out its name, while
        // the registry's path two lines down starts with the root's name.
        Assert.Same(deep, root.Transform.Find("A/Deep")!.SceneObject);
        Assert.Same(deep, engine.Objects.Find("Deep"));
        Assert.Same(deep, engine.Objects.Find("Squad/A/Deep"));
        Assert.True(deep.Transform.IsChildOf(root.Transform));
        Assert.False(root.Transform.IsChildOf(deep.Transform));
        // B has no ChildCounter of its own, so the search has to climb to the root.
        Assert.Same(root.GetComponent<ChildCounter>(), root.Transform.Find("B")!.SceneObject.GetComponentInParent<ChildCounter>());
        // One on the root from the template and one on Deep.
        Assert.Equal(2, engine.Objects.FindObjectsOfType<ChildCounter>().Count);
        deep.SetActive(false);
        // Find by name skips inactive objects, as FindObjectsOfType does unless includeInactive is
        // passed.
        Assert.Null(engine.Objects.Find("Deep"));
        Assert.Single(engine.Objects.FindObjectsOfType<ChildCounter>());
        Assert.Equal(2, engine.Objects.FindObjectsOfType<ChildCounter>(includeInactive: true).Count);
    }

    [Fact]
    public void GetComponentsKeepsTheOrderOfAdding()
    {
        var obj = new SceneObject(engine, "o");
        var first = obj.AddComponent<ChildCounter>();
        // A different type between the two counters, which the result must leave out without
        // disturbing their order.
        obj.AddComponent<Receiver>();
        var second = obj.AddComponent<ChildCounter>();
        Assert.Equal([first, second], obj.GetComponents<ChildCounter>());
    }

    /// <summary>
    /// Its public methods are called by name through SendMessage, so renaming one breaks the
    /// strings in the test below.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        public void Die() => Got.Add("Die");
        public void ApplyDamage(float amount) => Got.Add($"ApplyDamage {amount}");
    }

    [Fact]
    public void NamedMessagesReachEveryComponentWithThatOperation()
    {
        var parent = new SceneObject(engine, "p");
        var up = parent.AddComponent<Receiver>();
        var child = new SceneObject(engine, "c", parent.Transform);
        var a = child.AddComponent<Receiver>();
        var b = child.AddComponent<Receiver>();
        // Stays on the child: both of its receivers get it, and the parent's journal has no "Die".
        child.SendMessage("Die");
        // Starts with the child itself and goes on to the parent, so all three receivers note it.
        child.SendMessageUpwards("ApplyDamage", 12.5f);
        // A name that no component has must neither throw nor leave a trace in the journals.
        child.SendMessage("NoSuchOperation");
        Assert.Equal(["Die", "ApplyDamage 12.5"], a.Got);
        Assert.Equal(["Die", "ApplyDamage 12.5"], b.Got);
        Assert.Equal(["ApplyDamage 12.5"], up.Got);
    }

    /// <summary>
    /// Allows for the rounding that rotating by a quaternion brings in.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
