/*
 * Checks that the registry's root list keeps its order, count and sibling indices while roots are
 * destroyed, reparented and added.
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
        // Leaves r3, r7, r8 and r9, with gaps before and between them.
        foreach (var i in new[] { 0, 1, 2, 4, 5, 6 }) engine.Destroy(roots[i]);
        // Detaching makes the child a root at the end of the list, while the destroyed ones still
        // wait for the frame.
        child.Transform.SetParent(null);
        engine.RunFrame(0.016f); // most slots went: the gaps are closed

        Assert.Equal(["r3", "r7", "r8", "r9", "child"], RootNames());
        // Takes a root out of the middle by reparenting, so the later ones must each move up one
        // index.
        roots[7].Transform.SetParent(roots[3].Transform);
        var late = new SceneObject(engine, "late");
        Assert.Equal(["r3", "r8", "r9", "child", "late"], RootNames());
        Assert.Equal(5, engine.Objects.RootCount);
        Assert.Equal([0, 1, 2, 3, 4], engine.Objects.Roots.Select(r => r.Transform.GetSiblingIndex()));
        Assert.Same(late, engine.Objects.Find("late"));
        Assert.Same(roots[7], engine.Objects.Find("r3/r7"));
    }
}
