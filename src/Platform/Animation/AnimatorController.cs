namespace Platform.Animation;

/// <summary>
/// A small state table for an <see cref="Animator"/>: bool parameters with defaults, and states in
/// priority order, each with the conditions under which it applies. Shared by every animator that uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorStateDefinition> states = new();
    private readonly List<(string Name, bool Default)> parameters = new();

    public IReadOnlyList<AnimatorStateDefinition> States => states;
    public IReadOnlyList<(string Name, bool Default)> Parameters => parameters;

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IndexOfParameter(name) >= 0) throw new ArgumentException($"parameter '{name}' exists already");
        parameters.Add((name, defaultValue));
        return this;
    }

    /// <summary>
    /// Adds a state. The first state, in the order added, whose conditions all hold is the one shown;
    /// when none holds, the current state stays. Conditions must name declared parameters.
    /// </summary>
    public AnimatorController AddState(string name, AnimationClip clip, float blendTime, params AnimatorCondition[] conditions) =>
        AddState(name, clip, blendTime, 1f, conditions);

    public AnimatorController AddState(string name, AnimationClip clip, float blendTime, float speed, params AnimatorCondition[] conditions)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        foreach (var s in states)
            if (s.Name == name) throw new ArgumentException($"state '{name}' exists already");
        foreach (var c in conditions)
            if (IndexOfParameter(c.Parameter) < 0) throw new ArgumentException($"state '{name}' tests undeclared parameter '{c.Parameter}'");
        states.Add(new AnimatorStateDefinition(name, clip, blendTime, speed, conditions.ToArray()));
        return this;
    }

    public int IndexOfParameter(string name)
    {
        for (var i = 0; i < parameters.Count; i++)
            if (parameters[i].Name == name) return i;
        return -1;
    }
}
