namespace Platform.Objects;

/// <summary>
/// Components of different types run their per-frame callbacks in ascending order of this value;
/// within one type, in creation order. Types without it run at 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
