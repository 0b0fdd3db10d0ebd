using Platform.Objects;

namespace Platform.Tests.Objects;

public class ExecutionOrderTests
{
    private readonly Engine engine = new();
    private readonly List<string> journal = new();

    private abstract class Noter : Component
    {
        public List<string> Journal = null!;
        protected override void Update() => Journal.Add(Name);
    }

    [ExecutionOrder(-5)] private sealed class Early : Noter;
    private sealed class Plain : Noter;
    [ExecutionOrder(10)] private sealed class Late : Noter;

    private T Add<T>(string name) where T : Noter, new()
    {
        var c = new SceneObject(engine, name).AddComponent<T>();
        c.Journal = journal;
        return c;
    }

    private List<string> OneFrame()
    {
        journal.Clear();
        engine.RunFrame(0.016f);
        return [.. journal];
    }

    [Fact]
    public void LaterComponentsRunByOrderThenCreationWhereverTheyJoin()
    {
        Add<Plain>("plain1");
        Add<Late>("late1");
        engine.RunFrame(0.016f);
        // Joining an existing order's end, and orders that come before and between the listed ones.
        Add<Plain>("plain2");
        Add<Early>("early1");
        Add<Late>("late2");
        Add<Early>("early2");
        Assert.Equal(["early1", "early2", "plain1", "plain2", "late1", "late2"], OneFrame());
    }

    [Theory]
    [InlineData(2)]  // the disabled one is swept out of its list and goes back to its place
    [InlineData(12)] // the disabled one is still listed when it comes back
    public void ComponentComingBackKeepsItsCreationPlace(int others)
    {
        var first = Add<Plain>("first");
        var names = new List<string> { "first" };
        for (var i = 0; i < others; i++) names.Add(Add<Plain>($"p{i}").Name);
        engine.RunFrame(0.016f);
        first.Enabled = false;
        Assert.Equal(names[1..], OneFrame());
        first.Enabled = true;
        Add<Plain>("newest");
        Assert.Equal([.. names, "newest"], OneFrame());
    }
}
