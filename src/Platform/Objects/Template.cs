namespace Platform.Objects;

/// <summary>
/// A named builder of an object hierarchy. The engine runs <see cref="Build"/> on a fresh, not yet
/// active root, then places and activates it, so every Awake sees the finished hierarchy.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;
    public Action<SceneObject> Build { get; } = build;

    /// <summary>A variant: builds this template, then applies the differences.</summary>
    public Template With(string name, Action<SceneObject> change) => new(name, root => { Build(root); change(root); });

    public override string ToString() => $"Template({Name})";
}
