/*
 * Builds one deep rig, runs the chosen search once to warm it up, then runs it 100 times and
 * expects the thread's allocation counter not to move.
 */
using Platform.Objects;

namespace Platform.Tests.Objects;

/// <summary>Soldiers search their own rigs and the scene mid-fight: walking a hierarchy must make no garbage.</summary>
public class HierarchySearchAllocationTests
{
    private sealed class Marker : Component;

    public static TheoryData<string> Searches => new() { "GetComponentInChildren", "GetComponentsInChildren", "Find", "FindObjectOfType" };

    [Theory]
    [MemberData(nameof(Searches))]
    public void SearchingADeepHierarchyAllocatesNothing(string search)
    {
        var engine = new Engine();
        var root = new SceneObject(engine, "rig");
        var parent = root.Transform;
        // Each level has three children and the third carries the next level, so the target ends
        // up seven levels below the root, among 18 parts.
        for (var depth = 0; depth < 6; depth++)
            for (var i = 0; i < 3; i++)
            {
                var child = new SceneObject(engine, $"part{depth}.{i}", parent).Transform;
                if (i == 2) parent = child;
            }
        new SceneObject(engine, "target", parent).AddComponent<Marker>();
        // The list is made once and reused, so its growth falls in the warm-up run.
        var found = new List<Marker>();
        Func<object?> run = search switch
        {
            "GetComponentInChildren" => () => root.GetComponentInChildren<Marker>(),
            "GetComponentsInChildren" => () => { root.GetComponentsInChildren(found); return found[0]; },
            "Find" => () => engine.Objects.Find("target"),
            _ => () => engine.Objects.FindObjectOfType<Marker>(),
        };
        // Proves that the search finds something, and takes first-call costs before the counter is
        // read.
        Assert.NotNull(run());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
