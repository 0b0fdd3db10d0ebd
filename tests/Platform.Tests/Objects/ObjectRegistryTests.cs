/*
 * Checks that the list of roots and a parent's list of children keep their order, counts and
 * sibling indexes while objects are destroyed, reparented and added. Both tests run a frame after
 * Destroy before reading the lists, then compare several ways of reading them: enumeration, count,
 * index and lookup by name.
 */
using Platform.Objects;

namespace Platform.Tests.Objects;

public class ObjectRegistryTests
{
    private readonly Engine engine = new();

    private List<string> RootNames() => engine.Objects.Roots.Select(r => r.Name).ToList();

    [Fact]
    public void RootsKeepTheirOrderAndPlacesAcrossDestructionAndClosedGaps()
    {
        var roots = Enumerable.Range(0, 10).Select(i => new SceneObject(engine, $"r{i}")).ToList();
        var child = new SceneObject(engine, "child", roots[9].Transform);
        // Six of the ten go, leaving r3, r7, r8 and r9.
        foreach (var i in new[] { 0, 1, 2, 4, 5, 6 }) engine.Destroy(roots[i]);
        // Becomes a root before the gaps are closed, and must still come after r9.
        child.Transform.SetParent(null);
        engine.RunFrame(0.016f); // most slots went: the gaps are closed

        Assert.Equal(["r3", "r7", "r8", "r9", "child"], RootNames());
        // Leaves a new gap in the middle without a frame run afterwards; the names, count and
        // indexes below must already pass over it.
        roots[7].Transform.SetParent(roots[3].Transform);
        var late = new SceneObject(engine, "late");
        Assert.Equal(["r3", "r8", "r9", "child", "late"], RootNames());
        Assert.Equal(5, engine.Objects.RootCount);
        Assert.Equal([0, 1, 2, 3, 4], engine.Objects.Roots.Select(r => r.Transform.GetSiblingIndex()));
        Assert.Same(late, engine.Objects.Find("late"));
        Assert.Same(roots[7], engine.Objects.Find("r3/r7"));
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndPlacesAcrossDestructionReparentingAndNewcomers()
    {
        var parent = new SceneObject(engine, "parent");
        var children = Enumerable.Range(0, 10).Select(i => new SceneObject(engine, $"c{i}", parent.Transform)).ToList();
        foreach (var i in new[] { 1, 2, 5 }) engine.Destroy(children[i]);
        engine.RunFrame(0.016f);
        // Moved out after the frame, so the list is read with this gap still fresh. Of ten
        // children three were destroyed and one left, and "late" makes seven.
        children[9].Transform.SetParent(null);
        new SceneObject(engine, "late", parent.Transform);

        var names = parent.Transform.Children.Select(c => c.SceneObject.Name).ToList();
        Assert.Equal(["c0", "c3", "c4", "c6", "c7", "c8", "late"], names);
        Assert.Equal(7, parent.Transform.ChildCount);
        // The index counts present children only: c0, c3, c4, then c6.
        Assert.Equal("c6", parent.Transform.GetChild(3).SceneObject.Name);
        Assert.Equal(Enumerable.Range(0, 7), parent.Transform.Children.Select(c => c.GetSiblingIndex()));
        Assert.Same(children[7].Transform, parent.Transform.Find("c7"));
        // More than half of them leaving at once, with nothing reading in between.
        foreach (var i in new[] { 0, 3, 4, 6 }) engine.Destroy(children[i]);
        engine.RunFrame(0.016f);
        Assert.Equal(["c7", "c8", "late"], parent.Transform.Children.Select(c => c.SceneObject.Name));
        // Moving the last child to the front shifts c7 and c8 back by one place.
        parent.Transform.Find("late")!.SetSiblingIndex(0);
        Assert.Equal(["late", "c7", "c8"], parent.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal([0, 1, 2], parent.Transform.Children.Select(c => c.GetSiblingIndex()));
    }
}
