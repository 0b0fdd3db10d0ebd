using Platform.Objects;

namespace Platform.Animation;

/// <summary>
/// Setters for the float fields that clips may animate, registered per (component type, field name).
/// A component type registers its fields once, e.g. from its static constructor, which runs before the
/// first instance exists and so before any clip binds to it. Clips find the setter by name at bind time;
/// sampling then calls the delegate, with no reflection per frame.
/// </summary>
public static class AnimatedFloatFields
{
    private static readonly Dictionary<(Type, string), Action<Component, float>> setters = new();
    private static readonly Lock gate = new();

    public static void Register<T>(string field, Action<T, float> setter) where T : Component
    {
        ArgumentNullException.ThrowIfNull(setter);
        lock (gate) setters[(typeof(T), field)] = (c, v) => setter((T)c, v);
    }

    /// <summary>The setter for this field on the component's type or one of its base types.</summary>
    internal static Action<Component, float>? Find(Type componentType, string field)
    {
        lock (gate)
        {
            for (var t = componentType; t != null && t != typeof(Component); t = t.BaseType)
                if (setters.TryGetValue((t, field), out var setter)) return setter;
        }
        return null;
    }
}
